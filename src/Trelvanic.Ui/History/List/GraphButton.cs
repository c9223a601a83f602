/*
 * Opens the graph scene on a click once Init has run; the selection itself travels through
 * HistoryDataHolder.
 */
using Material.Icons;
using Trelvanic.Core.Shell;

namespace Trelvanic.Ui.History.List;

/// <summary>Opens the comparison of the selected routines.</summary>
public sealed class GraphButton() : HistoryButton(Labelled(MaterialIconKind.ChartLine, "history_compare"))
{
    public void Init() => ListenToClick(GoToGraphScene);

    public void GoToGraphScene()
    {
        // An empty selection would open a graph that leaves again at once.
        if (HistoryDataHolder.Current.SelectedRoutines.Count > 0)
            AppController.Instance.SwitchScene(SceneNames.Graph);
    }

    public void ShowButton(bool isShown) => IsVisible = isShown;
}
