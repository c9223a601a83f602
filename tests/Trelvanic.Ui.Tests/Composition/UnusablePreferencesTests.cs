/*
 * Checks that the app still starts when its preferences file is absurdly large: the file is set
 * aside unshortened, a warning is logged and new preferences are written.
 */
using Trelvanic.Core.Shell;

namespace Trelvanic.Ui.Tests.Composition;

public sealed class UnusablePreferencesTests
{
    [AvaloniaFact]
    public void Preferences_far_larger_than_the_app_writes_are_set_aside_whole_and_the_app_starts()
    {
        // 3 GiB is more than an int can count. The L matters, since 3 << 30 in int arithmetic
        // would overflow to a negative length.
        const long Size = 3L << 30;
        using var phone = new Phone();
        var path = Path.Combine(phone.PersistentDataPath, "preferences.json");
        // The stream has to be closed before the rig starts the app on the same file.
        using (var sparse = File.Create(path))
            sparse.SetLength(Size);

        using var app = new AppRig(phone);
        app.Open(SceneNames.BigNumbers);

        Assert.Equal(SceneNames.BigNumbers, app.Screen);
        Assert.Equal(Size, new FileInfo(path + ".damaged-1").Length);
        Assert.Contains(app.Log.Warnings, line => line.Contains("set aside", StringComparison.Ordinal));
        Assert.True(phone.Preferences.HasKey("AppUpdateVersion"));
        Assert.True(File.Exists(path));
    }
}
