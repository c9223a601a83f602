/*
 * Binds what a DiInstaller screen has, but with a receiver and a shutter scanner that each get
 * their own share of one SharedRadio.
 */
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Core.Sensors.Scanning;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Ui.Composition;

/// <summary>A live screen's services and the testers' scanner, which shares the radio with the receiver.</summary>
public sealed class DiagnosticsInstaller : IInstaller
{
    public void InstallBindings(IServiceCollection services)
    {
        new DiInstaller().InstallBindings(services);
        // RemoveAll has to follow DiInstaller, whose receiver it takes out so that the one on the
        // shared radio is the only IJumpReceiver.
        services
            .RemoveAll<IJumpReceiver>()
            .AddSingleton<SharedRadio>()
            .AddSingleton<IJumpReceiver>(screen => new BluetoothIndividualJumpReceiver(ShareOfRadio(screen)))
            .AddSingleton(screen => new BluetoothShutterScanManager(ShareOfRadio(screen)));
    }

    private static IBleCentral ShareOfRadio(IServiceProvider screen) => screen.GetRequiredService<SharedRadio>().NewShare();
}
