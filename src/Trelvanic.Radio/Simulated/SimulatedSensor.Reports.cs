using System.Text;

namespace Trelvanic.Radio.Simulated;

public sealed partial class SimulatedSensor
{
    private const int ReportPeriodMs = 10_000;

    // A status or a long name fills an advertisement, so each record gets its time on the air before the next comes.
    private const int ReportSpacingMs = 450;

    private int reportRound;

    public string Name { get; set; } = "Bed";

    public int SyncId { get; set; }

    public int BatteryMillivolts { get; set; } = 1400;

    public bool IsHighPower { get; set; }

    public int BootNumber { get; set; } = 1;

    public Version Firmware { get; set; } = new(2, 4, 1);

    public uint UniqueId { get; set; } = 1001;

    public int Age { get; set; } = 86_400;

    /// <summary>Whether it sends status, name and battery of its own accord. A scripted sensor does not.</summary>
    public bool ReportsWhileStill { get; private set; }

    /// <summary>Begins a round of reports now, and goes on reporting whenever the bed is still.</summary>
    public void StartReports()
    {
        ReportsWhileStill = true;
        if (!IsStill)
            return;

        var round = ++reportRound;
        Later(ReportSpacingMs, () => ReportStatus());
        Later(2 * ReportSpacingMs, () => ReportName());
        Later(3 * ReportSpacingMs, () => ReportBattery());
        Later(ReportPeriodMs, StartReports);

        void Later(int delayMs, Action report) => Radio.Timeline.After(delayMs, () =>
        {
            if (round == reportRound)
                report();
        });
    }

    public SensorRecord ReportBattery() => Append(RecordKind.Battery, LittleEndian(BatteryMillivolts, 2));

    public SensorRecord ReportName() => Append(RecordKind.Name, Encoding.Latin1.GetBytes(Name));

    public SensorRecord ReportStatus() => Append(RecordKind.Status,
    [
        (byte)((IsPaired ? 1 : 0) | (SyncId & 0x0F) << 1 | (IsHighPower ? 1 << 5 : 0)),
        .. LittleEndian(BootNumber, 2),
        .. LittleEndian(Flights.Count, 4),
        .. LittleEndian(Age, 4),
        .. LittleEndian(Firmware.Major << 24 | Firmware.Minor << 12 | Firmware.Build, 4),
        .. LittleEndian(UniqueId, 4),
    ]);
}
