/*
 * Looks up one key in Texts and passes the result to a callback when TextWorker calls Apply.
 */
using Trelvanic.Core.Localisation;

namespace Trelvanic.Ui.Controls.Labels;

/// <summary>Fills in one plain text.</summary>
public class LocalisationWorker(string key, Action<string> show) : TextWorker
{
    public string Key => key;

    protected override void Apply() => show(Texts.Get(Key));
}
