using Trelvanic.Core.Localisation;
using Trelvanic.Engine.Components;

namespace Trelvanic.Ui.Controls.Labels;

/// <summary>Puts texts in place as soon as the language is loaded, which is usually at once, and then retires.</summary>
public abstract class TextWorker : Component
{
    protected abstract void Apply();

    protected override void OnCreated() => ApplyIfReady();

    protected override void OnFrame() => ApplyIfReady();

    private void ApplyIfReady()
    {
        if (LocalisationManager.Instance?.GetIsReady() != true)
            return;

        Apply();
        Destroy();
    }
}
