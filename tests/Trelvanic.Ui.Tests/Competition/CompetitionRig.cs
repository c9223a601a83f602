using Avalonia;
using Avalonia.Controls;
using Avalonia.Input;
using Avalonia.Media;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Core.Shell;
using Trelvanic.Core.Storage;
using Trelvanic.Ui.Competition;
using Trelvanic.Ui.Controls.Charts;

namespace Trelvanic.Ui.Tests.Competition;

/// <summary>The app on a competition screen, with what a coach reads there.</summary>
public sealed class CompetitionRig : AppRig
{
    /// <summary>Flights of a whole routine, some of which are not a multiple of 5 ms.</summary>
    public static readonly int[] Routine = [1_737, 1_710, 1_694, 1_705, 1_660, 1_675, 1_640, 1_621, 1_600, 1_585];

    public CompetitionRig(string screen = SceneNames.Competition, PixelSize? size = null, Phone? phone = null)
        : base(phone, size) => Open(screen);

    public ILocalDataManager Store => Service<ILocalDataManager>();

    public string ButtonText => TextOf("SessionButtonText");

    public string Latest => TextOf("TileValue", Find("LatestTile"));

    public string Total => TextOf("TileValue", Find("TotalTile"));

    public bool IsOnGraphPage => IsShown("GraphPage") && !IsShown("JumpList");

    /// <summary>The rows that show a jump, from the top, each as its four texts.</summary>
    public List<string> Rows =>
        [.. UsedRows.Select(row => string.Join(' ', Texts(row).Select(text => text.Trim())))];

    /// <summary>A letter for each row that shows a jump: b for black, r for red, g for grey.</summary>
    public string RowColours => string.Concat(UsedRows.Select(row =>
        ((ISolidColorBrush)Find<TextBlock>("JumpScoreText", row).Foreground!).Color switch
        {
            { R: 0 } => 'b',
            { R: 255, G: 0 } => 'r',
            _ => 'g',
        }));

    /// <summary>Read without turning the page.</summary>
    public LineChart Chart => Loop.Find<GraphView>()[0].FindControl<LineChart>("Chart")!;

    public List<int> PlottedMs => [.. Chart.Series[0].Points.Select(point => (int)Math.Round(point.Y * 1000))];

    private List<JumpLabelUpdater> UsedRows => All<JumpLabelUpdater>().FindAll(row => Texts(row).Count > 1);

    public Bed SelectBed()
    {
        var bed = Gym.AddSensor();
        Service<IJumpReceiver>().SelectSensor(bed.Address, SensorType.PRIMARY);
        Step(0.5);
        return bed;
    }

    public BedPair SelectPair()
    {
        var pair = Gym.AddPair();
        Service<IJumpReceiver>().SelectSensor(pair.Primary.Address, SensorType.PRIMARY);
        Service<IJumpReceiver>().SelectSensor(pair.Secondary.Address, SensorType.SECONDARY);
        pair.Primary.SendStatus();
        pair.Secondary.SendStatus();
        Step(0.5);
        return pair;
    }

    /// <summary>Gets a way of pressing the session button ready, and returns the press.</summary>
    public Action Prepare(Starter starter)
    {
        if (starter != Starter.Clicker)
            return starter == Starter.Button ? () => Click("SessionButton") : () => Press(PhysicalKey.Space);

        var clicker = Gym.AddClicker();
        ClickInSidebar("clickerButton");
        Step(2);
        return () =>
        {
            clicker.Press();
            StepFrames(2);
        };
    }

    /// <summary>Two bounces, and a click on the session button after the second.</summary>
    public Bed StartRoutine()
    {
        var bed = SelectBed();
        bed.Bounce(1_700, 1_820);
        Step(0.1);
        Click("SessionButton");
        return bed;
    }

    public void HoldRow(int number, double seconds = 0.7) => Hold(All<JumpLabelUpdater>()[number - 1], seconds);

    /// <summary>Opens the sidebar, clicks on one of its controls, and closes it again.</summary>
    public void ClickInSidebar(string name)
    {
        Click("SensorsButton");
        Step(0.5);
        Click(name);
        Click("SensorsButton");
        Step(0.5);
    }

    public List<JumpData> StoredJumps(int sessionID = 1) =>
        [.. Store.JumpData.GetAllJumpsForSession(sessionID).Where(row => row.BounceNumber > 0).OrderBy(row => row.BounceNumber)];
}
