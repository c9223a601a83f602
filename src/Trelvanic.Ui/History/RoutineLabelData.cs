using System.Globalization;
using Trelvanic.Core.Routines.History;
using Trelvanic.Core.Tags;

namespace Trelvanic.Ui.History;

/// <summary>What the list and the graph's legend show of one stored routine.</summary>
public sealed class RoutineLabelData
{
    public required StoredRoutine Routine { get; set; }

    public DateTime startTime => Routine.Session.StartTime;

    /// <summary>The total: seconds of flight, or the synchro score. Only the rows that come into view work it out.</summary>
    public float tof => Routine.Total;

    public int sessionID => Routine.Session.SessionID;

    public bool isSynchro => Routine.Session.IsSynchro;

    public required FilterTagManager tagManager { get; init; }

    /// <summary>The number of the last jump that counts.</summary>
    public int jumpCount => Routine.Session.LastJumpNo;

    public string DateText => startTime.ToString("ddd dd MMM yyyy h:mm tt", CultureInfo.CurrentCulture);
}
