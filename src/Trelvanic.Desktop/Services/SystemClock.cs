/*
 * Elapsed comes from a stopwatch started with the object, so changing the wall clock moves only
 * Now.
 */
using System.Diagnostics;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Desktop.Services;

/// <summary>The machine's time.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch stopwatch = Stopwatch.StartNew();

    public TimeSpan Elapsed => stopwatch.Elapsed;

    public DateTimeOffset Now => DateTimeOffset.Now;
}
