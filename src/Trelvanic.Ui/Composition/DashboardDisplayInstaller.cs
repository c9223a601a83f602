using Microsoft.Extensions.DependencyInjection;
using Trelvanic.Ui.Dashboards;

namespace Trelvanic.Ui.Composition;

/// <summary>A live screen for one athlete. It brings a loader too, as the command line can open it without the list.</summary>
public sealed class DashboardDisplayInstaller : IInstaller
{
    public void InstallBindings(IServiceCollection services)
    {
        new DiInstaller().InstallBindings(services);
        services.AddSingleton<DashboardLoader>();
    }
}
