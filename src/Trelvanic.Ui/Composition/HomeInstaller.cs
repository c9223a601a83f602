using Microsoft.Extensions.DependencyInjection;
using Trelvanic.Core.Localisation;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Ui.Composition;

/// <summary>The home screen brings the texts, which then stay for the rest of the run.</summary>
public sealed class HomeInstaller : IInstaller
{
    public void InstallBindings(IServiceCollection services) => services
        .AddSingleton<ILocalisationData>(screen =>
        {
            var host = screen.GetRequiredService<IApplicationHost>();
            return new JsonLocalisationData(host.SystemLanguage, host);
        })
        .AddSingleton<LocalisationManager>();
}
