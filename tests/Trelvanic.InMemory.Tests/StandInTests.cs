using Trelvanic.InMemory.Localisation;
using Trelvanic.InMemory.Sensors;

namespace Trelvanic.InMemory.Tests;

public sealed class StandInTests
{
    [Fact]
    public void The_configurer_raises_each_step_on_its_own_event()
    {
        var configurer = new MockConfigure();
        // One shared list shows the order too, and a trigger that raised a second of these events
        // would add a line to it.
        List<string> heard = [];
        configurer.OnSensorScan += () => heard.Add("scan");
        configurer.OnSensorConnect += () => heard.Add("connect");
        configurer.OnSensorNameRead += (address, name) => heard.Add($"read {address} {name}");
        configurer.OnSensorConfigRead += (syncId, _) => heard.Add($"sync {syncId}");
        configurer.OnSensorNameWritten += (address, name) => heard.Add($"written {address} {name}");

        configurer.TriggerSensorScan();
        configurer.TriggerSensorConnect();
        configurer.TriggerOnSensorNameRead("bed", "Left");
        configurer.TriggerOnSensorConfigRead(5, default);
        configurer.TriggerOnSensorNameWritten("bed", "Right");

        Assert.Equal(["scan", "connect", "read bed Left", "sync 5", "written bed Right"], heard);
    }

    [Fact]
    public void The_texts_cannot_be_changed_by_a_caller()
    {
        var language = new MockLocalisationData();

        ((IDictionary<string, string>)language.Data).Clear();

        // Data is read again after the clearing, which itself must not throw, as it would on a
        // read-only wrapper.
        Assert.Equal(("test string", " ", ""), (language.Data["test1"], language.Data["test2"], language.Data["test3"]));
    }
}
