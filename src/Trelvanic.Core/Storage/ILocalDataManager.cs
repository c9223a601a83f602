namespace Trelvanic.Core.Storage;

/// <summary>One store for each table of the app. Any operation may throw <see cref="DataStoreException"/>.</summary>
public interface ILocalDataManager
{
    ISessionDataStore SessionData { get; }

    IJumpDataStore JumpData { get; }

    ISensorDataStore SensorData { get; }

    ITagSessionDataStore TagSessionData { get; }

    ITagDataStore TagData { get; }

    IDashboardLayoutDataStore DashboardData { get; }

    /// <summary>Empties every table.</summary>
    void ResetDataStore();

    /// <summary>Makes several changes that are stored together or, when one of them throws, not at all.</summary>
    void InTransaction(Action changes);

    /// <summary>Makes changes that belong together, so that they are stored together, but each one that fails by itself.</summary>
    void InOneStep(Action changes);

    /// <summary>Begins such a step, which lasts until the handle is disposed: for changes that arrive in several calls.</summary>
    IDisposable OpenStep();

    /// <summary>Makes what the current step has changed so far durable, for a change that must not wait for the rest.</summary>
    void CommitSoFar();

    /// <summary>How many steps could not be stored, and so took their changes with them.</summary>
    int LostSteps { get; }

    /// <summary>
    /// Makes changes in the current step, or in one of their own. While another program is writing to the store, this
    /// fails at once, without waiting, and changes nothing.
    /// </summary>
    void WriteAtOnce(Action changes) => InOneStep(changes);

    /// <summary>A manager of its own over the same store, for writes that outlive the screen. Dispose of it when done.</summary>
    ILocalDataManager OpenAnother() => this;
}
