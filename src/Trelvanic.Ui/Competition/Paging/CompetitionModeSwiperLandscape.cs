using Trelvanic.Engine;

namespace Trelvanic.Ui.Competition.Paging;

/// <summary>The swiper of a wide window, where a page takes only a part of the width and a short drag is enough.</summary>
public sealed class CompetitionModeSwiperLandscape(PageStrip strip, GraphButtonLandscape graphButton)
    : CompetitionModeSwiper(strip)
{
    protected override bool IsForPortrait => false;

    protected override double TabSectionIdealWidth => 650;

    protected override double SwipableWidthPercentage => 0.61;

    protected override string LogName => "LANDSCAPE_SWIPER";

    protected override double MinFlickThresholdPercentage => 0.1;

    protected override double MinSlowDragThresholdPercentage => 0.21;

    public override void JumpToPage(int targetPageNo)
    {
        base.JumpToPage(targetPageNo);
        Log.Info("Jump to page complete");
    }

    protected override void ShowPageOnButtons(int page) => graphButton.SetButtonVariant(page);
}
