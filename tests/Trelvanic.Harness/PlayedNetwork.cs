using System.Net;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Harness;

/// <summary>A local network that comes and goes at will. Servers listen on loopback only.</summary>
public sealed class PlayedNetwork : INetwork
{
    public bool IsLocalNetworkReachable { get; set; } = true;

    /// <summary>Only ever shown, never connected to.</summary>
    public List<IPAddress> Addresses { get; } = [IPAddress.Parse("192.168.1.23")];

    /// <summary>The port that stands in for the one asked for; 0 for any free one.</summary>
    public int Port { get; set; }

    /// <summary>The address that servers listen on.</summary>
    public IPAddress ListenIp { get; set; } = IPAddress.Loopback;

    public IReadOnlyList<IPAddress> GetOwnAddresses() => Addresses;

    public IPEndPoint ListenAddress(int port) => new(ListenIp, Port);
}
