/*
 * Arranges the home screen's two groups of entries to suit the shape of the canvas, and handles
 * the diagnostics and exit buttons. It also empties the history's shared selection on its first
 * frame.
 */
using Avalonia;
using Trelvanic.Core.Shell;
using Trelvanic.Engine.Components;
using Trelvanic.Engine.Platform;
using Trelvanic.Ui.Controls;
using Trelvanic.Ui.Controls.Layout;
using Trelvanic.Ui.History;

namespace Trelvanic.Ui.Home;

/// <summary>The home screen: the two ways to record a routine, and the way to everything else.</summary>
public sealed partial class HomeScreenController : UiComponent
{
    /// <summary>
    /// The main entries' share of the panel: of its height in portrait, of its width in landscape.
    /// </summary>
    private const double MainShare = 0.33;

    private IApplicationHost host = null!;

    public HomeScreenController()
    {
        InitializeComponent();
        Diagnostics.Click += (_, _) => ScreenNavigationBehaviour.Of(this).GoToScene(SceneNames.Diagnostics);
        Exit.Click += (_, _) => ExitApp();
    }

    [Inject]
    public void Init(IApplicationHost host) => this.host = host;

    public void ExitApp() => host.Quit();

    protected override void OnCreated()
    {
        // The event tells only of later changes, so the first arrangement needs the call below.
        Listen(() => Stage.CanvasResized += ArrangeEntries, () => Stage.CanvasResized -= ArrangeEntries);
        ArrangeEntries();
    }

    // A selection lasts for one visit to the history.
    protected override void OnFirstFrame() => HistoryDataHolder.Instance?.ClearSelectedRoutines();

    private void ArrangeEntries()
    {
        var isPortrait = Stage.IsPortrait;
        Banner.Height = isPortrait ? 330 : 230;
        MainEntries.Columns = isPortrait ? 2 : 1;
        OtherEntries.Columns = isPortrait ? 2 : 3;
        // The maximum of one group is the minimum of the other, so they meet without a gap: at
        // 0.33 from the top in portrait, at 0.33 from the left in landscape.
        AnchorPanel.SetMax(MainEntries, isPortrait ? new Point(1, MainShare) : new Point(MainShare, 1));
        AnchorPanel.SetMin(OtherEntries, isPortrait ? new Point(0, MainShare) : new Point(MainShare, 0));
    }
}
