namespace Trelvanic.Ui.SensorPanel.Widgets;

/// <summary>The theme's brushes for a sensor's name, by state, for a view that has no room for a status icon.</summary>
public static class SensorAddressTextColorAsset
{
    public const string activeINDSensorColor = "StartBrush";
    public const string activeSyncedSYNSensorColor = "StartBrush";
    public const string activeNotSyncedSYNSensorColor = "RestartBrush";
    public const string inactiveSensorColor = "TextBrush";
    public const string disconnectedSensorColor = "MutedBrush";
}
