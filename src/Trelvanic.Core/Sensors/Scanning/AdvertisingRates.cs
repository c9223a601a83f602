using System.Runtime.InteropServices;
using Trelvanic.Engine.Components;

namespace Trelvanic.Core.Sensors.Scanning;

/// <summary>Counts the advertisements of each sensor, and of all sensors against all other devices.</summary>
internal sealed class AdvertisingRates
{
    private readonly Dictionary<string, int> advertisingEventCounts = [];
    private readonly SmoothedRate sensors = new();
    private readonly SmoothedRate otherDevices = new();

    public event Action<string, int>? OnRateMeasured;

    public event Action<int, int>? OnRatioMeasured;

    /// <summary>Has a sensor reported from now on, heard or not.</summary>
    public void Watch(string address) => advertisingEventCounts.TryAdd(address, 0);

    public void CountSensor(string address)
    {
        CollectionsMarshal.GetValueRefOrAddDefault(advertisingEventCounts, address, out _)++;
        sensors.Count++;
    }

    public void CountOtherDevice() => otherDevices.Count++;

    public IEnumerable<Wait> ReportEverySecond()
    {
        while (true)
        {
            foreach (var (address, count) in advertisingEventCounts.ToList())
            {
                OnRateMeasured?.Invoke(address, count);
                advertisingEventCounts[address] = 0;
            }

            var (sensorRate, otherRate) = (sensors.EndSecond(), otherDevices.EndSecond());
            OnRatioMeasured?.Invoke(sensorRate, otherRate);
            yield return Wait.Seconds(1);
        }
    }

    /// <summary>A first-order filter that moves a sixth of the way to each second's count.</summary>
    private sealed class SmoothedRate
    {
        private const int Inertia = 6;

        private int sum;

        public int Count { get; set; }

        public int EndSecond()
        {
            sum += Count - sum / Inertia;
            Count = 0;
            return sum / Inertia;
        }
    }
}
