/*
 * Brings the database to this server's schema while the store is opening, before the store is
 * handed to its caller. The version check, missing migrations, campaigns import and shared token
 * form one transaction, so a failure at any step commits nothing and the next start begins from
 * the same state. The command helpers at the end run inside their caller's transaction and leave
 * the commit to it.
 */
using System.Data.Common;
using System.Security.Cryptography;
using PillowHop.OrlikServer.Campaigns;

namespace PillowHop.OrlikServer.Storage;

/// <summary>The schema's versioned migrations, the import of a campaigns file and the shared settings, in one transaction under the schema's lock.</summary>
internal sealed partial class OrlikStore
{
    /// <summary>
    /// The campaigns come as a function so that the file is consulted only when an import is due;
    /// if it throws, the migrations before it are undone too.
    /// </summary>
    private async Task MigrateAsync(Func<IReadOnlyList<Campaign>> campaignsFile, bool replaceCampaigns)
    {
        await using DbConnection connection = await _engine.OpenAsync();
        await using DbTransaction transaction = await _engine.BeginWriteAsync(connection);
        // Taken before the version is read: an instance that waited here then sees the version the
        // first one committed, and migrates nothing.
        await _engine.LockAsync(transaction, DatabaseEngine.SchemaLock);
        await ExecuteAsync(transaction, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)");
        long version = await ScalarAsync(transaction, "SELECT COALESCE(MAX(version), 0) FROM schema_version");
        IReadOnlyList<string> migrations = _engine.Migrations;
        if (version > migrations.Count)
        {
            // Left as it is: a newer server made it, and an older one cannot know what its data mean.
            throw new NewerSchemaException(
                $"The database ({Address.Description}) has schema version {version}, newer than the {migrations.Count} this server knows; it was left unchanged. Run a newer server on it.");
        }
        // The version doubles as the index of the next migration: at version 2 of 4, indexes 2 and
        // 3 run. New migrations must therefore go at the end of the list.
        for (long next = version; next < migrations.Count; next++)
        {
            await ExecuteAsync(transaction, migrations[(int)next]);
        }
        if (version < migrations.Count)
        {
            await ExecuteAsync(transaction, "DELETE FROM schema_version");
            await ExecuteAsync(transaction, "INSERT INTO schema_version (version) VALUES (@version)", ("version", migrations.Count));
        }
        if (replaceCampaigns || await ScalarAsync(transaction, "SELECT COUNT(*) FROM campaigns") == 0)
        {
            await ImportAsync(transaction, campaignsFile());
        }
        // Each start offers a new token, but the first one stored stays; reading it back below
        // gives all instances the same one.
        await ExecuteAsync(transaction, "INSERT INTO settings (name, value) VALUES ('antiforgery_token', @token) ON CONFLICT (name) DO NOTHING",
            ("token", Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32))));
        await using (DbCommand command = Command(transaction.Connection!, transaction, "SELECT value FROM settings WHERE name = 'antiforgery_token'"))
        {
            AntiforgeryToken = (string)(await command.ExecuteScalarAsync())!;
        }
        await transaction.CommitAsync();
    }

    /// <summary>Makes the database's campaigns those of the file, in its order; a campaign that stays keeps its paused state and its counts.</summary>
    private static async Task ImportAsync(DbTransaction transaction, IReadOnlyList<Campaign> campaigns)
    {
        // The ids are read to the end first, so that the reader is closed before the deletes use
        // its connection.
        List<string> stored = [];
        await using (DbCommand command = Command(transaction.Connection!, transaction, "SELECT id FROM campaigns"))
        await using (DbDataReader reader = await command.ExecuteReaderAsync())
        {
            while (await reader.ReadAsync())
            {
                stored.Add(reader.GetString(0));
            }
        }
        foreach (string gone in stored.Except(campaigns.Select(c => c.Id), StringComparer.Ordinal))
        {
            await ExecuteAsync(transaction, "DELETE FROM campaigns WHERE id = @id", ("id", gone));
        }
        // The update leaves the paused column out, which is how a campaign that stays keeps its
        // state.
        await InsertRowsAsync(transaction, "INSERT INTO campaigns (id, position, definition)",
            "ON CONFLICT (id) DO UPDATE SET position = excluded.position, definition = excluded.definition",
            [.. campaigns.Select((c, i) => new object?[] { c.Id, i, CampaignCatalog.ToJson(c) })]);
    }

    private static async Task ExecuteAsync(DbTransaction transaction, string sql, params (string Name, object? Value)[] parameters)
    {
        await using DbCommand command = Command(transaction.Connection!, transaction, sql, parameters);
        await command.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// Converts because the integer type returned varies with engine and expression. The query must
    /// not yield a database NULL, which the conversion rejects; hence the COALESCE above.
    /// </summary>
    private static async Task<long> ScalarAsync(DbTransaction transaction, string sql)
    {
        await using DbCommand command = Command(transaction.Connection!, transaction, sql);
        return Convert.ToInt64(await command.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
