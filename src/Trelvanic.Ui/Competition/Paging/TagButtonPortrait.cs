/*
 * Keeps an icon in step with the page, either through a fade or, with JumpToVariant, at once.
 */
using Material.Icons;
using Trelvanic.Engine.Components;
using Trelvanic.Ui.Controls.Labels;

namespace Trelvanic.Ui.Competition.Paging;

/// <summary>Changes the tag button's icon along with the page, in a tall window.</summary>
public sealed class TagButtonPortrait(Lifecycle owner, IconLabel face)
{
    private const MaterialIconKind IconL = MaterialIconKind.Tag;
    private const MaterialIconKind IconR = MaterialIconKind.TagOutline;

    private readonly PageFade fade = new(owner, face, pageNo => face.Kind = pageNo == 1 ? IconL : IconR);

    public void SetPositionVariant(int pageNo) => fade.SwitchTo(pageNo);

    public void JumpToVariant(int pageNo)
    {
        // SwitchTo checks and stores the page, and Finish then cuts its fade short and shows the
        // icon.
        fade.SwitchTo(pageNo);
        fade.Finish();
    }
}
