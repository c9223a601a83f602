/*
 * Extension methods on AppRig that work the dashboard screens by clicking, typing and dragging,
 * and read back what is shown or stored, so that tests can speak in a coach's terms. A dashboard
 * is found by its name: Listed reads the names on screen, Entry turns a name into its control, and
 * OpenDashboard clicks that. Tiles and module options are looked up on the current screen, so the
 * screen that holds them must be open first.
 */
using Avalonia;
using Avalonia.Controls;
using Avalonia.Input;
using Trelvanic.Core.Shell;
using Trelvanic.Core.Storage;
using Trelvanic.Core.Tiles;
using Trelvanic.Ui.Controls;
using Trelvanic.Ui.Dashboards;
using Trelvanic.Ui.Dashboards.Editing;
using Trelvanic.Ui.Tests.SensorPanel;

namespace Trelvanic.Ui.Tests.Dashboards;

/// <summary>What a coach does with dashboards, and what they see of them.</summary>
internal static class DashboardSteps
{
    public static void OpenDashboard(this AppRig app, string name)
    {
        if (app.Screen != SceneNames.DashboardLanding)
            app.Open(SceneNames.DashboardLanding);
        app.Click(app.Entry(name));
    }

    public static List<string> Listed(this AppRig app) =>
        app.All<DashboardLoadButton>().ConvertAll(entry => entry.GetLayoutName());

    /// <summary>
    /// The index fits because Listed walks the same controls in the same order. A name that is not
    /// listed gives -1, on which the indexer throws; of two equal names the first is taken.
    /// </summary>
    public static Control Entry(this AppRig app, string name) => app.All<DashboardLoadButton>()[app.Listed().IndexOf(name)];

    /// <summary>The stored dashboard of that name, as the file has it.</summary>
    public static string? Stored(this AppRig app, string name) =>
        app.Service<ILocalDataManager>().DashboardData.GetAllLayouts().Find(layout => layout.Name == name)?.Modules;

    public static Control Option(this AppRig app, TOFDisplayBehaviour.Subtype kind) =>
        app.Find("toggle", app.All<ModuleToggle>().Single(option => option.subtype == kind));

    public static void Tick(this AppRig app, params TOFDisplayBehaviour.Subtype[] kinds)
    {
        foreach (var kind in kinds)
            app.Click(app.Option(kind));
    }

    public static void EditFromSidebar(this AppRig app)
    {
        app.ToggleSensorPanel();
        app.Click("EditButton");
        app.Step(0.5);
    }

    public static void Rename(this AppRig app, string name)
    {
        app.Click("SaveButton");
        app.Type(name);
        app.Press(PhysicalKey.Enter);
    }

    public static Bed FollowNewBed(this AppRig app)
    {
        var bed = app.AddBed("Bed 1");
        app.ToggleSensorPanel();
        app.Pick("Bed 1");
        // A shown edit button means that the panel is still open after the pick. Toggling without
        // this check would open a panel that had already closed.
        if (app.IsShown("EditButton"))
            app.ToggleSensorPanel();
        return bed;
    }

    /// <summary>Each tile's title and number, in the order of their slots.</summary>
    public static List<string> Tiles(this AppRig app) =>
        app.All<TileView>().ConvertAll(tile => string.Join(' ', app.Texts(tile)));

    /// <summary>
    /// The title is the first text of a tile. Single makes a missing or doubled title fail here.
    /// </summary>
    public static TileView Tile(this AppRig app, string title) => app.All<TileView>().Single(tile => app.Texts(tile)[0] == title);

    public static void DragToDropZone(this AppRig app, string title) =>
        app.Drag(app.CentreOf(app.Tile(title)), new Point(app.Window.Bounds.Width / 2, 20));
}
