using Trelvanic.Core.Storage;
using Trelvanic.Core.Tags;
using Trelvanic.Engine.Components;
using Trelvanic.Ui.Controls;
using Trelvanic.Ui.Tags;

namespace Trelvanic.Ui.History.List;

/// <summary>The history's first screen: the stored routines of one mode, to filter, open, compare, export and delete.</summary>
public sealed partial class ScrollingHistoryCoordinator : UiComponent
{
    private readonly FilterTagManager filterTagManager = new();
    private readonly AddTagManager addTagManager = new();
    private ILocalDataManager dataManager = null!;
    private TagPopup filterTagPopup = null!;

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

    public void DisplayFilterTagPopup() => filterTagPopup.Display(usePins: false);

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

        filterTagPopup = TagPopup.CreateFor(this, dataManager, filterTagManager);
        Filter.Init(filterTagManager);
        Delete.Init(addTagManager, dataManager);
        RoutineList.Init(dataManager, filterTagManager);

        var history = HistoryDataHolder.Current;
        HandleRoutineSelectionChanged(history.SelectedRoutines.Count);
        Listen(() => history.OnRoutineSelectionChanged += HandleRoutineSelectionChanged,
            () => history.OnRoutineSelectionChanged -= HandleRoutineSelectionChanged);
    }

    private void RefreshAfterDeletion()
    {
        filterTagManager.RemoveUnusedTagsFromFilter();

        // A filter that no longer matches anything has just dropped its tags, without listing the other routines again.
        if (HistoryDataHolder.Current.filteredRoutineData.Count == 0)
            filterTagManager.FilterSession();
    }
}
