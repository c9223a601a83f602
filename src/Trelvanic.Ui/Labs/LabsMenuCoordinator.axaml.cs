/*
 * Fills the labs menu with four entries, each with a title, a description and the screen it leads
 * to, and sets the number of columns by the shape of the canvas.
 */
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Shell;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Ui.Labs;

/// <summary>The menu of the experimental screens.</summary>
public sealed partial class LabsMenuCoordinator : UiComponent
{
    public LabsMenuCoordinator() => InitializeComponent();

    protected override void OnCreated()
    {
        // Later changes of size come through the event. The call below makes the first
        // arrangement.
        Listen(() => Stage.CanvasResized += ArrangeEntries, () => Stage.CanvasResized -= ArrangeEntries);
        ArrangeEntries();
    }

    protected override void OnFirstFrame()
    {
        Offer(HighTenModeButton, "labs_top_ten_title", "labs_top_ten_description", SceneNames.HighTen);
        Offer(AutostartModeButton, "labs_autostart_title", "labs_autostart_description", SceneNames.Autostart);
        Offer(CompRecallModeButton, "labs_planb_title", "labs_planb_description", SceneNames.Recall);
        Offer(DataPortalModeButton, "labs_portal_title", "labs_portal_description", SceneNames.DataPortal);
    }

    /// <summary>
    /// The entry takes finished texts, so the keys are looked up here, and it navigates with this
    /// screen's navigator.
    /// </summary>
    private void Offer(LabsModeButton entry, string titleKey, string descriptionKey, string destination) =>
        entry.Init(Texts.Get(titleKey), Texts.Get(descriptionKey), destination, ScreenNavigationBehaviour.Of(this));

    private void ArrangeEntries() => Entries.Columns = Stage.IsPortrait ? 1 : 2;
}
