/*
 * Turns BlueZ's replies and signals into flat records, one for each pair of path and interface.
 * BlueZDaemon stores them under that pair and merges later changes into the stored Properties in
 * place, so the dictionary is shared, mutable state.
 */
using Tmds.DBus.Protocol;

namespace Trelvanic.Radio.BlueZ;

/// <summary>One interface of one of BlueZ's objects, with all its properties or with those that have just changed.</summary>
internal sealed record BusObject(string Path, string Interface, Dictionary<string, VariantValue> Properties)
{
    public bool Has(string property) => Properties.ContainsKey(property);

    /// <summary>
    /// Null means that the property is absent, which is not the same as false.
    /// </summary>
    public bool? Flag(string property) => Properties.TryGetValue(property, out var value) ? value.GetBool() : null;

    public string? Text(string property) => Properties.TryGetValue(property, out var value) ? value.GetString() : null;

    /// <summary>
    /// The slash keeps /org/bluez/hci1 from claiming what is below /org/bluez/hci10. A path is not
    /// below itself.
    /// </summary>
    public bool IsBelow(string parent) => Path.StartsWith(parent + "/", StringComparison.Ordinal);

    public static List<BusObject> ReadManagedObjects(Message message)
    {
        List<BusObject> objects = [];
        var reader = message.GetBodyReader();
        for (var end = reader.ReadDictionaryStart(); reader.HasNext(end);)
            ReadInterfaces(ref reader, objects);
        return objects;
    }

    public static List<BusObject> ReadInterfacesAdded(Message message)
    {
        List<BusObject> objects = [];
        var reader = message.GetBodyReader();
        ReadInterfaces(ref reader, objects);
        return objects;
    }

    public static (string Path, string[] Interfaces) ReadInterfacesRemoved(Message message)
    {
        var reader = message.GetBodyReader();
        return (reader.ReadObjectPathAsString(), reader.ReadArrayOfString());
    }

    public static BusObject ReadPropertiesChanged(Message message)
    {
        var reader = message.GetBodyReader();
        // The path comes from the message header. The body is read in wire order, interface first,
        // and its last part, the invalidated names, is left unread.
        return new BusObject(message.PathAsString!, reader.ReadString(), reader.ReadDictionaryOfStringToVariantValue());
    }

    /// <summary>
    /// The reader is passed by reference so that the caller goes on where this stops.
    /// </summary>
    private static void ReadInterfaces(ref Reader reader, List<BusObject> objects)
    {
        var path = reader.ReadObjectPathAsString();
        for (var end = reader.ReadDictionaryStart(); reader.HasNext(end);)
            objects.Add(new BusObject(path, reader.ReadString(), reader.ReadDictionaryOfStringToVariantValue()));
    }
}
