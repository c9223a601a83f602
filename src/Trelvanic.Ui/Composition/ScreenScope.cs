using System.Reflection;
using Avalonia.Controls;
using Avalonia.LogicalTree;
using Microsoft.Extensions.DependencyInjection;
using Trelvanic.Engine.Components;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Ui.Composition;

/// <summary>The container of one screen. It hands itself out too, to those that build components later.</summary>
public sealed class ScreenScope : IDisposable
{
    private readonly ServiceCollection bindings = [];
    private readonly ServiceProvider services;

    public ScreenScope(IReadOnlyDictionary<Type, object> appServices, IInstaller? installer)
    {
        installer?.InstallBindings(bindings);

        IServiceCollection all = new ServiceCollection().AddSingleton(this);
        foreach (var (type, service) in appServices)
            all.AddSingleton(type, service);
        foreach (var binding in bindings)
            all.Add(binding);
        services = all.BuildServiceProvider();
    }

    /// <summary>Builds every bound service in the installer's order, and brings those that are components to life.</summary>
    public void Install()
    {
        var built = bindings.Select(binding => services.GetRequiredService(binding.ServiceType)).ToList();
        foreach (var component in built.OfType<Component>().Distinct())
        {
            CallInit(component);
            component.Create();
        }
    }

    public T Get<T>() where T : notnull => services.GetRequiredService<T>();

    /// <summary>Calls the <see cref="InjectAttribute"/> methods of a control and of the components inside it.</summary>
    public T Inject<T>(T root) where T : Control
    {
        foreach (var component in root.GetSelfAndLogicalDescendants().OfType<UiComponent>().ToList())
            CallInit(component);
        return root;
    }

    public void Dispose() => services.Dispose();

    private void CallInit(object component)
    {
        foreach (var init in component.GetType().GetMethods().Where(method => method.IsDefined(typeof(InjectAttribute))))
        {
            object[] arguments =
                [.. init.GetParameters().Select(parameter => services.GetRequiredService(parameter.ParameterType))];
            init.Invoke(component, BindingFlags.DoNotWrapExceptions, null, arguments, null);
        }
    }
}
