namespace Trelvanic.Engine.Platform;

/// <summary>The radio's error texts. A radio may add detail to them, so they are matched by substring.</summary>
public static class BleErrors
{
    public const string NotEnabled = "Bluetooth LE Not Enabled";
    public const string PoweredOff = "Bluetooth LE Powered Off";

    /// <summary>The answer to <see cref="IBleCentral.EnableAdapter"/> when the adapter is blocked or absent.</summary>
    public const string CannotEnable = "Bluetooth LE Cannot Be Enabled";

    public const string NoScannerToStop = "Bluetooth Le Scanner is null while trying to stop scanning";
    public const string PermissionsNotGranted = "Error~Permissions Not Granted";
}
