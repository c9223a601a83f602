using Trelvanic.Core.Storage;

namespace Trelvanic.Core.Sensors.Receivers;

/// <summary>The sensors of earlier days, which a receiver knows before it has heard them.</summary>
public static class StoredSensors
{
    public static void SetKnownSensorsFromDatabase(this IJumpReceiver receiver, ILocalDataManager manager)
    {
        if (receiver is not ISensorManager sensors)
            return;

        foreach (var row in manager.SensorData.GetAllSensors())
        {
            sensors.AddKnownSensor(new RawSensorData(row.SensorAddress)
            {
                IsAvailable = false,
                LastSeen = -1,
                SynchroPairId = row.SyncID,
                IsPacketTimeout = true,
            });
        }
    }
}
