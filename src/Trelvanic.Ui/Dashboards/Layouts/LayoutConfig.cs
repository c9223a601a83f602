namespace Trelvanic.Ui.Dashboards.Layouts;

/// <summary>The grids of a dashboard: the first of each list is for one tile, the second for two, and so on.</summary>
public sealed record LayoutConfig(IReadOnlyList<GridTemplate> portraitTemplates, IReadOnlyList<GridTemplate> landscapeTemplates)
{
    /// <summary>Numbers are wide, so tiles are too where they can be. No tile is larger than the first.</summary>
    public static LayoutConfig Standard { get; } = new(
        [
            Portrait(new("1")),
            Portrait(new("1", "2")),
            Portrait(new("1", "2", "3")),
            Portrait(new("1", "2", "3", "4")),
            Portrait(new("11", "22", "33", "45")),
        ],
        [
            Landscape(new("1")),
            Landscape(new("12"), tablet: new("1", "2")),
            Landscape(new("11122", "11133"), tablet: new("11", "11", "23")),
            Landscape(new("12", "34")),
            Landscape(new("111222", "111222", "111222", "334455", "334455"), tablet: new("11", "23", "45")),
        ]);

    public GridTemplate? GetPortraitTemplate(int numModules) => portraitTemplates.ElementAtOrDefault(numModules - 1);

    public GridTemplate? GetLandscapeTemplate(int numModules) => landscapeTemplates.ElementAtOrDefault(numModules - 1);

    private static GridTemplate Portrait(GridPlan phone) => new(true, phone, null);

    private static GridTemplate Landscape(GridPlan phone, GridPlan? tablet = null) => new(false, phone, tablet);
}
