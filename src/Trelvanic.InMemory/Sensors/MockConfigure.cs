/*
 * Plays the sensor side of a configuration exchange by raising events on request. Each trigger
 * method invokes its event synchronously on the caller's thread and passes the arguments through
 * unchanged. Nothing is stored and no order is checked, so the caller decides which steps happen
 * and when. Without a subscriber a trigger does nothing.
 */
using Trelvanic.Core.Sensors.Configuration;

namespace Trelvanic.InMemory.Sensors;

/// <summary>A configurer without a sensor: its caller triggers each step of the exchange.</summary>
public sealed class MockConfigure : IConfigure
{
    public event Action? OnSensorScan;
    public event Action? OnSensorConnect;
    public event TrelvanicNameEventHandler? OnSensorNameRead;
    public event TrelvanicNameEventHandler? OnSensorNameWritten;
    public event TrelvanicConfigEventHandler? OnSensorConfigRead;

    public void TriggerSensorScan() => OnSensorScan?.Invoke();

    public void TriggerSensorConnect() => OnSensorConnect?.Invoke();

    public void TriggerOnSensorNameRead(string deviceAddress, string deviceNameString) =>
        OnSensorNameRead?.Invoke(deviceAddress, deviceNameString);

    public void TriggerOnSensorNameWritten(string deviceAddress, string deviceNameString) =>
        OnSensorNameWritten?.Invoke(deviceAddress, deviceNameString);

    public void TriggerOnSensorConfigRead(int syncID, SensorPowerMode powerMode) => OnSensorConfigRead?.Invoke(syncID, powerMode);
}
