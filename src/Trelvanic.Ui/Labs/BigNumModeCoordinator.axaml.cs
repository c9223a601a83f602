/*
 * Shows the latest flight, the total of the last ten and the bounce number, one in a big place and
 * two in small ones. The three roles stand for the places and stay as they are, while the three
 * display fields say which element is in each. A swap exchanges two of those fields, and
 * PlaceDisplays then applies all three. Init has to come before OnCreated and OnFirstFrame, which
 * pass the injected manager and receiver on to the frame and the tiles.
 */
using Avalonia.Controls;
using Trelvanic.Core.Jumps;
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Core.Shell;
using Trelvanic.Core.Storage;
using Trelvanic.Core.Tiles.Accumulating;
using Trelvanic.Core.Tiles.SingleJump;
using Trelvanic.Engine.Components;
using Trelvanic.Ui.Controls;
using Trelvanic.Ui.Controls.Layout;
using Trelvanic.Ui.Sidebar;

namespace Trelvanic.Ui.Labs;

/// <summary>Three numbers to read from across the hall. Either of the small ones can change places with the big one.</summary>
public sealed partial class BigNumModeCoordinator : UiComponent
{
    /// <summary>
    /// Divides the tablet anchors from the phone anchors when the screen is in landscape.
    /// </summary>
    private const double TabletPhoneDividingAspect = 1.5;

    private readonly Role primary;
    private readonly Role secondary;
    private readonly Role tertiary;
    private ILocalDataManager dataManager = null!;
    private IJumpReceiver jumpReceiver = null!;
    /// <summary>
    /// Who is in the big place now. It starts with the latest flight, with the last ten in the
    /// secondary place and the bounce number in the tertiary one.
    /// </summary>
    private AspectAnchoredElement primaryDisplay;
    private AspectAnchoredElement secondaryDisplay;
    private AspectAnchoredElement tertiaryDisplay;

    public BigNumModeCoordinator()
    {
        InitializeComponent();
        primary = new Role(PrimaryAnchor_Portrait, PrimaryAnchor_Landscape_Tablet, PrimaryAnchor_Landscape_Phone);
        secondary = new Role(SecondaryAnchor_Portrait, SecondaryAnchor_Landscape_Tablet, SecondaryAnchor_Landscape_Phone);
        tertiary = new Role(TertiaryAnchor_Portrait, TertiaryAnchor_Landscape_Tablet, TertiaryAnchor_Landscape_Phone);
        (primaryDisplay, secondaryDisplay, tertiaryDisplay) = (LatestPlace, LastTenPlace, BouncePlace);
        SecondarySwapButton.Click += (_, _) => SwapSecondaryAndPrimary();
        TertiarySwapButton.Click += (_, _) => SwapTertiaryAndPrimary();
    }

    [Inject]
    public void Init(ILocalDataManager manager, IJumpReceiver receiver)
    {
        (dataManager, jumpReceiver) = (manager, receiver);
        receiver.SetScoringMode(false);
    }

    /// <summary>
    /// From latest, last ten, bounce this makes last ten, latest, bounce. A tertiary swap after it
    /// gives bounce, latest, last ten: a tile goes to the place of the one it replaces, not back to
    /// where it began. The same button twice undoes itself.
    /// </summary>
    public void SwapSecondaryAndPrimary()
    {
        (primaryDisplay, secondaryDisplay) = (secondaryDisplay, primaryDisplay);
        PlaceDisplays();
    }

    public void SwapTertiaryAndPrimary()
    {
        (primaryDisplay, tertiaryDisplay) = (tertiaryDisplay, primaryDisplay);
        PlaceDisplays();
    }

    protected override void OnCreated()
    {
        Frame.SensorSelectManager.Init(dataManager, jumpReceiver, titleHandler: null);
        Frame.TitleHandler.SetCustomTitle(Texts.Get("labs_dashboard_title"));
        Frame.ShowSensorNameAsTitle(dataManager, jumpReceiver);
    }

    protected override void OnFirstFrame()
    {
        PlaceDisplays();
        // The swap buttons are placed once and belong to the small places, not to the tiles, so
        // they stay put when the tiles move.
        secondary.Place(SecondarySwapPlace);
        tertiary.Place(TertiarySwapPlace);

        // One manager feeds all three tiles, so they show the same stream of jumps.
        var jumpManager = Own(new JumpEventManager(jumpReceiver, dataManager));
        tofDisplay.Follow(jumpManager, new IndividualTofDisplaySubtype());
        tofTotalDisplay.Follow(jumpManager, new LastTenTotalDisplaySubtype());
        bounceDisplay.Follow(jumpManager, new BounceNumberDisplaySubtype());
        Frame.SidebarManager.Init(SidebarConfiguration.Labs, jumpReceiver);
    }

    protected override void OnDestroyed() => FirebaseController.Instance?.DeInit();

    /// <summary>
    /// Places all three, though a swap changes two, so that the first frame can use it too.
    /// </summary>
    private void PlaceDisplays()
    {
        primary.Place(primaryDisplay);
        secondary.Place(secondaryDisplay);
        tertiary.Place(tertiaryDisplay);
    }

    /// <summary>One of the three places, in each shape of screen.</summary>
    private sealed record Role(Panel Portrait, Panel Tablet, Panel Phone)
    {
        public void Place(AspectAnchoredElement element)
        {
            element.landscapeDividingAspect = TabletPhoneDividingAspect;
            (element.portraitAnchor, element.landscapeSecondaryAnchor, element.landscapeAnchor) = (Portrait, Tablet, Phone);
            // The anchors are only assigned above, so the element has to be told to take them up.
            element.RefreshAnchors();
        }
    }
}
