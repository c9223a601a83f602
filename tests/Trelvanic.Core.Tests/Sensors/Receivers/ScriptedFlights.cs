namespace Trelvanic.Core.Tests.Sensors.Receivers;

/// <summary>Flights that the receivers' tests script packet by packet.</summary>
internal static class ScriptedFlights
{
    /// <summary>The bed's next flight, with a reverberation in it.</summary>
    public static void Reverberating(this Bed bed, int flightMs, int afterTakeOffMs)
    {
        var takeOffMs = bed.Sensor.Flights[^1].LandingMs + Bed.ContactMs;
        bed.TakeOff(takeOffMs);
        bed.Reverberate(takeOffMs + afterTakeOffMs);
        bed.Land(takeOffMs + flightMs);
    }
}
