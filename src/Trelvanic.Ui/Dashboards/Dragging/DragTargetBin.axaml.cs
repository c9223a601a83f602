using Avalonia.Controls;

namespace Trelvanic.Ui.Dashboards.Dragging;

/// <summary>The drop zone that removes a tile. It is only there while one is dragged.</summary>
public sealed partial class DragTargetBin : UserControl
{
    public DragTargetBin() => InitializeComponent();

    public event Action<DashboardTile>? OnObjectDeleted;

    public void OnDrop(DashboardTile dropped) => OnObjectDeleted?.Invoke(dropped);

    public void OnPointerEnter() => tintable.Opacity = 1;

    public void OnPointerExit() => tintable.Opacity = 0;
}
