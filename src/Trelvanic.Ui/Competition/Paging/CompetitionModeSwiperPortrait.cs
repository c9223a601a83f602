namespace Trelvanic.Ui.Competition.Paging;

/// <summary>The swiper of a tall window, where a page takes the whole width.</summary>
public sealed class CompetitionModeSwiperPortrait(PageStrip strip, GraphButtonPortrait graphButton, TagButtonPortrait tagButton)
    : CompetitionModeSwiper(strip)
{
    protected override bool IsForPortrait => true;

    protected override double TabSectionIdealWidth => 90;

    protected override double SwipableWidthPercentage => 1;

    protected override string LogName => "PORTRAIT_SWIPER";

    protected override double MinFlickThresholdPercentage => 0.15;

    protected override double MinSlowDragThresholdPercentage => 0.35;

    public override void JumpToPage(int targetPageNo)
    {
        base.JumpToPage(targetPageNo);
        tagButton.JumpToVariant(targetPageNo);
    }

    // A wide window has the same tag button, but with one icon for both pages.
    protected override void OnDisabled() => tagButton.JumpToVariant(1);

    protected override void ShowPageOnButtons(int page)
    {
        graphButton.SetButtonVariant(page);
        tagButton.SetPositionVariant(page);
    }
}
