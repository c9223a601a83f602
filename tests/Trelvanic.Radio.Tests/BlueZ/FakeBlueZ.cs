/*
 * Owns the bus connection, the table of objects and the dispatcher for incoming calls.
 * HandleMethodAsync logs each call and has it answered by the first that applies: a refusal, the
 * object list, an unknown-object error, the adapter or a device. Add, Remove and Change update the
 * table and then signal the change, so a client can follow along without asking again. The gate
 * guards this state, because calls come in over the bus while a test is acting.
 */
using Tmds.DBus.Protocol;
using Properties = System.Collections.Generic.Dictionary<string, Tmds.DBus.Protocol.VariantValue>;

namespace Trelvanic.Radio.Tests.BlueZ;

/// <summary>A stand-in for bluetoothd that acts as BlueZ 5.66 was measured to. This part keeps its objects on the bus.</summary>
internal sealed partial class FakeBlueZ : IPathMethodHandler, IDisposable
{
    private const string ObjectManager = "org.freedesktop.DBus.ObjectManager";

    /// <summary>
    /// Entered again by the same thread when a handler calls a method that locks by itself, such as
    /// SetPowered or Drop, so it must stay a reentrant lock.
    /// </summary>
    private readonly Lock gate = new();
    private readonly DBusConnection connection;
    private readonly Dictionary<string, (string Interface, Properties Properties)> objects = [];
    private readonly List<string> calls = [];
    private readonly Dictionary<string, string> refusals = [];

    public FakeBlueZ(string busAddress)
    {
        connection = new DBusConnection(busAddress);
        connection.ConnectAsync().AsTask().Wait();
        // The handler is in place before the name is requested, so a client that reacts to
        // org.bluez appearing already gets answers.
        connection.AddMethodHandler(this);
        connection.RequestNameAsync("org.bluez").Wait();
    }

    /// <summary>
    /// Needed because the writer is passed by reference, which an Action cannot do.
    /// </summary>
    private delegate void BodyWriter(ref MessageWriter writer);

    string IPathMethodHandler.Path => "/";

    /// <summary>
    /// With the path "/" this routes the calls for every object here, so objects can come and go
    /// without registering a handler for each.
    /// </summary>
    bool IPathMethodHandler.HandlesChildPaths => true;

    public int CallsOf(string method)
    {
        lock (gate)
            return calls.Count(call => call == method);
    }

    /// <summary>Answers a method with an error from now on; with null, as usual again.</summary>
    public void Refuse(string method, string? error)
    {
        lock (gate)
        {
            if (error is null)
                refusals.Remove(method);
            else
                refusals[method] = error;
        }
    }

    /// <summary>Leaves the bus without a word, as a killed daemon does.</summary>
    public void Dispose() => connection.Dispose();

    ValueTask IPathMethodHandler.HandleMethodAsync(MethodContext context)
    {
        lock (gate)
        {
            var (method, path) = (context.Request.MemberAsString!, context.Request.PathAsString!);
            // Logged before anything is decided, so CallsOf also counts the calls that are refused
            // or fail.
            calls.Add(method);
            if (refusals.TryGetValue(method, out var error))
                context.ReplyError(error, "Refused");
            else if (method == "GetManagedObjects")
                Reply(context, "a{oa{sa{sv}}}", WriteObjects);
            else if (!objects.ContainsKey(path))
                context.ReplyError("org.freedesktop.DBus.Error.UnknownObject", path);
            else if (path == AdapterPath)
                ServeAdapter(context, method);
            else
                ServeDevice(context, method, path);
        }

        // Nothing is awaited: the reply has been sent by now, or waits in the queue of slow
        // answers without holding up other calls.
        return default;
    }

    private static void Reply(MethodContext context, string? signature = null, BodyWriter? write = null)
    {
        var writer = context.CreateReplyWriter(signature);
        write?.Invoke(ref writer);
        context.Reply(writer.CreateMessage());
    }

    private static void Fail(MethodContext context, string error) => context.ReplyError($"org.bluez.Error.{error}", error);

    private void Add(string path, string @interface, Properties properties)
    {
        // The table comes first, since WriteObject reads the object back from it for the signal.
        objects[path] = (@interface, properties);
        Signal("/", ObjectManager, "InterfacesAdded", "oa{sa{sv}}", (ref writer) => WriteObject(ref writer, path));
    }

    private void Remove(string path)
    {
        // The removed entry is kept because the signal must still name its interface.
        objects.Remove(path, out var removed);
        Signal("/", ObjectManager, "InterfacesRemoved", "oas", (ref writer) =>
        {
            writer.WriteObjectPath(path);
            writer.WriteArray(new[] { removed.Interface });
        });
    }

    private void Change(string path, Properties changes)
    {
        var (@interface, properties) = objects[path];
        // Merges into the stored properties, while the signal below carries only the changes. The
        // path must be in the table, or the lookup above throws.
        foreach (var (name, value) in changes)
            properties[name] = value;

        Signal(path, "org.freedesktop.DBus.Properties", "PropertiesChanged", "sa{sv}as", (ref writer) =>
        {
            writer.WriteString(@interface);
            writer.WriteDictionary(changes);
            writer.WriteArray(Array.Empty<string>());
        });
    }

    private void Signal(string path, string @interface, string name, string signature, BodyWriter write)
    {
        var writer = connection.GetMessageWriter();
        // The null destination makes the signal a broadcast.
        writer.WriteSignalHeader(null, path, @interface, name, signature);
        write(ref writer);
        connection.TrySendMessage(writer.CreateMessage());
    }

    private void WriteObjects(ref MessageWriter writer)
    {
        var start = writer.WriteDictionaryStart();
        foreach (var path in objects.Keys)
        {
            writer.WriteDictionaryEntryStart();
            WriteObject(ref writer, path);
        }

        writer.WriteDictionaryEnd(start);
    }

    /// <summary>
    /// Writes a path and its interfaces, "oa{sa{sv}}". That is the whole body of InterfacesAdded
    /// and also one entry of the GetManagedObjects reply, so both share it.
    /// </summary>
    private void WriteObject(ref MessageWriter writer, string path)
    {
        writer.WriteObjectPath(path);
        var start = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString(objects[path].Interface);
        writer.WriteDictionary(objects[path].Properties);
        writer.WriteDictionaryEnd(start);
    }
}
