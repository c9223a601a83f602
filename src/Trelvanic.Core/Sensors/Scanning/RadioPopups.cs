using Trelvanic.Core.Localisation;
using Trelvanic.Core.Shell;
using Trelvanic.Engine;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Core.Sensors.Scanning;

/// <summary>Tells the user why a screen cannot have the radio. OK leaves the screen, which is of no use without it.</summary>
internal static class RadioPopups
{
    private const int LastLevelThatLetsAppsEnableBluetooth = 30;

    /// <summary>Whether the system leaves the adapter and the Bluetooth permissions to the user.</summary>
    public static bool IsRadioUpToUser => AppController.getSDKInt() > LastLevelThatLetsAppsEnableBluetooth;

    public static IOpenPopup? AskForAdapter() => AppController.Instance.NotifyUserPopup(Texts.Get("notify_bluetooth"), ReturnHome);

    public static void AskForPermission()
    {
        if (IsRadioUpToUser)
            AppController.Instance.NotifyUserPopup(Texts.Get("notify_permission_4"), ReturnHome);
    }

    private static void ReturnHome()
    {
        Log.Info("Returning to home screen");
        AppController.Instance.SwitchToPreviousScene();
    }
}
