using Microsoft.Extensions.DependencyInjection;
using Trelvanic.Core.Routines;
using Trelvanic.Core.Sensors.Receivers;

namespace Trelvanic.Ui.Composition;

/// <summary>What every screen with live sensors needs: the store, a routine recorder and a receiver.</summary>
public abstract class LiveInstaller<TReceiver> : IInstaller where TReceiver : class, IJumpReceiver
{
    // Services are disposed of in reverse, so the recorder can still store a routine that was waiting.
    public void InstallBindings(IServiceCollection services) => services
        .AddDataManager()
        .AddSingleton<SessionController>()
        .AddSingleton<IJumpReceiver, TReceiver>();
}
