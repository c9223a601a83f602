using Trelvanic.Core.Storage;

namespace Trelvanic.InMemory.Storage;

/// <summary>The stores over plain lists. A saved record is the stored row, and a whole table is the live list.</summary>
public sealed class MockDataManager : ILocalDataManager
{
    public ISessionDataStore SessionData { get; private set; } = new MockSessionDataStore();

    public IJumpDataStore JumpData { get; private set; } = new MockJumpDataStore();

    public ISensorDataStore SensorData { get; private set; } = new MockSensorDataStore();

    public ITagSessionDataStore TagSessionData { get; private set; } = new MockTagSessionDataStore();

    public ITagDataStore TagData { get; private set; } = new MockTagDataStore();

    public IDashboardLayoutDataStore DashboardData { get; private set; } = new MockDashboardLayoutDataStore();

    public void ResetDataStore()
    {
        JumpData = new MockJumpDataStore();
        SessionData = new MockSessionDataStore();
        SensorData = new MockSensorDataStore();
        TagSessionData = new MockTagSessionDataStore();
        TagData = new MockTagDataStore();
        DashboardData = new MockDashboardLayoutDataStore();
    }

    /// <summary>Takes nothing back: a change to a list cannot fail.</summary>
    public void InTransaction(Action changes) => changes();

    public void InOneStep(Action changes) => changes();

    public IDisposable OpenStep() => StepEnd.None;

    public void CommitSoFar()
    {
    }

    public int LostSteps => 0;
}
