/*
 * Runs the way out of the settings screen and reports failed writes in a popup. GoToPreviousScene
 * starts Leave, which waits for the disconnection, then for the popup to be closed, and only then
 * frees the orientation and goes home. ShowFailure and Leave share isShowingFailure, which the
 * popup's callback clears.
 */
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Sensors.Configuration;
using Trelvanic.Core.Shell;
using Trelvanic.Engine.Components;
using Trelvanic.Engine.Platform;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Ui.Settings;

/// <summary>Leaves the settings screen once the sensor is let go and the user has been told of any write that failed.</summary>
public sealed class SettingsScreenNavigationBehaviour : UiComponent, IBackHandler
{
    private TrelvanicConfigure? configure;
    private bool isLeaving;
    private bool isShowingFailure;

    [Inject]
    public void Init(IConfigure configurer)
    {
        if (configurer is not TrelvanicConfigure gatt)
            return;

        configure = gatt;
        Listen(() => gatt.OnNameWriteFailed += ShowFailure, () => gatt.OnNameWriteFailed -= ShowFailure);
        Listen(() => gatt.OnConfigWriteFailed += ShowFailure, () => gatt.OnConfigWriteFailed -= ShowFailure);
    }

    public void GoToPreviousScene()
    {
        // isLeaving is not reset, so pressing back repeatedly starts just one Leave.
        if (isLeaving)
            return;

        isLeaving = true;
        StartCoroutine(Leave());
    }

    private IEnumerable<Wait> Leave()
    {
        if (configure is not null)
            yield return Wait.For(StartCoroutine(configure.DisconnectPeripheral()));
        // Checked after the disconnection, so a failure reported while that was running also holds
        // the screen until its popup is closed.
        yield return Wait.Until(() => !isShowingFailure);

        Stage.RequestedOrientation = ScreenOrientation.AutoRotation;
        AppController.Instance.SwitchToHomeScene();
    }

    private void ShowFailure(WriteFailure failure)
    {
        // A failure that arrives while a popup is open gets none of its own.
        if (isShowingFailure)
            return;

        isShowingFailure = true;
        AppController.Instance.NotifyUserPopup(
            failure == WriteFailure.Refused ? Texts.Get("settings_write_refused") : Texts.Get("settings_write_failed"),
            () => isShowingFailure = false);
    }
}
