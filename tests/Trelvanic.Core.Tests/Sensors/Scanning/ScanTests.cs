/*
 * Checks when the receiver starts, repeats and gives up its Bluetooth scan, against a simulated
 * radio that counts scans and can be made to fail. Tests step the rig's time forward and then read
 * the radio's state, the popups and the active screen. They cover restarts, the limit on scan
 * starts, recovery, errors the user has to resolve, and the release of the radio on leaving the
 * screen.
 */
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Shell;
using Trelvanic.Engine.Platform;
using Trelvanic.Radio.Simulated;

namespace Trelvanic.Core.Tests.Sensors.Scanning;

public sealed class ScanTests : IDisposable
{
    private readonly ReceiverRig rig = new();

    private SimulatedRadio Radio => rig.Gym.Radio;

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// With something heard, scans start at 0, 90 and 180 seconds, so 179 sees two and 181 three.
    /// In silence they start at 0, 6 and 12.
    /// </summary>
    [Theory]
    [InlineData(true, 179, 2)]
    [InlineData(true, 181, 3)]
    [InlineData(false, 11, 2)]
    [InlineData(false, 13, 3)]
    public void A_scan_is_restarted_every_90_seconds_or_after_6_of_silence(bool isAnythingHeard, int seconds, int scans)
    {
        if (isAnythingHeard)
            rig.Gym.AddOtherDevice();

        rig.Step(seconds);

        Assert.Equal(scans, Radio.ScansStarted);
    }

    [Fact]
    public void No_more_than_six_scans_start_in_half_a_minute_and_a_refused_one_is_made_up_for()
    {
        rig.Gym.AddOtherDevice();
        // Eight returns from the background within 8 seconds ask for more scans than the six
        // allowed.
        for (var i = 0; i < 8; i++)
        {
            rig.Minimise(0.5);
            rig.Step(0.5);
        }

        rig.Step(20);
        Assert.Equal((6, false), (Radio.ScansStarted, Radio.IsScanning));

        // Now 31 seconds have passed since the start, so the earliest scan has left the
        // half-minute window and the refused one can begin.
        rig.Step(3);
        Assert.Equal((7, true), (Radio.ScansStarted, Radio.IsScanning));
    }

    [Fact]
    public void A_radio_that_recovers_scans_again_in_the_users_mode_with_no_popup()
    {
        var bed = rig.Gym.AddSensor();
        rig.Receiver.AdjustScanMode(ScanMode.LowLatency);
        Radio.Fail(BleErrors.PoweredOff);
        rig.Step(10);
        // Ten seconds of failure may log the loss about once a second, not on every frame.
        Assert.InRange(rig.Log.Lines.Count(line => line == "Bluetooth Initialisation lost!"), 1, 11);

        // Puts the radio in a different mode behind the receiver's back, so that LowLatency below
        // proves the receiver set it again.
        Radio.SetScanMode(ScanMode.LowPower);
        Radio.Recover();
        bed.Bounce(1_500);

        Assert.Equal([1_500], rig.FlightTimes(bed));
        Assert.Equal(ScanMode.LowLatency, Radio.ScanMode);
        Assert.Empty(rig.Popups);
    }

    /// <summary>
    /// Text follows the known error here, so it has to be recognised without matching the whole
    /// message.
    /// </summary>
    [Theory]
    [InlineData(BleErrors.NotEnabled + " (no adapter)", "notify_bluetooth")]
    [InlineData(BleErrors.PermissionsNotGranted + " (access denied)", "notify_permission_4")]
    public void A_radio_that_cannot_be_used_is_explained_and_the_screen_is_left(string error, string textKey)
    {
        rig.SwitchTo(SceneNames.Diagnostics);
        Radio.Fail(error);
        rig.OpenScreen();
        rig.Step(20);
        // Twenty seconds of a lasting failure must still show a single popup.
        Assert.Equal(Texts.Get(textKey), Assert.Single(rig.Popups).Text);

        rig.AnswerPopup();
        rig.StepUntil(() => rig.ActiveScreenName == SceneNames.Home);

        Assert.False(Radio.IsTaken);
    }

    [Fact]
    public void An_older_phone_has_its_adapter_switched_on_without_asking()
    {
        rig.Phone.SdkLevel = 30;
        Radio.Fail(BleErrors.NotEnabled);

        rig.Step(2);

        Assert.True(Radio.IsScanning);
        Assert.Empty(rig.Popups);
    }

    [Theory]
    [InlineData(true, 0, 0.5)]
    [InlineData(false, 4, 4.5)]
    public void Leaving_waits_for_the_clicker_and_the_radio_but_not_for_ever(bool confirms, double atLeast, double atMost)
    {
        var clicker = rig.Gym.AddClicker();
        rig.Receiver.ConnectToClicker();
        rig.Step(2);
        // Set only after the clicker has connected, so that it is the leaving and not the
        // connecting that goes unconfirmed.
        Radio.ConfirmsRequests = confirms;
        var start = rig.Loop.RealTime;

        rig.SwitchTo(SceneNames.Diagnostics);

        // Without confirmation the wait ends after about 4 seconds, and the radio and clicker must
        // be released all the same.
        Assert.InRange(rig.Loop.RealTime - start, atLeast, atMost);
        Assert.False(Radio.IsTaken || clicker.IsConnected);
    }
}
