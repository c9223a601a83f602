namespace Trelvanic.Radio.Simulated;

/// <summary>
/// The hall in which the app can be tried without hardware: a synchro couple, one more athlete, a clicker and a sensor in
/// configuration mode. The athletes wait for a screen to listen, so that each screen sees a run from its first bounce.
/// </summary>
public sealed class SimulatedHall
{
    // Time enough for each sensor to introduce itself first.
    private const int CoupleStartsAfterMs = 1_800;
    private const int SoloistStartsAfterMs = 9_000;

    private readonly Athlete couple;
    private readonly Athlete soloist;

    public SimulatedHall(SimulatedRadio radio, int seed)
    {
        Left = new SimulatedSensor(radio, "K1") { Name = "Left bed", IsPaired = true, UniqueId = 40_117, ClockMs = 21_000 };
        Right = new SimulatedSensor(radio, "K1")
        {
            Name = "Right bed",
            IsPaired = true,
            UniqueId = 40_152,
            ClockMs = 21_000,
            NextSequence = 87,
            BatteryMillivolts = 1_240,
        };
        Solo = new SimulatedSensor(radio, "K4") { Name = "Pit bed", UniqueId = 38_906, ClockMs = 52_000, NextSequence = 200 };
        Clicker = new SimulatedClicker(radio);
        Spare = new ConfigurableSensor(radio, "Spare bed", [0, 2, 1]);

        couple = new Athlete(seed, Left, Right);
        soloist = new Athlete(seed + 1, Solo);
        radio.ScanStarted += BeginTraining;
        radio.Released += couple.Stop;
        radio.Released += soloist.Stop;
        if (radio.IsScanning)
            BeginTraining();
    }

    public SimulatedSensor Left { get; }

    public SimulatedSensor Right { get; }

    public SimulatedSensor Solo { get; }

    public SimulatedClicker Clicker { get; }

    public ConfigurableSensor Spare { get; }

    private void BeginTraining()
    {
        if (couple.IsOnTheBed)
            return;

        foreach (var sensor in (SimulatedSensor[])[Left, Right, Solo])
            sensor.StartReports();
        couple.Train(CoupleStartsAfterMs);
        soloist.Train(SoloistStartsAfterMs);
    }
}
