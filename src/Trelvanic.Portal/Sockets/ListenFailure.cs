using System.Net.Sockets;
using Trelvanic.Core.Localisation;

namespace Trelvanic.Portal.Sockets;

/// <summary>Why a port could not be bound, in the user's language. The system's own words are only for the unforeseen.</summary>
internal static class ListenFailure
{
    public static bool IsPortTaken(Exception cause) =>
        cause is SocketException { SocketErrorCode: SocketError.AddressAlreadyInUse };

    public static string Describe(Exception cause) =>
        cause is SocketException socket && KeyOf(socket.SocketErrorCode) is { } key ? Texts.Get(key) : cause.Message;

    private static string? KeyOf(SocketError error) => error switch
    {
        SocketError.AddressAlreadyInUse => "portal_reason_address_in_use",
        SocketError.AccessDenied => "portal_reason_access_denied",
        SocketError.AddressNotAvailable => "portal_reason_address_not_available",
        _ => null,
    };
}
