namespace Trelvanic.Core.Storage;

/// <summary>What kept the database from being used, as far as it tells the user what to do.</summary>
public enum StoreTrouble
{
    /// <summary>It may work again: the file was locked, the disk full, and so on.</summary>
    Failed,

    /// <summary>The file is no database, or a damaged one. No retry mends it.</summary>
    Damaged,

    /// <summary>The file can be read but not written, so nothing new could be kept.</summary>
    ReadOnly,
}
