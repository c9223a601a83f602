using Microsoft.Extensions.DependencyInjection;
using Trelvanic.Core.Sensors.Configuration;

namespace Trelvanic.Ui.Composition;

/// <summary>The settings screen talks to one sensor over a connection, and stores the name that it is given.</summary>
public sealed class SettingsInstaller : IInstaller
{
    public void InstallBindings(IServiceCollection services) => services
        .AddDataManager()
        .AddSingleton<IConfigure, TrelvanicConfigure>();
}
