using Microsoft.Data.Sqlite;
using Npgsql;

namespace PillowHop.OrlikServer.Storage;

/// <summary>
/// Where the server keeps its state, from "--database": "sqlite:PATH" or "postgresql://user:password@host:port/dbname".
/// The address is never shown as given, since it may carry a password: <see cref="Description"/> names the engine,
/// the file or the host, port and database only.
/// </summary>
public sealed record DatabaseAddress
{
    public const string Usage = "sqlite:PATH or postgresql://user:password@host:port/dbname";

    private DatabaseAddress(string engine, string connectionString, string description)
    {
        Engine = engine;
        ConnectionString = connectionString;
        Description = description;
    }

    /// <summary>"sqlite" or "postgresql".</summary>
    public string Engine { get; }

    /// <summary>The connection string, password included: never logged.</summary>
    internal string ConnectionString { get; }

    /// <summary>What the log and the page may show: the engine with the file, or the host, port and database.</summary>
    public string Description { get; }

    /// <summary>The SQLite database in the file <paramref name="path"/>.</summary>
    public static DatabaseAddress Sqlite(string path)
    {
        string full = Path.GetFullPath(path);
        // Commands wait a few seconds for another writer of the file, then fail rather than hold the request.
        var builder = new SqliteConnectionStringBuilder { DataSource = full, Mode = SqliteOpenMode.ReadWriteCreate, DefaultTimeout = 5 };
        return new DatabaseAddress("sqlite", builder.ConnectionString, $"sqlite {full}");
    }

    /// <summary>Reads an address; throws <see cref="ArgumentException"/> naming what is wrong, but never repeating the address.</summary>
    public static DatabaseAddress Parse(string text)
    {
        if (text.StartsWith("sqlite:", StringComparison.Ordinal))
        {
            string path = text["sqlite:".Length..];
            return path.Length > 0 ? Sqlite(path) : throw Refuse("sqlite: needs the path of the database file");
        }
        if (!text.StartsWith("postgresql://", StringComparison.Ordinal) && !text.StartsWith("postgres://", StringComparison.Ordinal))
        {
            throw Refuse("it names no known database");
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out Uri? url) || url.Host.Length == 0)
        {
            throw Refuse("it is not a valid postgresql:// address");
        }
        if (url.Query.Length > 0 || url.Fragment.Length > 0)
        {
            throw Refuse("a postgresql:// address takes no options after the database name");
        }
        string database = Uri.UnescapeDataString(url.AbsolutePath.Trim('/'));
        string[] user = url.UserInfo.Split(':', 2);
        if (database.Length == 0 || database.Contains('/', StringComparison.Ordinal))
        {
            throw Refuse("a postgresql:// address needs one database name after the host");
        }
        if (user[0].Length == 0)
        {
            throw Refuse("a postgresql:// address needs a user name before the host");
        }
        var builder = new NpgsqlConnectionStringBuilder
        {
            Host = url.Host.Trim('[', ']'),
            Port = url.IsDefaultPort || url.Port < 0 ? 5432 : url.Port,
            Database = database,
            Username = Uri.UnescapeDataString(user[0]),
            // Without a password here, the driver takes PGPASSWORD or the pgpass file, as libpq does.
            Password = user.Length == 2 ? Uri.UnescapeDataString(user[1]) : null,
            ApplicationName = "orlik-server",
            Timeout = 5,
            CommandTimeout = 10,
        };
        return new DatabaseAddress("postgresql", builder.ConnectionString, $"postgresql {builder.Host}:{builder.Port}/{database}");
    }

    private static ArgumentException Refuse(string reason) => new($"The --database address cannot be used: {reason} (expected {Usage}).");
}
