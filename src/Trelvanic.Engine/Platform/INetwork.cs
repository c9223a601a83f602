using System.Net;

namespace Trelvanic.Engine.Platform;

/// <summary>The machine's place on the local network.</summary>
public interface INetwork
{
    /// <summary>Cheap enough to ask in every frame.</summary>
    bool IsLocalNetworkReachable { get; }

    /// <summary>The machine's own IPv4 addresses; none when they cannot be told.</summary>
    IReadOnlyList<IPAddress> GetOwnAddresses();

    /// <summary>Where a server listens in order to be reached under a port.</summary>
    IPEndPoint ListenAddress(int port);
}
