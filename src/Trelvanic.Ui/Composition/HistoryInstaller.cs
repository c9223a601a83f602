using Microsoft.Extensions.DependencyInjection;
using Trelvanic.Core.Routines.History;
using Trelvanic.Core.Sensors.Receivers;

namespace Trelvanic.Ui.Composition;

/// <summary>The history screens need no radio: their only source of jumps is the database.</summary>
public class HistoryInstaller : IInstaller
{
    public virtual void InstallBindings(IServiceCollection services) => services
        .AddSingleton<IJumpReceiver, DBReadJumpReceiver>()
        .AddDataManager();
}
