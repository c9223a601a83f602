namespace Trelvanic.Core.Storage.Sqlite;

/// <summary>Moves a damaged database out of the way, so that a new one can start in its place. Nothing is deleted.</summary>
public static class DamagedDatabase
{
    // The files that SQLite keeps beside a database. A journal left behind would be played into the new database.
    private static readonly string[] Companions = ["-journal", "-wal", "-shm"];

    /// <summary>The first name of the form <c>trelvanic.db.damaged-1</c> that neither the file nor its companions use.</summary>
    public static string NameAside(string path) => Enumerable.Range(1, int.MaxValue)
        .Select(n => $"{path}.damaged-{n}")
        .First(aside => !Path.Exists(aside) && Companions.All(companion => !Path.Exists(aside + companion)));

    /// <summary>Renames the file and its companions, these first, so that no journal stays behind for the new file.</summary>
    /// <exception cref="DataStoreException">A file could not be moved.</exception>
    public static void SetAside(string path, string aside)
    {
        try
        {
            foreach (var companion in Companions.Where(companion => File.Exists(path + companion)))
                File.Move(path + companion, aside + companion);
            File.Move(path, aside);
        }
        catch (Exception cause) when (cause is IOException or UnauthorizedAccessException)
        {
            throw new DataStoreException(path, cause.Message, cause);
        }
    }
}
