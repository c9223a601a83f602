using Trelvanic.Engine.Components;

namespace Trelvanic.Ui.Controls.Labels;

/// <summary>A notice that asks to be hidden a fixed time after each time it is shown.</summary>
public sealed class TimedWarningText : UiComponent
{
    public event Action? OnHide;

    public int displayTimeSeconds { get; set; } = 3;

    protected override void OnEnabled() => StartCoroutine(HideLater());

    private IEnumerable<Wait> HideLater()
    {
        yield return Wait.Seconds(displayTimeSeconds);
        OnHide?.Invoke();
    }
}
