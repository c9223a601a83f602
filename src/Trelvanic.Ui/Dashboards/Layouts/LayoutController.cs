using Avalonia.Controls;
using Trelvanic.Engine;
using Trelvanic.Ui.Controls.Layout;

namespace Trelvanic.Ui.Dashboards.Layouts;

/// <summary>A grid of one orientation. It gives each tile its slot, in the order of the tiles.</summary>
public sealed class LayoutController : Panel
{
    private readonly bool isPortrait;
    private readonly List<Panel> phoneAnchors;
    private readonly List<Panel> tabletanchors;
    private List<AnchoredElement> modules = [];

    public LayoutController(GridTemplate template)
    {
        isPortrait = template.IsPortrait;
        phoneAnchors = AddSlots(template.Phone);
        tabletanchors = template.Tablet is { } tablet ? AddSlots(tablet) : phoneAnchors;
    }

    public int ModuleCount => phoneAnchors.Count;

    public void UpdateAnchors(List<AnchoredElement> orderedModules)
    {
        modules = orderedModules;
        UpdateAnchors();
    }

    public void UpdateAnchors()
    {
        if (modules.Count != ModuleCount)
        {
            Log.Warning("Wrong number of modules for this layout, could not update");
            return;
        }

        foreach (var (slot, module) in modules.Index())
        {
            Assign(module, slot);

            // A new tile has to be on the screen before it can tell which way the screen is turned.
            if (module.Parent is null)
                module.MoveTo(phoneAnchors[slot]);
            module.UpdateAnchors();
        }
    }

    private List<Panel> AddSlots(GridPlan plan)
    {
        var grid = plan.Build();
        Children.Add(grid);
        return [.. grid.Children.Cast<Panel>()];
    }

    private void Assign(AnchoredElement module, int slot)
    {
        if (isPortrait)
        {
            module.portraitAnchor = phoneAnchors[slot];
            (module as AspectAnchoredElement)?.portraitSecondaryAnchor = tabletanchors[slot];
        }
        else
        {
            module.landscapeAnchor = phoneAnchors[slot];
            (module as AspectAnchoredElement)?.landscapeSecondaryAnchor = tabletanchors[slot];
        }
    }
}
