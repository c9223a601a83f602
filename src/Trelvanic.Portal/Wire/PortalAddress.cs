using System.Net;

namespace Trelvanic.Portal.Wire;

/// <summary>Where clients find the portal.</summary>
public static class PortalAddress
{
    public const int Port = 4651;
    public const string Raw = "/raw";
    public const string Flight = "/flight";
    public const string Sensor = "/sensor";

    public static IReadOnlyList<string> Endpoints { get; } = [Raw, Flight, Sensor];

    /// <summary>The one of the machine's own addresses to offer to the local network, if it has any there.</summary>
    public static IPAddress? Choose(IEnumerable<IPAddress> own) => own.LastOrDefault(IsPrivate);

    public static string Describe(IPAddress? chosen) => $"ws://{chosen?.ToString() ?? "<ip address>"}:{Port}/";

    private static bool IsPrivate(IPAddress address) =>
        address.GetAddressBytes() is [10, _, _, _] or [172, >= 16 and <= 31, _, _] or [192, 168, _, _];
}
