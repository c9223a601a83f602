using Microsoft.Extensions.DependencyInjection;
using Trelvanic.Ui.History.Graph;

namespace Trelvanic.Ui.Composition;

/// <summary>The services of a history screen, and the maker of legend rows.</summary>
public sealed class GraphSceneInstaller : HistoryInstaller
{
    public override void InstallBindings(IServiceCollection services)
    {
        base.InstallBindings(services);
        services.AddSingleton<RoutineCanvasLegendItem.Factory>();
    }
}
