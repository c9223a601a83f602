using System.Globalization;
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Storage;

namespace Trelvanic.Core.Sensors.Activity;

/// <summary>The one rule by which every screen names a sensor.</summary>
public static class SensorNames
{
    private const string PrefixWithoutLanguage = "Trampoline ";

    /// <summary>The stored name, or "Trampoline 3". A new sensor gets a row, so that it keeps its number.</summary>
    public static string FriendlyName(string address, ILocalDataManager dataManager)
    {
        var store = dataManager.SensorData;
        return Printable(store.GetSensorDataByAddress(address) is { } row ? Of(row) : Register(address, store).Name);
    }

    /// <summary>A name comes over the air, and may hold anything. This is its first characters, on one line.</summary>
    public static string Printable(string name, int maxLength = int.MaxValue)
    {
        var length = Math.Min(name.Length, maxLength);
        if (length > 0 && char.IsHighSurrogate(name[length - 1]))
            length--;

        return string.Concat(name.Take(length).Select(character => BreaksLine(character) ? ' ' : character));
    }

    /// <summary>Stores a name, in a new row if need be. A failure is shown to the user, and not thrown.</summary>
    public static void Save(string address, string name, ISensorDataStore store) => StoreFailure.Guard(() =>
    {
        if (store.GetSensorDataByAddress(address) is not { } row)
            store.SaveSensor(new SensorData { SensorAddress = address, SensorName = name });
        else if (row.SensorName != name)
            store.UpdateSensorName(address, name);
    });

    internal static string Of(SensorData row) =>
        row.SensorName == SensorData.NoText ? Numbered(row.SensorID) : row.SensorName;

    internal static (SensorData Row, string Name) Register(string address, ISensorDataStore store)
    {
        var name = Numbered(store.GetNextSensorId());
        var row = new SensorData { SensorAddress = address };
        StoreFailure.Guard(() => store.SaveSensor(row));
        return (row, name);
    }

    private static string Numbered(int id) =>
        (LocalisationManager.Instance is null ? PrefixWithoutLanguage : Texts.Get("sensor_friendly_prefix"))
        + id.ToString(CultureInfo.InvariantCulture);

    private static bool BreaksLine(char character) => char.GetUnicodeCategory(character)
        is UnicodeCategory.Control or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
