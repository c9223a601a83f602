using Microsoft.Extensions.DependencyInjection;
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Shell;
using Trelvanic.Core.Storage;
using Trelvanic.Core.Storage.Sqlite;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Ui.Composition;

/// <summary>The binding that every screen with stored data shares.</summary>
public static class DataManagerBinding
{
    /// <summary>
    /// Binds <see cref="ILocalDataManager"/> over a connection that closes with the screen. A file that cannot be used
    /// keeps the screen from opening, and any later failure is shown to the user, whether or not its caller catches it.
    /// </summary>
    public static IServiceCollection AddDataManager(this IServiceCollection services) => services
        .AddSingleton(screen => OrUnavailable(
            () => new DatabaseConnection(screen.GetRequiredService<IApplicationHost>().PersistentDataPath)))
        .AddSingleton<ILocalDataManager>(screen =>
        {
            var connection = screen.GetRequiredService<DatabaseConnection>();
            var dataManager = OrUnavailable(() => new SQLLiteDataManager(connection, screen.GetRequiredService<IPreferences>()));
            connection.Failed += StoreFailure.Show;
            return dataManager;
        });

    private static T OrUnavailable<T>(Func<T> open)
    {
        try
        {
            return open();
        }
        catch (DataStoreException failure)
        {
            throw new ScreenUnavailableException(Texts.Format("store_unavailable", failure.FilePath, failure.Message), failure);
        }
    }
}
