/*
 * Plays the devices behind the adapter: connecting, resolving services, reading, writing and
 * notifying. ServeDevice gets the calls to known paths other than the adapter's, with the gate
 * held, and shows their effects through Add and Change. Disconnect and WriteValue only queue their
 * answer, and the client's call stays open until the test runs it with GiveSlowAnswer. Offer has
 * to come before the connection that should resolve the service.
 */
using Tmds.DBus.Protocol;

namespace Trelvanic.Radio.Tests.BlueZ;

internal sealed partial class FakeBlueZ
{
    private readonly Dictionary<string, (string Service, (string Uuid, string Hex)[] Characteristics)> profiles = [];
    private readonly HashSet<string> notifying = [];
    private readonly Queue<Action> slowAnswers = [];
    /// <summary>
    /// One flag for all devices: from an accepted write until its slow answer is given, any other
    /// WriteValue fails with InProgress.
    /// </summary>
    private bool isWriting;

    /// <summary>Each write that reached a device, as its type and its bytes.</summary>
    public List<string> Writes { get; } = [];

    public bool HasSlowAnswer => slowAnswers.Count > 0;

    /// <summary>Gives a device its service. One without any connects, but is never resolved.</summary>
    public void Offer(string address, string service, params (string Uuid, string Hex)[] characteristics)
    {
        lock (gate)
            profiles[DevicePath(address)] = (service, characteristics);
    }

    /// <summary>Finishes the oldest disconnect or write. These take real time, so the test says when they are done.</summary>
    public void GiveSlowAnswer()
    {
        // Dequeue throws on an empty queue, so a test first waits for HasSlowAnswer.
        lock (gate)
            slowAnswers.Dequeue()();
    }

    public void Notify(string hex)
    {
        lock (gate)
        {
            // Only characteristics on which the client has called StartNotify are in the set, so a
            // notification sent earlier reaches nobody.
            foreach (var path in notifying)
                Change(path, new() { ["Value"] = VariantValue.Array(Convert.FromHexString(hex)) });
        }
    }

    public void DropConnection(string address) => Drop(DevicePath(address));

    private void Drop(string device)
    {
        lock (gate)
            Change(device, new() { ["ServicesResolved"] = false, ["Connected"] = false });
    }

    private void ServeDevice(MethodContext context, string method, string path)
    {
        switch (method)
        {
            case "Connect":
                Change(path, new() { ["Connected"] = true });
                // The reply goes out before Resolve, so the client sees its Connect succeed before
                // ServicesResolved turns true.
                Reply(context);
                Resolve(path);
                break;
            case "Disconnect":
                AnswerSlowly(context, () => Drop(path));
                break;
            case "StartNotify":
                notifying.Add(path);
                Reply(context);
                break;
            case "ReadValue":
                var value = objects[path].Properties["Value"];
                // Writing the same value back changes nothing in the table but sends
                // PropertiesChanged, so a reader gets the value both as a signal and, after it, as
                // the reply.
                Change(path, new() { ["Value"] = value });
                Reply(context, "ay", (ref writer) => writer.WriteArray(value.GetArray<byte>()));
                break;
            case "WriteValue" when isWriting:
                Fail(context, "InProgress");
                break;
            case "WriteValue":
                var arguments = context.Request.GetBodyReader();
                // The reader only moves forward, so the bytes must be read before the options that
                // follow them. An entry of Writes looks like "request 000721".
                var hex = Convert.ToHexString(arguments.ReadArrayOfByte());
                Writes.Add($"{arguments.ReadDictionaryOfStringToVariantValue()["type"].GetString()} {hex}");
                isWriting = true;
                AnswerSlowly(context, () => isWriting = false);
                break;
        }
    }

    private void AnswerSlowly(MethodContext context, Action finish)
    {
        // Keeps the context alive after the handler has returned; the queued action then has to
        // dispose it, once the reply is sent.
        context.DisposesAsynchronously = true;
        slowAnswers.Enqueue(() =>
        {
            Reply(context);
            context.Dispose();
            // Runs last, so the signal of a dropped connection follows the reply to Disconnect.
            finish();
        });
    }

    // The GATT objects appear on the first connection only.
    private void Resolve(string device)
    {
        if (!profiles.TryGetValue(device, out var profile))
            return;

        var service = $"{device}/service0001";
        // On a later connection the objects are still in the table, so only ServicesResolved is
        // signalled and the values stay as they were.
        if (!objects.ContainsKey(service))
        {
            Add(service, "org.bluez.GattService1", new() { ["UUID"] = profile.Service });
            foreach (var (index, (uuid, hex)) in profile.Characteristics.Index())
            {
                var value = VariantValue.Array(Convert.FromHexString(hex));
                Add($"{service}/char000{index}", "org.bluez.GattCharacteristic1", new() { ["UUID"] = uuid, ["Value"] = value });
            }
        }

        Change(device, new() { ["ServicesResolved"] = true });
    }
}
