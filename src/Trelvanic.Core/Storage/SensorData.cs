using Trelvanic.Core.Sensors.Packets;

namespace Trelvanic.Core.Storage;

/// <summary>One sensor that was ever heard, found by its address. A new record holds the values for "not yet received".</summary>
public sealed record SensorData
{
    public const string NoText = " ";
    public const int NoValue = -1;

    [Column(ColumnRule.AutoIncrementKey)]
    public int SensorID { get; set; }

    public uint Unique_ID { get; set; }

    public string Version { get; set; } = NoText;

    [Column(ColumnRule.NotNull)]
    public string SensorAddress { get; set; } = "";

    public string SensorName { get; set; } = NoText;

    public int BatteryValue { get; set; } = NoValue;

    public int SyncID { get; set; } = NoValue;

    public string SyncPairAddress { get; set; } = NoText;

    /// <summary>1 once its hardware information has arrived since the flags were last cleared.</summary>
    public int SensorSeen { get; set; }

    public bool HighPowerMode { get; set; }

    public int BootNumber { get; set; }

    public int LifetimeJumps { get; set; }

    public int LifetimeAge { get; set; }

    public SensorHardwareInfo ToHardwareInfo() => new(Unique_ID, Version, HighPowerMode, BootNumber, LifetimeJumps, LifetimeAge);
}
