using System.Data;
using Dapper;
using Microsoft.Data.Sqlite;

namespace Trelvanic.Core.Storage.Sqlite;

/// <summary>A screen's connection to the database file. Whatever goes wrong is a <see cref="DataStoreException"/>.</summary>
public sealed class DatabaseConnection : IDisposable
{
    public const string FileName = "trelvanic.db";

    // The window stands still while a lock is waited for, and 0 would mean for ever.
    private const int LockWaitSeconds = 1;

    // Primary result codes of SQLite: another connection holds a lock; the file is damaged, or is no database at all.
    private const int Busy = 5;
    private const int Locked = 6;
    private const int Corrupt = 11;
    private const int NotADatabase = 26;

    private readonly SqliteConnection connection;
    private bool inTransaction;
    private SqliteTransaction? step;
    private int savepoints;

    // Whether the step at hand has taken the file's write lock, which it then keeps until it is committed.
    private bool stepMayWrite;

    /// <summary>Opens the database of a data folder, and creates the file if there is none.</summary>
    /// <exception cref="DataStoreException">It cannot be opened, or can only be read.</exception>
    public DatabaseConnection(string folder)
    {
        FilePath = Path.Combine(folder, FileName);
        var settings = new SqliteConnectionStringBuilder { DataSource = FilePath, Pooling = false };
        connection = new SqliteConnection(settings.ToString()) { DefaultTimeout = LockWaitSeconds };
        Run(connection.Open);

        // SQLite quietly opens a file that it may not write for reading only, and the first routine would then be lost.
        if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
        {
            connection.Dispose();
            throw new DataStoreException(FilePath, "the file can be read but not written", trouble: StoreTrouble.ReadOnly);
        }
    }

    /// <summary>Raised before a failure is thrown.</summary>
    public event Action<DataStoreException>? Failed;

    public string FilePath { get; }

    /// <summary>How many steps could not be committed, and so took their changes with them.</summary>
    public int LostSteps { get; private set; }

    /// <summary>Fails unless the file is an intact database that no one else is writing to.</summary>
    public void Verify() => InTransaction(() =>
    {
        if (Query<string>("PRAGMA quick_check(1)") is [var finding and not "ok", ..])
            throw Failure(finding, trouble: StoreTrouble.Damaged);
    });

    public void Execute(string statement, object? values = null) => Run(() => connection.Execute(statement, values));

    public List<T> Query<T>(string query, object? values = null) => Run(() => connection.Query<T>(query, values).AsList());

    /// <summary>Rows of a record's table, chosen and ordered by the clauses that follow FROM.</summary>
    public List<T> Select<T>(string clauses, object? values = null) =>
        Query<T>($"{TableMapping.Of<T>().Select} {clauses}", values);

    /// <summary>Stores a record, and writes an auto-increment key back into it.</summary>
    public void Insert<T>(T record) where T : class
    {
        var table = TableMapping.Of<T>();
        Execute(table.Insert, table.ValuesOf(record));
        table.AutoIncrementKey?.SetValue(record, Query<int>("SELECT last_insert_rowid()")[0]);
    }

    /// <summary>Stores the changes together or not at all. Inside another transaction, they are part of that one.</summary>
    public void InTransaction(Action changes)
    {
        if (inTransaction)
        {
            InSavepoint(changes);
            return;
        }

        using var transaction = Run(() => connection.BeginTransaction());
        try
        {
            inTransaction = true;
            changes();
            Run(transaction.Commit);
        }
        finally
        {
            inTransaction = false;
        }
    }

    /// <summary>
    /// Like <see cref="InTransaction"/>, for changes that must go on even when the file is busy: the transaction takes the
    /// lock only when a change writes, and a change that fails does so by itself, as it would without one.
    /// </summary>
    public void InOneStep(Action changes)
    {
        using var step = OpenStep();
        changes();
    }

    /// <summary>Begins a step like <see cref="InOneStep"/>, which is committed when the handle is disposed.</summary>
    public IDisposable OpenStep()
    {
        if (inTransaction)
            return StepEnd.None;

        step = connection.BeginTransaction(deferred: true);
        (inTransaction, stepMayWrite) = (true, false);
        return new StepEnd(EndStep);
    }

