using Trelvanic.Portal.Sockets;
using Trelvanic.Portal.Wire;

namespace Trelvanic.Portal.Endpoints;

/// <summary>A client that listens to the decoded packets.</summary>
internal sealed class RawDataPortalBehavior(PortalServer server, PortalConnection connection)
    : PortalBehavior(server, connection, PortalAddress.Raw);
