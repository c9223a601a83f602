using Trelvanic.Core.Storage;
using Trelvanic.Core.Tags;
using Trelvanic.Engine.Components;
using Trelvanic.Ui.Controls;
using Trelvanic.Ui.Tags;

namespace Trelvanic.Ui.History.List;

/// <summary>The history's first screen: the stored routines of one mode, to filter, open, compare, export and delete.</summary>
public sealed partial class ScrollingHistoryCoordinator : UiComponent
{
    private readonly HistoryDataHolder history = HistoryDataHolder.Current;
    private readonly FilterTagManager filterTagManager = new();
    private readonly AddTagManager addTagManager = new();
    private ILocalDataManager dataManager = null!;
    private TagPopup? filterTagPopup;

    public ScrollingHistoryCoordinator() => InitializeComponent();

    public bool isSynchro { get; init; }

    [Inject]
    public void Init(ILocalDataManager dataManager)
    {
        this.dataManager = dataManager;
        filterTagManager.Init(dataManager);
        filterTagManager.IsSynchro = isSynchro;
        addTagManager.Init(dataManager);
        addTagManager.OnTagDeleted += RefreshAfterDeletion;
    }

    public void DisplayFilterTagPopup()
    {
        // Made when first wanted: finding its chips goes through every tag of the history, and the list need not wait for that.
        filterTagPopup ??= TagPopup.CreateFor(this, dataManager, filterTagManager);
        filterTagPopup.Display(usePins: false);
    }

    public void NoHistoryDataFound()
    {
        DisplayPopup();
        foreach (var button in (HistoryButton[])[Filter, Compare, Export, Delete])
            button.SetButtonActive(false);
    }

    public void DisplayPopup() => NoHistoryText.IsVisible = true;

    public void HandleRoutineSelectionChanged(int selectionCount)
    {
        Compare.SetButtonActive(selectionCount > 0);
        Delete.SetButtonActive(selectionCount > 0);
    }

    protected override void OnCreated()
    {
        TitleBar.IsSynchro = Export.IsSynchro = RoutineList.IsSynchro = isSynchro;
        Filter.OnFilterTagPressed += DisplayFilterTagPopup;
        Listen(() => filterTagManager.NoRoutinesInDB += NoHistoryDataFound,
            () => filterTagManager.NoRoutinesInDB -= NoHistoryDataFound);

        Filter.Init(filterTagManager);
        Compare.Init();
        Delete.Init(addTagManager, dataManager);
        RoutineList.Init(dataManager, filterTagManager);
        RefillOrExplainEmptyList();

        HandleRoutineSelectionChanged(history.SelectedRoutines.Count);
        Listen(() => history.OnRoutineSelectionChanged += HandleRoutineSelectionChanged,
            () => history.OnRoutineSelectionChanged -= HandleRoutineSelectionChanged);
    }

    private void RefreshAfterDeletion()
    {
        filterTagManager.RemoveUnusedTagsFromFilter();
        RefillOrExplainEmptyList();
    }

    private void RefillOrExplainEmptyList()
    {
        if (history.filteredRoutineData.Count > 0)
            return;

        // Asked for its tags, the filter drops those that match nothing any more, or reports that there are no routines at all.
        filterTagManager.GetTagsToDisplay();
        filterTagManager.FilterSession();
    }
}
