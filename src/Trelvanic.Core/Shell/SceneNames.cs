/*
 * Holds the strings that pick a screen, and two lists drawn from them. ChangeScene looks the new
 * name up in the Bluetooth list to choose the permission set, and a name that is not listed there
 * loads without any request.
 */
namespace Trelvanic.Core.Shell;

/// <summary>The names by which screens are addressed.</summary>
public static class SceneNames
{
    public const string Home = "HomeScreen";
    public const string Loading = "LoadingScene";
    public const string Settings = "SettingsScene";
    public const string Competition = "CompetitionMode";
    public const string CompetitionSynchro = "CompetitionMode_SYN";
    public const string Autostart = "Autostart_Individual";
    public const string HighTen = "HighTen";
    public const string HighTenTwoThreshold = "HighTen2Threshold";
    public const string Recall = "CompRecall";
    public const string BigNumbers = "BigNum";
    public const string Labs = "LabsScene";
    public const string DataPortal = "DataPortal";
    public const string Diagnostics = "DebugTest";
    public const string DashboardLanding = "DashboardLanding";
    public const string DashboardDisplay = "DashboardDisplay";
    public const string RoutineHistory = "RoutineHistory";
    public const string RoutineHistorySynchro = "RoutineHistory_SYN";
    public const string ScrollingHistory = "ScrollingHistory";
    public const string ScrollingHistorySynchro = "ScrollingHistory_SYN";
    public const string Graph = "GraphScene";
    /// <summary>
    /// Neither this name nor the next is in the two lists below, so a switch to them asks for no
    /// permission.
    /// </summary>
    public const string Training = "TrainingMode";
    public const string TrainingSynchro = "TrainingMode_SYN";

    /// <summary>
    /// This must stay above Navigable: static initialisers run in the order of the text, and
    /// Navigable spreads this list into its own, which would fail on a list that is still null.
    /// </summary>
    public static IReadOnlyList<string> ScenesRequiringBluetoothPermission { get; } =
    [
        BigNumbers, HighTen, Autostart, Recall, DataPortal, HighTenTwoThreshold, Competition, CompetitionSynchro, Settings,
        DashboardDisplay, Diagnostics,
    ];

    /// <summary>The screens that can be opened by name.</summary>
    public static IReadOnlyList<string> Navigable { get; } =
    [
        Home, Loading, .. ScenesRequiringBluetoothPermission, Labs, DashboardLanding, RoutineHistory, RoutineHistorySynchro,
        ScrollingHistory, ScrollingHistorySynchro, Graph,
    ];
}
