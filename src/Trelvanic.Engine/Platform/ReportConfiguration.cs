namespace Trelvanic.Engine.Platform;

/// <summary>How much a service that gathers diagnostics of its own may put into a report.</summary>
public sealed record ReportConfiguration(
    int MaximumEventCount, int MaximumMeasureCount, int FramesPerMeasure, int MaximumScreenshotCount, bool GathersMetrics);
