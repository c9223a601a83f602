using Microsoft.Extensions.DependencyInjection;
using Trelvanic.Ui.Dashboards;

namespace Trelvanic.Ui.Composition;

/// <summary>The list of dashboards needs the store, and brings the loader, which then stays for the rest of the run.</summary>
public sealed class DashboardLandingInstaller : IInstaller
{
    public void InstallBindings(IServiceCollection services) => services.AddDataManager().AddSingleton<DashboardLoader>();
}