    /// <summary>
    /// Makes changes in the current step, or in one of their own, once the step holds the file's write lock. While another
    /// program holds that lock, this fails at once, without the wait that would stop the window, and changes nothing.
    /// </summary>
    public void WriteAtOnce(Action changes)
    {
        using var writing = OpenStep();
        TakeWriteLock();
        changes();
    }

    /// <summary>Makes what the current step has changed so far durable, for a change that must not wait for the rest.</summary>
    public void CommitSoFar()
    {
        if (step is null || savepoints > 0)
            return;

        CommitStep();
        step.Dispose();
        step = connection.BeginTransaction(deferred: true);
        stepMayWrite = false;
    }

    public void Dispose() => connection.Dispose();

    private void EndStep()
    {
        (inTransaction, stepMayWrite) = (false, false);
        try
        {
            CommitStep();
        }
        finally
        {
            step?.Dispose();
            step = null;
        }
    }

    // A commit that fails rolls its step back, and those who wrote in it must write again.
    private void CommitStep()
    {
        try
        {
            Run(step!.Commit);
        }
        catch (DataStoreException failure)
        {
            LostSteps++;
            failure.TookStep = true;
            throw;
        }
    }

    // A write that matches no row still takes the lock, and SQLite's own busy handler is off: the library's waits are its
    // own, around the statements that it runs, so this one answers at once.
    private void TakeWriteLock()
    {
        if (step is null || stepMayWrite)
            return;

        var result = SQLitePCL.raw.sqlite3_exec(connection.Handle, "DELETE FROM SessionData WHERE 0");
        if ((result & 0xFF) is Busy or Locked)
            throw Failure("database is locked");
        if (result != SQLitePCL.raw.SQLITE_OK)
            throw Failure(SQLitePCL.raw.sqlite3_errmsg(connection.Handle).utf8_to_string());

        stepMayWrite = true;
    }

    // Changes that fail inside a longer transaction are undone, without undoing what came before them.
    private void InSavepoint(Action changes)
    {
        Execute("SAVEPOINT nested");
        savepoints++;
        try
        {
            changes();
        }
        catch (DataStoreException)
        {
            Execute("ROLLBACK TO nested");
            throw;
        }
        finally
        {
            savepoints--;
            Execute("RELEASE nested");
        }
    }

    /// <summary>Like <see cref="Select"/>, for a table so long that mapping its rows by hand is worth it.</summary>
    internal List<T> SelectByHand<T>(string clauses, Func<RawRow, T> readRow, params SqliteParameter[] values) => Run(() =>
    {
        using var command = connection.CreateCommand();
        command.CommandText = $"{TableMapping.Of<T>().Select} {clauses}";
        command.Parameters.AddRange(values);
        using var reader = command.ExecuteReader();
        List<T> rows = [];
        while (reader.Read())
            rows.Add(readRow(new RawRow(reader.Handle!)));
        return rows;
    });

    /// <summary>Creates a table or, when it exists, adds the columns that it lacks.</summary>
    internal void CreateTable(TableMapping table)
    {
        Execute(table.Create);
        var present = ColumnNames(table);
        foreach (var column in table.Columns.Where(column => !present.Contains(column.Name, StringComparer.OrdinalIgnoreCase)))
            Execute($"ALTER TABLE {table.Name} ADD COLUMN {column.Name} {column.SqlType}");
    }

    /// <summary>The columns that a table has in the file; none when it does not exist.</summary>
    internal List<string> ColumnNames(TableMapping table) =>
        Query<string>("SELECT name FROM pragma_table_info(@Name) ORDER BY cid", new { table.Name });

    private void Run(Action operation) => Run(() =>
    {
        operation();
        return true;
    });

    private T Run<T>(Func<T> operation)
    {
        try
        {
            return operation();
        }
        catch (SqliteException cause) when ((cause.SqliteErrorCode & 0xFF) is Corrupt or NotADatabase)
        {
            throw Failure(cause.Message, cause, StoreTrouble.Damaged);
        }
        catch (Exception cause) when (cause is SqliteException or DataException)
        {
            throw Failure(cause.Message, cause);
        }
    }

    private DataStoreException Failure(string reason, Exception? cause = null, StoreTrouble trouble = StoreTrouble.Failed)
    {
        var failure = new DataStoreException(FilePath, reason, cause, trouble);
        Failed?.Invoke(failure);
        return failure;
    }
}
