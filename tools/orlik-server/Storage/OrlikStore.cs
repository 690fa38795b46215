using System.Data.Common;
using System.Text;
using System.Text.Json;
using PillowHop.OrlikServer.Campaigns;
using PillowHop.OrlikServer.Dashboard;

namespace PillowHop.OrlikServer.Storage;

/// <summary>
/// The server's state in its database: the campaigns with their paused state, every request stored (queue
/// requests, display events, impressions and clicks) and the counters kept from them in the same transaction, so
/// that every instance on the database shows the same figures and a restart loses none. Each counter is kept in
/// shards that are added up when read, so that transactions writing at once, of one instance or of several, do not
/// wait for each other's rows. Every value goes in as a parameter; only the number of rows shapes a statement.
/// </summary>
internal sealed partial class OrlikStore : IAsyncDisposable
{
    /// <summary>The number of shards of each counter.</summary>
    public const int Shards = 64;

    // A statement's rows stay well below both engines' limits on parameters.
    private const int RowsPerStatement = 100;

    private readonly DatabaseEngine _engine;

    private OrlikStore(DatabaseAddress address)
    {
        Address = address;
        _engine = DatabaseEngine.For(address);
    }

    public DatabaseAddress Address { get; }

    /// <summary>The anti-forgery token of the dashboard's writes, made by the first instance on the database and shared by all.</summary>
    public string AntiforgeryToken { get; private set; } = "";

    /// <summary>How many transactions of this instance may write at once.</summary>
    public int Writers => _engine.Writers;

    /// <summary>
    /// Opens the database and brings its schema to this server's version, under a lock so that instances starting
    /// together migrate once; the campaigns of <paramref name="campaignsFile"/> are imported when the database has
    /// none, or always when <paramref name="replaceCampaigns"/>. Throws <see cref="NewerSchemaException"/> for a
    /// schema this server does not know, and <see cref="DbException"/> when the database cannot be used.
    /// </summary>
    public static async Task<OrlikStore> OpenAsync(DatabaseAddress address, Func<IReadOnlyList<Campaign>> campaignsFile, bool replaceCampaigns)
    {
        var store = new OrlikStore(address);
        try
        {
            store._engine.Prepare();
            await store.MigrateAsync(campaignsFile, replaceCampaigns);
            await store._engine.ConfigureAsync();
            return store;
        }
        catch
        {
            await store.DisposeAsync();
            throw;
        }
    }

    /// <summary>The campaigns in the order of their file, and the ids of those paused.</summary>
    public Task<(IReadOnlyList<Campaign> Campaigns, IReadOnlySet<string> Paused)> LoadCampaignsAsync(CancellationToken cancellationToken = default) =>
        UseAsync<(IReadOnlyList<Campaign>, IReadOnlySet<string>)>(async connection =>
        {
            await using DbCommand command = Command(connection, null, "SELECT definition, paused FROM campaigns ORDER BY position");
            await using DbDataReader reader = await command.ExecuteReaderAsync(cancellationToken);
            List<Campaign> campaigns = [];
            HashSet<string> paused = new(StringComparer.Ordinal);
            while (await reader.ReadAsync(cancellationToken))
            {
                Campaign campaign = CampaignCatalog.FromJson(reader.GetString(0));
                campaigns.Add(campaign);
                if (reader.GetBoolean(1))
                {
                    paused.Add(campaign.Id);
                }
            }
            return (campaigns, paused);
        }, cancellationToken);

    /// <summary>Pauses or resumes the campaign <paramref name="id"/>; false when there is no such campaign.</summary>
    public Task<bool> SetPausedAsync(string id, bool paused) => UseAsync(async connection =>
    {
        await using DbCommand command = Command(connection, null, "UPDATE campaigns SET paused = @paused WHERE id = @id", ("paused", paused), ("id", id));
        return await command.ExecuteNonQueryAsync() > 0;
    });

    /// <summary>Stores <paramref name="activities"/> and adds them to the counters' <paramref name="shard"/>, all in one transaction.</summary>
    public Task WriteAsync(IReadOnlyList<Activity> activities, int shard) => UseAsync(async connection =>
    {
        await using DbTransaction transaction = await _engine.BeginWriteAsync(connection);
        await InsertActivityAsync(transaction, activities);
        await AddCountsAsync(transaction, activities, shard);
        await transaction.CommitAsync();
        return true;
    });

    public Task<StoredCounts> ReadCountsAsync() => UseAsync(async connection =>
    {
        var units = new Dictionary<(string, string), UnitCounts>();
        await using (DbCommand command = Command(connection, null, "SELECT campaign, unit, CAST(SUM(queued) AS BIGINT), CAST(SUM(displays) AS BIGINT), CAST(SUM(impressions) AS BIGINT),"
            + " CAST(SUM(clicks) AS BIGINT) FROM unit_counts GROUP BY campaign, unit"))
        await using (DbDataReader reader = await command.ExecuteReaderAsync())
        {
            while (await reader.ReadAsync())
            {
                units[(reader.GetString(0), reader.GetString(1))] = new UnitCounts(reader.GetInt64(2), reader.GetInt64(3), reader.GetInt64(4), reader.GetInt64(5));
            }
        }
        var totals = new Dictionary<string, long>(StringComparer.Ordinal);
        await using (DbCommand command = Command(connection, null, "SELECT name, CAST(SUM(value) AS BIGINT) FROM server_counts GROUP BY name"))
        await using (DbDataReader reader = await command.ExecuteReaderAsync())
        {
            while (await reader.ReadAsync())
            {
                totals[reader.GetString(0)] = reader.GetInt64(1);
            }
        }
        return new StoredCounts(units, totals);
    });

