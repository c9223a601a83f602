/*
 * Reads Android's accelerometer_rotation setting, of which only the value 1 counts as on.
 */
using Trelvanic.Engine.Platform;

namespace Trelvanic.Core.Shell;

/// <summary>The device's auto-rotate switch.</summary>
public static class DeviceAutoRotation
{
    public static bool DeviceAutoRotationIsOn(IAndroidSystem android) => android.GetSystemSetting("accelerometer_rotation") == 1;
}
