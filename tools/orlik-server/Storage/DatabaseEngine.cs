using System.Data.Common;

namespace PillowHop.OrlikServer.Storage;

/// <summary>
/// What differs between the databases the server runs on: how connections are made, how a write takes its lock,
/// how the schema's migration is kept to one instance at a time, and the schema's statements. Everything else is
/// the same SQL on both.
/// </summary>
internal abstract class DatabaseEngine : IAsyncDisposable
{
    public static DatabaseEngine For(DatabaseAddress address) =>
        address.Engine == "sqlite" ? new SqliteEngine(address) : new PostgresEngine(address);

    /// <summary>How many transactions of one instance may write at once.</summary>
    public abstract int Writers { get; }

    /// <summary>The migrations in order; the schema's version is the number of those applied.</summary>
    public abstract IReadOnlyList<string> Migrations { get; }

    /// <summary>An open connection.</summary>
    public abstract Task<DbConnection> OpenAsync(CancellationToken cancellationToken = default);

    /// <summary>Begins a transaction that will write, taking the write lock at once where the engine has one for the whole database.</summary>
    public abstract Task<DbTransaction> BeginWriteAsync(DbConnection connection, CancellationToken cancellationToken = default);

    // Any numbers of our own choosing: what matters is that every instance asks for the same ones.
    public const long SchemaLock = 0x4f726c696b;
    public const long RemoteConfigLock = 0x4f726c696b + 1;

    /// <summary>
    /// Holds the lock <paramref name="key"/> for <paramref name="transaction"/>'s life, so that the transactions of all
    /// instances that take it run one after the other: the schema's migration, a change of a remote parameter.
    /// </summary>
    public abstract Task LockAsync(DbTransaction transaction, long key);

    /// <summary>Makes what the database needs before it is first opened.</summary>
    public virtual void Prepare()
    {
    }

    /// <summary>Settings of the database itself, made once its schema is known to be this server's (a newer one is left untouched).</summary>
    public virtual Task ConfigureAsync() => Task.CompletedTask;

    /// <summary>Closes the idle connections, which a database that went away leaves broken, so that the next request opens a new one.</summary>
    public abstract void ClearPool();

    public virtual ValueTask DisposeAsync()
    {
        ClearPool();
        return ValueTask.CompletedTask;
    }
}
