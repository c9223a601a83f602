namespace Trelvanic.Core.Storage;

/// <summary>The database could not be read or written, and nothing was changed. See <see cref="StoreFailure"/>.</summary>
public sealed class DataStoreException(
    string filePath, string reason, Exception? cause = null, StoreTrouble trouble = StoreTrouble.Failed) : Exception(reason, cause)
{
    public string FilePath => filePath;

    public StoreTrouble Trouble => trouble;

    internal bool WasShown { get; set; }

    /// <summary>A commit failed, and took the changes of its step with it.</summary>
    internal bool TookStep { get; set; }
}
