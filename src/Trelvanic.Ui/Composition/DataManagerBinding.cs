using Microsoft.Extensions.DependencyInjection;
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Shell;
using Trelvanic.Core.Storage;
using Trelvanic.Core.Storage.Sqlite;
using Trelvanic.Engine;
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
            throw Unavailable(failure);
        }
    }

    private static ScreenUnavailableException Unavailable(DataStoreException failure)
    {
        var (path, reason) = (failure.FilePath, failure.Message);
        switch (failure.Trouble)
        {
            case StoreTrouble.Damaged:
                var aside = DamagedDatabase.NameAside(path);
                return new ScreenUnavailableException(
                    Texts.Format("store_damaged", path, reason, Path.GetFileName(aside)), failure, () => SetAside(path, aside));
            case StoreTrouble.ReadOnly:
                return new ScreenUnavailableException(Texts.Format("store_read_only", path), failure);
            default:
                return new ScreenUnavailableException(Texts.Format("store_unavailable", path, reason), failure);
        }
    }

    // The routines in a damaged file may yet be saved by other means, so it is kept whole under another name.
    private static bool SetAside(string path, string aside)
    {
        try
        {
            DamagedDatabase.SetAside(path, aside);
            Log.Warning($"The damaged database was set aside as {aside}, and a new one is started in its place.");
            return true;
        }
        catch (DataStoreException failure)
        {
            Log.Error($"The damaged database {path} could not be set aside: {failure.Message}");
            AppController.Instance.NotifyUserPopup(Texts.Format("store_not_set_aside", path, failure.Message));
            return false;
        }
    }
}
