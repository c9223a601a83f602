using Avalonia.Controls;

namespace Trelvanic.Ui.Dashboards.Layouts;

/// <summary>The grid for one number of tiles in one orientation, and another for squarer windows where that helps.</summary>
public sealed record GridTemplate(bool IsPortrait, GridPlan Phone, GridPlan? Tablet)
{
    public LayoutController CreateUnder(Panel parent)
    {
        var grid = new LayoutController(this);
        parent.Children.Add(grid);
        return grid;
    }
}
