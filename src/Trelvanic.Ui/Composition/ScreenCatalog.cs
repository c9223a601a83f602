/*
 * Turns a screen name into a recipe: an installer for its services, or null where the app-wide
 * ones are enough, and a function that builds its root control. Finding a recipe binds no service
 * and builds no control; ScreenLoader passes the installer to a new ScreenScope and calls Build
 * once that scope's services stand. Every call makes a fresh recipe, so no control is kept from
 * one visit to the next.
 */
using Avalonia.Controls;
using Trelvanic.Core.Shell;
using Trelvanic.Ui.Competition;
using Trelvanic.Ui.Dashboards;
using Trelvanic.Ui.Diagnostics;
using Trelvanic.Ui.History.Detail;
using Trelvanic.Ui.History.Graph;
using Trelvanic.Ui.History.List;
using Trelvanic.Ui.Home;
using Trelvanic.Ui.Labs;
using Trelvanic.Ui.Portal;
using Trelvanic.Ui.Settings;

namespace Trelvanic.Ui.Composition;

/// <summary>Every screen of the app, by name.</summary>
public static class ScreenCatalog
{
    /// <summary>
    /// Where one arm serves two names, the history screens learn which from the name:
    /// ScrollingHistorySynchro differs from ScrollingHistory, so isSynchro is true. The two HighTen
    /// names get the same kind of recipe. An unknown name throws, and as ScreenLoader.Load calls
    /// this inside a try block, the exception reaches the finished callback after the current
    /// screen has been taken down.
    /// </summary>
    public static ScreenRecipe Find(string name) => name switch
    {
        SceneNames.Loading => new(null, () => new Panel()),
        SceneNames.ScrollingHistory or SceneNames.ScrollingHistorySynchro => new(
            new HistoryInstaller(), () => new ScrollingHistoryCoordinator { isSynchro = name != SceneNames.ScrollingHistory }),
        SceneNames.RoutineHistory or SceneNames.RoutineHistorySynchro => new(
            new HistoryInstaller(), () => new RoutineHistoryCoordinator { isSynchro = name != SceneNames.RoutineHistory }),
        SceneNames.Graph => new(new GraphSceneInstaller(), () => new GraphUpdater()),
        SceneNames.Home => new(new HomeInstaller(), () => new HomeScreenController()),
        SceneNames.DashboardLanding => new(new DashboardLandingInstaller(), () => new DashboardLandingController()),
        SceneNames.DashboardDisplay => new(new DashboardDisplayInstaller(), () => new DashboardDisplayController()),
        SceneNames.Competition => new(new DiInstallerIndividual(), () => new CompetitionModeCoordinator(isSynchro: false)),
        SceneNames.CompetitionSynchro => new(new DiInstallerSynchro(), () => new CompetitionModeCoordinator(isSynchro: true)),
        SceneNames.Autostart => new(new DiInstallerIndividual(), () => new CompetitionModeCoordinatorWithAutostart()),
        SceneNames.BigNumbers => new(new DiInstaller(), () => new BigNumModeCoordinator()),
        SceneNames.Labs => new(null, () => new LabsMenuCoordinator()),
        SceneNames.HighTen or SceneNames.HighTenTwoThreshold => new(new DiInstaller(), () => new HighTenModeCoordinator()),
        SceneNames.Recall => new(new DiInstaller(), () => new RecallModeCoordinator()),
        SceneNames.Settings => new(new SettingsInstaller(), () => new SettingsCoordinator()),
        SceneNames.DataPortal => new(new DiInstaller(), () => new DataPortalController()),
        SceneNames.Diagnostics => new(new DiagnosticsInstaller(), () => new DebugConsoleController()),
        _ => throw new ArgumentException($"There is no screen named {name}.", nameof(name)),
    };
}
