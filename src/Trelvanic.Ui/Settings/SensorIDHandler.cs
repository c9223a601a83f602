/*
 * Supplies the sync id's entries to the shared drop-down. The index is written as it stands, so
 * the entry labelled 1 writes 0 and the one labelled 16 writes 15; the labels must stay in
 * ascending order without gaps.
 */
using System.Globalization;
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Sensors.Configuration;

namespace Trelvanic.Ui.Settings;

/// <summary>The sync id, which a sensor counts from 0 and its user from 1.</summary>
public sealed class SensorIDHandler : SensorChoiceHandler
{
    private const int SyncIds = 16;

    protected override string Label => Texts.Get("settings_sync_id");

    protected override IEnumerable<string> Entries =>
        Enumerable.Range(1, SyncIds).Select(number => number.ToString(CultureInfo.CurrentCulture));

    protected override int ValueOf(int syncId, SensorPowerMode powerMode) => syncId;

    protected override void Write(TrelvanicConfigure configure, int value) =>
        configure.WriteSensorConfig(value, SensorConfig.SyncID);
}
