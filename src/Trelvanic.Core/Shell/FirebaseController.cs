/*
 * Accepts usage events from the app and drops them. Init and DeInit only set and clear
 * DataManager, which none of the hooks reads, so a hook may be called before, between or after
 * them. ReportSceneTime reaches the sink through a nullable Instance, so a screen change works
 * without one too.
 */
using Trelvanic.Core.Sensors.Packets;
using Trelvanic.Core.Storage;
using Trelvanic.Core.Tiles;
using Trelvanic.Engine.Components;

namespace Trelvanic.Core.Shell;

/// <summary>The analytics sink. Each hook is called at its event, and does nothing: no data may leave the app.</summary>
public sealed class FirebaseController : Singleton<FirebaseController>
{
    public ILocalDataManager? DataManager { get; private set; }

    public void Init(ILocalDataManager dataManager) => DataManager = dataManager;

    public void DeInit() => DataManager = null;

    public void TriggerLogin() { }

    /// <summary>
    /// The name is that of the screen being left, as ReportSceneTime runs before the next one
    /// loads. A stay of 65 seconds arrives as 00h:01m:05s.
    /// </summary>
    public void TriggerSceneTime(string sceneName, string time) { }

    public void TriggerNewUser(SensorHardwareInfo sensor) { }

    public void TiggerNewSensor(SensorHardwareInfo sensor) { }

    public void TriggerSensorUpdate(SensorHardwareInfo sensor) { }

    public void TiggerSeenSensor(SensorHardwareInfo sensor) { }

    public void TiggerTOF(float timeOfFlight, string address, bool valid) { }

    public void TiggerIndividualScore(double routineScore, IReadOnlyList<string> addresses, bool valid) { }

    public void TiggerSynchroScore(double routineScore, IReadOnlyList<string> addresses, bool valid) { }

    public void TriggerTagAdded(string tagName) { }

    public void TriggerTagRemoved(string tagName) { }

    public void TriggerTagsPerSession(int tagCount) { }

    public void TriggerFilteringTags(int tagCount) { }

    public void TriggerDeleteRoutine(bool isSynchro) { }

    public void TriggerExportData(bool isSynchro) { }

    public void TriggerModuleAdded(TOFDisplayBehaviour.Subtype kind) { }
}
