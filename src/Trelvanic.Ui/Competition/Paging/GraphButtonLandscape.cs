/*
 * Switches faces by the same fade as its base class, and logs the request and each stage the fade
 * reports.
 */
using Trelvanic.Engine;

namespace Trelvanic.Ui.Competition.Paging;

/// <summary>The page button of a wide window.</summary>
public sealed class GraphButtonLandscape : GraphButton
{
    public override void SetButtonVariant(int pageNo)
    {
        Log.Info($"GraphButtonLandscape switching for page {pageNo}");
        Fade.SwitchTo(pageNo, stage => Log.Info($"GraphButtonLandscape switching visuals {stage}"));
    }
}