    /// <summary>The latest <paramref name="count"/> requests numbered after <paramref name="afterId"/>, oldest first.</summary>
    public Task<IReadOnlyList<ActivityEntry>> LatestAsync(long afterId, int count) => UseAsync<IReadOnlyList<ActivityEntry>>(async connection =>
    {
        await using DbCommand command = Command(connection, null,
            "SELECT id, received_at, kind, campaign, unit, fields FROM activity WHERE id > @after ORDER BY id DESC LIMIT @count", ("after", afterId), ("count", count));
        await using DbDataReader reader = await command.ExecuteReaderAsync();
        List<ActivityEntry> entries = [];
        while (await reader.ReadAsync())
        {
            entries.Add(new ActivityEntry(
                reader.GetInt64(0), DateTime.SpecifyKind(reader.GetDateTime(1), DateTimeKind.Utc), reader.GetString(2),
                reader.IsDBNull(3) ? null : reader.GetString(3), reader.IsDBNull(4) ? null : reader.GetString(4),
                JsonSerializer.Deserialize<Dictionary<string, string?>>(reader.GetString(5))!));
        }
        entries.Reverse();
        return entries;
    });

    public ValueTask DisposeAsync() => _engine.DisposeAsync();

    /// <summary>Runs <paramref name="work"/> on a connection of the pool; after a failure, the pool's idle connections go too, as they may be as broken.</summary>
    private async Task<T> UseAsync<T>(Func<DbConnection, Task<T>> work, CancellationToken cancellationToken = default)
    {
        try
        {
            await using DbConnection connection = await _engine.OpenAsync(cancellationToken);
            return await work(connection);
        }
        catch (DbException)
        {
            _engine.ClearPool();
            throw;
        }
    }

    private static Task InsertActivityAsync(DbTransaction transaction, IReadOnlyList<Activity> activities) =>
        InsertRowsAsync(transaction, "INSERT INTO activity (received_at, source, kind, campaign, unit, fields)", "",
            [.. activities.Select(a => new object?[] { a.Time, a.Source, a.Kind, a.Campaign, a.Unit, JsonSerializer.Serialize(a.Fields) })]);

    /// <summary>Adds the batch's counts to one shard, a row per campaign and unit, in one order everywhere so that two transactions on one shard wait but never deadlock.</summary>
    private static async Task AddCountsAsync(DbTransaction transaction, IReadOnlyList<Activity> activities, int shard)
    {
        var units = new SortedDictionary<(string Campaign, string Unit), UnitCounts>();
        var totals = new SortedDictionary<string, long>(StringComparer.Ordinal);
        foreach (Activity activity in activities)
        {
            totals[activity.Total] = totals.GetValueOrDefault(activity.Total) + 1;
            foreach (UnitCount count in activity.Counts)
            {
                units[(count.Campaign, count.Unit)] = units.GetValueOrDefault((count.Campaign, count.Unit)) + count.Counts;
            }
        }
        await InsertRowsAsync(transaction, "INSERT INTO unit_counts (campaign, unit, shard, queued, displays, impressions, clicks)",
            "ON CONFLICT (campaign, unit, shard) DO UPDATE SET queued = unit_counts.queued + excluded.queued, displays = unit_counts.displays + excluded.displays,"
            + " impressions = unit_counts.impressions + excluded.impressions, clicks = unit_counts.clicks + excluded.clicks",
            [.. units.Select(u => new object?[] { u.Key.Campaign, u.Key.Unit, shard, u.Value.Queued, u.Value.Displays, u.Value.Impressions, u.Value.Clicks })]);
        await InsertRowsAsync(transaction, "INSERT INTO server_counts (name, shard, value)", "ON CONFLICT (name, shard) DO UPDATE SET value = server_counts.value + excluded.value",
            [.. totals.Select(t => new object?[] { t.Key, shard, t.Value })]);
    }

    /// <summary>Runs "<paramref name="head"/> VALUES (...), (...) <paramref name="tail"/>" over <paramref name="rows"/>, every value a parameter.</summary>
    private static async Task InsertRowsAsync(DbTransaction transaction, string head, string tail, IReadOnlyList<object?[]> rows)
    {
        foreach (object?[][] chunk in rows.Chunk(RowsPerStatement))
        {
            var sql = new StringBuilder(head).Append(" VALUES ");
            var parameters = new List<(string, object?)>();
            for (int row = 0; row < chunk.Length; row++)
            {
                sql.Append(row == 0 ? "(" : ", (");
                for (int column = 0; column < chunk[row].Length; column++)
                {
                    string name = $"p{row}_{column}";
                    sql.Append(column == 0 ? "@" : ", @").Append(name);
                    parameters.Add((name, chunk[row][column]));
                }
                sql.Append(')');
            }
            await using DbCommand command = Command(transaction.Connection!, transaction, sql.Append(' ').Append(tail).ToString(), [.. parameters]);
            await command.ExecuteNonQueryAsync();
        }
    }

    private static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object? Value)[] parameters)
    {
        DbCommand command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach ((string name, object? value) in parameters)
        {
            DbParameter parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value ?? DBNull.Value;
            command.Parameters.Add(parameter);
        }
        return command;
    }
}
