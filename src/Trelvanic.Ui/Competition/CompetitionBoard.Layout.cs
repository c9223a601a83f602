/*
 * Lays out the board's controls for a tall or a wide window, and moves between its pages.
 * OnCreated follows the stage's size and builds a swiper for each orientation, both working on the
 * same Pages. A resize swaps the page buttons and gives the grid new rows and columns, in which
 * Place puts the same controls anew.
 */
using Avalonia.Controls;
using Trelvanic.Ui.Competition.Paging;

namespace Trelvanic.Ui.Competition;

// One set of controls serves both orientations, so that turning the window loses nothing.
public sealed partial class CompetitionBoard
{
    private CompetitionModeSwiper[] swipers = [];

    /// <summary>In a tall window the timer takes its room from the list, in a wide one from the tiles.</summary>
    public void ShowCJPDisplay(bool isShown) => CJPDisplay.IsVisible = isShown;

    protected override void OnCreated()
    {
        Listen(() => Stage.CanvasResized += FollowOrientation, () => Stage.CanvasResized -= FollowOrientation);
        // The first layout cannot wait for a resize.
        FollowOrientation();

        swipers =
        [
            new CompetitionModeSwiperLandscape(Pages, LandscapePageButton),
            new CompetitionModeSwiperPortrait(Pages, PortraitPageButton, new TagButtonPortrait(Tags.Lifecycle, Tags.ButtonFace)),
        ];
        foreach (var swiper in swipers)
            swiper.Create();
        LandscapePageButton.Clicked += GoToGraphScene;
        PortraitPageButton.Clicked += GoToGraphScene;
    }

    /// <summary>
    /// Sets the spans on each call, back to one by default. Otherwise a span would outlive a turn
    /// of the window, such as the four rows that Pages takes in landscape.
    /// </summary>
    private static void Place(Control control, int row, int column, int rows = 1, int columns = 1)
    {
        Grid.SetRow(control, row);
        Grid.SetColumn(control, column);
        Grid.SetRowSpan(control, rows);
        Grid.SetColumnSpan(control, columns);
    }

    private void GoToGraphScene()
    {
        foreach (var swiper in swipers)
            swiper.SwipeNext();
    }

    private void FollowOrientation()
    {
        PortraitPageButton.IsVisible = Stage.IsPortrait;
        LandscapePageButton.IsVisible = !Stage.IsPortrait;
        if (Stage.IsPortrait)
            PlaceForPortrait();
        else
            PlaceForLandscape();
    }

    /// <summary>
    /// Only the first row stretches: Pages gets the height left by the timer and the fixed 330 +
    /// 120 + 210 = 660.
    /// </summary>
    private void PlaceForPortrait()
    {
        (Cells.RowDefinitions, Cells.ColumnDefinitions) = (new("*,Auto,330,120,210"), new("*,*"));
        Place(Pages, row: 0, column: 0, columns: 2);
        Place(CJPDisplay, row: 1, column: 0, columns: 2);
        Place(LatestTile, row: 2, column: 0);
        Place(TotalTile, row: 2, column: 1);
        Place(Buttons, row: 3, column: 0, columns: 2);
        Place(StartControl, row: 4, column: 0, columns: 2);
    }

    /// <summary>
    /// Pages takes 61 of 100 parts of the width. StartControl spans the last two rows, 100 + 120 =
    /// 220 high, and the two tiles share the height that remains.
    /// </summary>
    private void PlaceForLandscape()
    {
        (Cells.RowDefinitions, Cells.ColumnDefinitions) = (new("*,*,Auto,100,120"), new("61*,39*"));
        Place(Pages, row: 0, column: 0, rows: 4);
        Place(Buttons, row: 4, column: 0);
        Place(LatestTile, row: 0, column: 1);
        Place(TotalTile, row: 1, column: 1);
        Place(CJPDisplay, row: 2, column: 1);
        Place(StartControl, row: 3, column: 1, rows: 2);
    }
}
