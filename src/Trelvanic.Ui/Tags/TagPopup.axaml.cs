using Avalonia;
using Avalonia.Input;
using Avalonia.Interactivity;
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Shell;
using Trelvanic.Core.Storage;
using Trelvanic.Core.Tags;
using Trelvanic.Engine.Platform;
using Trelvanic.Ui.Controls.Layout;
using Trelvanic.Ui.Controls.Popups;

namespace Trelvanic.Ui.Tags;

/// <summary>The popup in which a routine is tagged, or the history filtered, as its manager decides.</summary>
public sealed partial class TagPopup : AnchoredElement
{
    private ILocalDataManager dataManager = null!;
    private ITagManager? tagManager;

    public TagPopup()
    {
        InitializeComponent();
        CloseTags.Click += (_, _) => Close();
        Outside.PointerPressed += (_, _) => Close();
        AddTag.Click += (_, _) => Search.CreateNewTag();
        Chips.ChipsChanged += () => NoTags.IsVisible = Chips.Rows.Count == 0;
        OrientationChanged += UpdateOrientation;

        // Outside the field Space is the remote's key, and the space in the next name would restart the routine.
        PopupRect.AddHandler(
            PointerReleasedEvent, (_, _) => Loop.AtEndOfFrame(Search.FocusField), RoutingStrategies.Tunnel, handledEventsToo: true);
    }

    /// <summary>Puts a popup, still closed, on the popup layer of its owner's screen.</summary>
    public static TagPopup CreateFor(StyledElement owner, ILocalDataManager dataManager, ITagManager tagManager)
    {
        var popup = NotifyPopupAnchorer.Of(owner).Show(new TagPopup());
        popup.Init(dataManager, tagManager);
        return popup;
    }

    public void Init(ILocalDataManager dataManger, ITagManager tagManager)
    {
        (dataManager, this.tagManager) = (dataManger, tagManager);
        Chips.Init(tagManager);
        Search.OnSearchTagUpdated += OnSearchTagUpdated;
        Listen(() => tagManager.OnTagsUpdated += UpdateTagDisplay, () => tagManager.OnTagsUpdated -= UpdateTagDisplay);

        var isAdding = AddTag.IsVisible = tagManager.TagMode == TagModeType.AddMode;
        if (isAdding)
            Search.OnNewTagCreated += OnNewTagCreated;
        PopupTitle.Text = Texts.Get(isAdding ? "tag_popup_title" : "history_filter_title");
        NoTags.Text = Texts.Get(isAdding ? "tag_popup_empty" : "history_filter_empty");
        Search.ChangePlaceholderText(Texts.Get(isAdding ? "tag_popup_prompt" : "history_filter_search"));
    }

    public void Display(bool usePins)
    {
        AppController.Instance.EnableSwipe = false;
        TagPopupUI.IsVisible = true;
        PinHint.IsVisible = Chips.PinnableTags = usePins;
        Chips.DisplayTags("");
        ResizePopup();
    }

    public void Close()
    {
        TidyVocabulary();
        var count = tagManager?.GetActiveTags().Count ?? 0;
        if (tagManager is AddTagManager)
            FirebaseController.Instance?.TriggerTagsPerSession(count);
        else
            FirebaseController.Instance?.TriggerFilteringTags(count);

        AppController.Instance.EnableSwipe = true;
        TagPopupUI.IsVisible = false;
    }

    public void ChangeSession(int id) => Chips.SessionID = id;

    public void ClearSearchText(List<int> routines) => Search.ClearText();

    protected override void OnDestroyed() => TidyVocabulary();

    // Passed on as the back key, Escape would take the screen and its routine away with the popup.
    protected override void OnKeyDown(KeyEventArgs e)
    {
        if (e.Key != Key.Escape || !TagPopupUI.IsVisible)
            return;

        e.Handled = true;
        Close();
    }

    private void UpdateOrientation(ScreenOrientation orientation) => ResizePopup();

    private void OnSearchTagUpdated(string text) => Chips.DisplayTags(text);

    private void ResizePopup()
    {
        var inset = Stage.IsPortrait ? new Point(0.1, 0.2) : new Point(0.2, 0.1);
        AnchorPanel.SetMin(PopupRect, inset);
        AnchorPanel.SetMax(PopupRect, new Point(1, 1) - inset);
    }

    private void UpdateTagDisplay(int sessionID)
    {
        if (!Lifecycle.IsDestroyed)
            Chips.UpdateList();
    }

    private void OnNewTagCreated(string newTag)
    {
        // A space at either end cannot be seen on a chip, and would make two tags that look the same.
        StoreFailure.Guard(() => tagManager?.ActivateTag(new TagInfo(newTag.Trim(), false)));
        Search.ClearText();
    }

    private void TidyVocabulary()
    {
        if (tagManager is not AddTagManager adding)
            return;

        StoreFailure.Guard(() =>
        {
            adding.DeleteUnusedTagData();
            dataManager.TagData.UpdateOrder();
        });
    }
}
