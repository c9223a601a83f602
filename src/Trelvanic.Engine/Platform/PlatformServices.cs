namespace Trelvanic.Engine.Platform;

/// <summary>The machine that the app runs on. Every screen's container hands out each of these by its interface.</summary>
public sealed record PlatformServices
{
    public required IApplicationHost Host { get; init; }

    public required IBleCentral Radio { get; init; }

    public required ISound Sound { get; init; }

    public required IPreferences Preferences { get; init; }

    public required IReportService Reports { get; init; }

    public required INetwork Network { get; init; }

    public required IShareSheet ShareSheet { get; init; }

    public required IAndroidSystem Android { get; init; }

    public required IPermissions Permissions { get; init; }

    public required ISleepInhibitor Sleep { get; init; }
}
