/*
 * Presses the clicker, and disturbs and mends the simulated radio and the hall's devices.
 * DisturbRadio applies one random fault per call, and lasting faults add up until MendRadio resets
 * them together.
 */
using Trelvanic.Engine.Platform;
using Trelvanic.Radio.Simulated;

namespace Trelvanic.Harness;

public sealed partial class Monkey
{
    private static readonly string[] RadioErrors =
        [BleErrors.PoweredOff, BleErrors.NotEnabled, BleErrors.CannotEnable, BleErrors.NoScannerToStop, "Something else"];

    private SimulatedSensor[] Sensors => [hall.Left, hall.Right, hall.Solo];

    private SimulatedDevice[] Devices => [.. Sensors, hall.Clicker, hall.Spare];

    private void PressClicker()
    {
        Note("press the clicker");
        hall.Clicker.Press();
    }

    private void DisturbRadio()
    {
        // These are drawn on each call, even when the chosen fault uses none of them.
        var (radio, sensor, device) = (app.Gym.Radio, Pick(Sensors), Pick(Devices));
        var connectable = Pick<SimulatedDevice>([hall.Clicker, hall.Spare]);
        // The texts are built for the whole list, but draws inside a lambda happen only if that
        // entry is chosen.
        var (what, disturb) = Pick<(string, Action)>(
        [
            ("the radio fails", () => radio.Fail(Pick(RadioErrors))),
            ("the radio stops confirming", () => radio.ConfirmsRequests = false),
            ($"{sensor.Name} has rough air", () => sensor.Faults = AirFaults.Rough(random.Next(), losesRecords: OneIn(2))),
            ($"{sensor.Name} reboots", sensor.Reboot),
            ($"{sensor.Name} changes its pairing", () => sensor.IsPaired = !sensor.IsPaired),
            ($"{sensor.Name} sends noise", () => radio.Broadcast(sensor.Address, sensor.AdvertisedName, Garble(sensor.Payload))),
            ($"{device.Address} leaves", () => device.IsInRange = false),
            ($"{connectable.Address} drops its connection", connectable.DropConnection),
            ($"{connectable.Address} will not connect", () => connectable.AnswerToConnect = BadAnswer()),
            ($"{connectable.Address} will not answer", () => connectable.AnswerToRequests = BadAnswer()),
        ]);
        // Noted before it happens, so the trail names the disturbance even if it throws.
        Note(what);
        disturb();
    }

    private void MendRadio()
    {
        Note("the radio is well again");
        foreach (var device in Devices)
        {
            device.IsInRange = true;
            device.AnswerToConnect = device.AnswerToRequests = DeviceAnswer.Accept;
        }

        // Left and right end up paired and the solo sensor unpaired, whatever pairing changes came
        // before.
        foreach (var sensor in Sensors)
            (sensor.Faults, sensor.IsPaired) = (null, sensor != hall.Solo);

        app.Gym.Radio.ConfirmsRequests = true;
        if (app.Gym.Radio.Error is not null)
            app.Gym.Radio.Recover();
    }

    private DeviceAnswer BadAnswer() => Pick([DeviceAnswer.Refuse, DeviceAnswer.Ignore]);

    /// <summary>
    /// One time in three the payload is cut short, so 10 bytes become 0 to 9. Each byte that is
    /// left then has a one in five chance of being replaced by a random one.
    /// </summary>
    private byte[] Garble(byte[] payload)
    {
        var length = OneIn(3) ? random.Next(payload.Length) : payload.Length;
        return [.. payload[..length].Select(value => OneIn(5) ? (byte)random.Next(256) : value)];
    }
}
