using System.Data.Common;
using PillowHop.OrlikServer.RemoteConfig;

namespace PillowHop.OrlikServer.Storage;

/// <summary>The remote parameters set per app, and the history of their changes.</summary>
internal sealed partial class OrlikStore
{
    /// <summary>The parameters set for <paramref name="app"/>; one not there is at its default.</summary>
    public Task<IReadOnlyDictionary<string, string>> ReadRemoteConfigAsync(string app) => UseAsync<IReadOnlyDictionary<string, string>>(async connection =>
    {
        await using DbCommand command = Command(connection, null, "SELECT name, value FROM remote_config WHERE app = @app", ("app", app));
        await using DbDataReader reader = await command.ExecuteReaderAsync();
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        while (await reader.ReadAsync())
        {
            values[reader.GetString(0)] = reader.GetString(1);
        }
        return values;
    });

    /// <summary>
    /// Sets <paramref name="name"/> of <paramref name="app"/> to <paramref name="value"/>, or back to its default for
    /// null, and records the change; a value that is already in force changes nothing and records nothing. Returns
    /// the change, or null when there was none. Changes of all instances run one after the other, so that each records
    /// the value it really replaced.
    /// </summary>
    public Task<ParameterChange?> SetRemoteParameterAsync(string app, string name, string? value, string who, DateTime time) => UseAsync(async connection =>
    {
        await using DbTransaction transaction = await _engine.BeginWriteAsync(connection);
        await _engine.LockAsync(transaction, DatabaseEngine.RemoteConfigLock);
        string? old;
        await using (DbCommand command = Command(connection, transaction, "SELECT value FROM remote_config WHERE app = @app AND name = @name", ("app", app), ("name", name)))
        {
            old = await command.ExecuteScalarAsync() as string;
        }
        if (old == value)
        {
            return null;
        }
        if (value is null)
        {
            await ExecuteAsync(transaction, "DELETE FROM remote_config WHERE app = @app AND name = @name", ("app", app), ("name", name));
        }
        else
        {
            await ExecuteAsync(transaction, "INSERT INTO remote_config (app, name, value) VALUES (@app, @name, @value) ON CONFLICT (app, name) DO UPDATE SET value = excluded.value",
                ("app", app), ("name", name), ("value", value));
        }
        await ExecuteAsync(transaction, "INSERT INTO remote_config_history (app, name, changed_at, who, old_value, new_value) VALUES (@app, @name, @time, @who, @old, @new)",
            ("app", app), ("name", name), ("time", time), ("who", who), ("old", old), ("new", value));
        await transaction.CommitAsync();
        return new ParameterChange(time, who, name, old, value);
    });

    /// <summary>The latest <paramref name="count"/> changes of <paramref name="app"/>'s parameters, newest first.</summary>
    public Task<IReadOnlyList<ParameterChange>> RemoteConfigHistoryAsync(string app, int count) => UseAsync<IReadOnlyList<ParameterChange>>(async connection =>
    {
        await using DbCommand command = Command(connection, null,
            "SELECT changed_at, who, name, old_value, new_value FROM remote_config_history WHERE app = @app ORDER BY id DESC LIMIT @count", ("app", app), ("count", count));
        await using DbDataReader reader = await command.ExecuteReaderAsync();
        List<ParameterChange> changes = [];
        while (await reader.ReadAsync())
        {
            changes.Add(new ParameterChange(DateTime.SpecifyKind(reader.GetDateTime(0), DateTimeKind.Utc), reader.GetString(1), reader.GetString(2),
                reader.IsDBNull(3) ? null : reader.GetString(3), reader.IsDBNull(4) ? null : reader.GetString(4)));
        }
        return changes;
    });

    /// <summary>The apps whose parameters were ever changed.</summary>
    public Task<IReadOnlyList<string>> RemoteConfigAppsAsync() => UseAsync<IReadOnlyList<string>>(async connection =>
    {
        await using DbCommand command = Command(connection, null, "SELECT DISTINCT app FROM remote_config_history ORDER BY app");
        await using DbDataReader reader = await command.ExecuteReaderAsync();
        List<string> apps = [];
        while (await reader.ReadAsync())
        {
            apps.Add(reader.GetString(0));
        }
        return apps;
    });
}
