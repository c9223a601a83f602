using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Trelvanic.Engine;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Desktop.Services;

/// <summary>The machine's network interfaces, looked at once a second at most.</summary>
internal sealed class DesktopNetwork : INetwork
{
    private double nextLook;

    public bool IsLocalNetworkReachable
    {
        get
        {
            if (FrameLoop.Instance.RealTime >= nextLook)
                (field, nextLook) = (GetOwnAddresses().Count > 0, FrameLoop.Instance.RealTime + 1);
            return field;
        }
    }

    // The host name is no help here: on most Linux desktops it resolves to a loopback address.
    // Interfaces with a gateway come last, where the portal looks first, so that a container bridge is not offered.
    public IReadOnlyList<IPAddress> GetOwnAddresses()
    {
        try
        {
            return [.. NetworkInterface.GetAllNetworkInterfaces()
                .Where(link => link.OperationalStatus is OperationalStatus.Up or OperationalStatus.Unknown)
                .Select(link => link.GetIPProperties())
                .OrderBy(link => link.GatewayAddresses.Count > 0)
                .SelectMany(link => link.UnicastAddresses, (_, unicast) => unicast.Address)
                .Where(address => address.AddressFamily == AddressFamily.InterNetwork && !IPAddress.IsLoopback(address))];
        }
        catch (NetworkInformationException failure)
        {
            Log.Info($"DesktopNetwork: the interfaces cannot be listed: {failure.Message}");
            return [];
        }
    }

    public IPEndPoint ListenAddress(int port) => new(IPAddress.Any, port);
}
