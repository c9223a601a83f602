using Avalonia.Controls;
using Avalonia.LogicalTree;
using Trelvanic.Engine;

namespace Trelvanic.Ui.Controls.Labels;

/// <summary>Gives each group of fitted texts inside it the size of its smallest one.</summary>
public sealed class NormalizeTextManager : Decorator
{
    private List<NormalizeTextWorker> workers = [];

    public event Action<double>? OnTextSizeUpdated;

    /// <summary>Takes on the texts that are inside it now.</summary>
    public void Init()
    {
        workers.ForEach(worker => worker.OnTextChanged -= NormalizeGroup);
        workers = [.. this.GetLogicalDescendants().OfType<NormalizeTextWorker>()];
        foreach (var worker in workers)
        {
            Log.Info($"Found worker for group {worker.Group}");
            worker.OnTextChanged += NormalizeGroup;
        }
    }

    public void NormalizeGroup(int groupNum)
    {
        var group = workers.FindAll(worker => worker.Group == groupNum);
        Log.Info($"Normalising workers for group {groupNum}");
        if (group.Count == 0)
            return;

        var size = group.Min(worker => worker.GetTextSize());
        group.ForEach(worker => worker.SetTextSize(size));
        OnTextSizeUpdated?.Invoke(size);
    }
}
