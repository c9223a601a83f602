using Avalonia.Controls;
using Trelvanic.Core.Jumps;
using Trelvanic.Ui.Controls;
using Trelvanic.Ui.Controls.Layout;
using Trelvanic.Ui.Dashboards.Dragging;
using static Trelvanic.Core.Tiles.TOFDisplayBehaviour;

namespace Trelvanic.Ui.Dashboards;

/// <summary>A live number tile that has a slot in each of a dashboard's grids, and can be dragged to another.</summary>
public sealed class DashboardTile : AspectAnchoredElement
{
    private readonly TileView view = new();

    public DashboardTile(IJumpEventManager jumpManager, Subtype kind)
    {
        view.Tile.Init(jumpManager, kind);
        Content = view;
        Drag = new DragAndSwap(this);
    }

    public Subtype Kind => view.Tile.suggestedSubtype;

    public DragAndSwap Drag { get; }

    internal (Panel?, Panel?, Panel?, Panel?) Slots
    {
        get => (portraitAnchor, portraitSecondaryAnchor, landscapeAnchor, landscapeSecondaryAnchor);
        set => (portraitAnchor, portraitSecondaryAnchor, landscapeAnchor, landscapeSecondaryAnchor) = value;
    }
}
