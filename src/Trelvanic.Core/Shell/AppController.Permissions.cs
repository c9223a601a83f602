/*
 * Decides whether a pending screen may load, by getting Android's consent for Bluetooth scanning.
 * ChangeScene clears the permission list and then waits for DoAppPermissions, which leaves its
 * verdict in appPermissionsEnabled. For a Bluetooth screen the permissions are checked first and
 * requested only if that check fails, and a refusal is explained in a popup.
 */
using Trelvanic.Core.Localisation;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Core.Shell;

public sealed partial class AppController
{
    /// <summary>Up to this level Android ties scanning to location; above it, Bluetooth has permissions of its own.</summary>
    public const int LastSdkWithLocationScanning = 30;

    private const double defaultRequestDelay = 1.0;
    private const int StartAsNewTask = 0x10000000;

    /// <summary>
    /// ObtainBluetoothPermissions only adds to this list, so ChangeScene has to clear it first or
    /// the names pile up.
    /// </summary>
    private readonly List<string> permissionStrings = [];
    private ScenePermissionSets permissionsRequired = ScenePermissionSets.NONE;
    private IReadOnlyList<PermissionAnswer> androidPermissionResult = [];
    private bool appPermissions;

    /// <summary>Whether the last permission step allows the pending screen to load.</summary>
    public bool appPermissionsEnabled { get; private set; }

    /// <summary>
    /// True at level 30, false at level 31.
    /// </summary>
    private static bool ScanningNeedsLocation => getSDKInt() <= LastSdkWithLocationScanning;

    public IEnumerable<Wait> DoAppPermissions(ScenePermissionSets permissionsRequired, double requestDelayTime)
    {
        // Until the wait is over, appPermissionsEnabled still holds the previous result, so a
        // caller must wait for the whole coroutine before reading it.
        yield return Wait.Seconds(requestDelayTime);
        appPermissionsEnabled = permissionsRequired == ScenePermissionSets.NONE || ObtainBluetoothPermissions();
    }

    public bool RequestAndroidPermissions()
    {
        androidPermissionResult = platform.Permissions.Request(permissionStrings);
        foreach (var answer in androidPermissionResult)
            Log.Info($"Android permission requested, reloading scene, result {answer}");
        return androidPermissionResult.All(answer => answer == PermissionAnswer.Granted);
    }

    /// <summary>Whether location stands in the way of scanning no longer. If it does, the user is told.</summary>
    public bool IsLocationEnabled()
    {
        // With location off, level 31 passes here, while level 30 goes on to the popup, whose
        // callback opens the location settings.
        if (platform.Android.IsLocationServiceEnabled || !ScanningNeedsLocation)
            return true;

        NotifyUserPopup(Texts.Get("notify_permission_3"), RequestStartLocationService);
        return false;
    }

    public void RequestStartLocationService() => Log.Guard(
        platform.Android.StartActivity,
        new Intent("android.settings.LOCATION_SOURCE_SETTINGS", "android.intent.category.DEFAULT", StartAsNewTask));

    private bool ObtainBluetoothPermissions()
    {
        permissionStrings.AddRange(ScanningNeedsLocation
            ? ["android.permission.ACCESS_FINE_LOCATION"]
            : ["android.permission.BLUETOOTH_SCAN", "android.permission.BLUETOOTH_CONNECT"]);

        CheckPermissions();
        if (appPermissions)
            return IsLocationEnabled();
        if (RequestAndroidPermissions())
            return true;

        NotifyUserPopup(
            Texts.Get(ScanningNeedsLocation ? "notify_permission_1" : "notify_permission_2"),
            platform.Permissions.OpenAppSettings);
        return false;
    }

    private void CheckPermissions()
    {
        // Stops at the first answer that is not Granted, because a later one would overwrite it: a
        // refused scan followed by a granted connect would end as true.
        foreach (var answer in platform.Permissions.Check(permissionStrings))
        {
            Log.Info($"Android permission check returned status {answer}");
            appPermissions = answer == PermissionAnswer.Granted;
            if (!appPermissions)
                return;
        }
    }
}
