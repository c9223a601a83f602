using Trelvanic.Portal.Sockets;
using Trelvanic.Portal.Wire;

namespace Trelvanic.Portal.Endpoints;

/// <summary>A client that listens to the jumps.</summary>
internal sealed class FlightDataPortalBehavior(PortalServer server, PortalConnection connection)
    : PortalBehavior(server, connection, PortalAddress.Flight);
