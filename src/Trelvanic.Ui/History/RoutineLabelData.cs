using System.Globalization;
using Trelvanic.Core.Tags;

namespace Trelvanic.Ui.History;

/// <summary>What the list and the graph's legend show of one stored routine.</summary>
public sealed class RoutineLabelData
{
    public DateTime startTime { get; init; }

    /// <summary>The total: seconds of flight, or the synchro score.</summary>
    public float tof { get; set; }

    public int sessionID { get; init; }

    public bool isSynchro { get; init; }

    public required FilterTagManager tagManager { get; init; }

    /// <summary>The number of the last jump that counts.</summary>
    public int jumpCount { get; init; }

    public string DateText => startTime.ToString("ddd dd MMM yyyy h:mm tt", CultureInfo.CurrentCulture);
}
