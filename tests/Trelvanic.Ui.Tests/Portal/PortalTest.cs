using Trelvanic.Core.Shell;
using Trelvanic.Ui.Diagnostics;

namespace Trelvanic.Ui.Tests.Portal;

/// <summary>The whole app, and clients of its portal that end with the test.</summary>
public abstract class PortalTest : IDisposable
{
    protected const string SensorList = """{"request":"sensor-list"}""";
    protected const string NoSensors = """{"event":"sensor-list","data":{"sensors":[]}}""";

    private readonly List<PortalClient> clients = [];

    protected AppRig App { get; } = new();

    protected IReadOnlyCollection<string> Console => App.Find<ConsoleView>("Console").Lines;

    public void Dispose()
    {
        clients.ForEach(client => client.Dispose());
        App.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static string Details(string address) => $$"""{"request":"sensor-details","args":"{{address}}"}""";

    /// <summary>Compares exact texts. The members are written with single quotes, to spare the escapes.</summary>
    protected static void AssertEvent(string name, string members, string actual) =>
        Assert.Equal($"{{'event':'{name}','data':{{{members}}}}}".Replace('\'', '"'), actual);

    protected void OpenPortal() => App.Open(SceneNames.DataPortal);

    protected PortalClient Connect(string path, bool reads = true)
    {
        clients.Add(new PortalClient(App, path, reads));
        return clients[^1];
    }

    protected void WaitForLine(string start) =>
        PortalClient.WaitFor(App, () => Console.Any(line => line.StartsWith(start, StringComparison.Ordinal)));
}
