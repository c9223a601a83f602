using Tmds.DBus.Protocol;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Radio.BlueZ;

/// <summary>Why a call on the bus failed.</summary>
internal sealed record BusError(string Name, string Message)
{
    public bool IsRefusal => Name is BlueZNames.AccessDenied or BlueZNames.NotAuthorized;

    /// <summary>The error text for a failure that leaves the app without a radio.</summary>
    public string AsRadioProblem => $"{(IsRefusal ? BleErrors.PermissionsNotGranted : BleErrors.NotEnabled)} ({this})";

    public static BusError From(Exception exception) => exception is DBusErrorReplyException reply
        ? new BusError(reply.ErrorName, reply.ErrorMessage)
        : new BusError(exception.GetType().Name, exception.Message);

    public override string ToString() => $"{Name}: {Message}";
}
