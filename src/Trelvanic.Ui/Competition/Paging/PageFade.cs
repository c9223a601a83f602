using Avalonia;
using Trelvanic.Engine.Components;

namespace Trelvanic.Ui.Competition.Paging;

/// <summary>Fades a button's face out and in again, and changes it halfway to the one for a page.</summary>
internal sealed class PageFade(Lifecycle owner, Visual face, Action<int> showPage)
{
    private const double SwitchDuration = 0.3;

    private Coroutine? fade;
    private int pageNo = 1;
    private int shownPage = 1;

    /// <param name="reached">Told of the fade's "start", "midpoint" and "complete".</param>
    public void SwitchTo(int page, Action<string>? reached = null)
    {
        pageNo = page is 1 or 2 ? page : throw new ArgumentOutOfRangeException(nameof(page), "Invalid page number");
        fade?.Stop();
        fade = owner.StartCoroutine(Fade(reached));

        // A hidden owner runs no coroutine.
        if (!fade.IsRunning)
            Finish();
    }

    /// <summary>Goes straight to the end of the fade.</summary>
    public void Finish()
    {
        fade?.Stop();
        face.Opacity = 1;
        showPage(shownPage = pageNo);
    }

    private IEnumerable<Wait> Fade(Action<string>? reached)
    {
        reached?.Invoke("start");
        foreach (var wait in Easing.Over(SwitchDuration, Show))
            yield return wait;
        reached?.Invoke("complete");

        void Show(double t)
        {
            face.Opacity = t < 0.5 ? 1 - Easing.SmoothStep(t) : Easing.SmoothStep(t);
            if (t < 0.5 || shownPage == pageNo)
                return;

            reached?.Invoke("midpoint");
            showPage(shownPage = pageNo);
        }
    }
}
