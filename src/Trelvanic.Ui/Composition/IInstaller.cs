using Microsoft.Extensions.DependencyInjection;

namespace Trelvanic.Ui.Composition;

/// <summary>Binds the services of one screen. Every binding is a single instance that lives as long as the screen.</summary>
public interface IInstaller
{
    void InstallBindings(IServiceCollection services);
}
