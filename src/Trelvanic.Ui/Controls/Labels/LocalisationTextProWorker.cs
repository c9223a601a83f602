using Trelvanic.Engine;

namespace Trelvanic.Ui.Controls.Labels;

/// <summary>Fills in the text of a text control, and says when it has.</summary>
public sealed class LocalisationTextProWorker(string key, Action<string> show) : LocalisationWorker(key, show)
{
    public event Action? OnLocalisationApplied;

    public bool IsReady { get; private set; }

    protected override void OnCreated()
    {
        Log.Info($"Localisation triggered for key {Key}");
        base.OnCreated();
    }

    protected override void Apply()
    {
        base.Apply();
        Log.Info($"Localisation updated text for key {Key}");
        IsReady = true;
        OnLocalisationApplied?.Invoke();
    }
}
