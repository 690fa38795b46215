using System.Threading.Channels;

namespace PillowHop.OrlikServer.Storage;

/// <summary>
/// Commits the requests of concurrent callers together: while the store's writers are committing, the requests that
/// arrive wait, and the next writer free takes them all (up to a limit), so that throughput does not stop at one
/// commit per request and an idle server commits a lone request at once. Each writer adds to a counter shard of its
/// own. A caller's task completes once its request is committed, or fails with <see cref="DatabaseUnavailableException"/>.
/// </summary>
internal sealed class GroupCommit : IAsyncDisposable
{
    private const int MaximumBatch = 500;

    // Beyond this, the database is not keeping up: a request is refused at once rather than held.
    private const int MaximumWaiting = 20_000;

    private readonly OrlikStore _store;
    private readonly DatabaseHealth _health;
    private readonly Channel<Pending> _waiting = Channel.CreateBounded<Pending>(MaximumWaiting);
    private readonly Task _committing;

    public GroupCommit(OrlikStore store, DatabaseHealth health)
    {
        _store = store;
        _health = health;
        // Shards of their own for this instance's writers, most likely apart from those of other instances.
        int first = Random.Shared.Next(OrlikStore.Shards);
        _committing = Task.WhenAll(Enumerable.Range(0, store.Writers).Select(i => Task.Run(() => CommitAsync((first + i) % OrlikStore.Shards))));
    }

    /// <summary>Stores <paramref name="activity"/> with the requests waiting beside it.</summary>
    public Task WriteAsync(Activity activity)
    {
        var pending = new Pending(activity);
        return _waiting.Writer.TryWrite(pending) ? pending.Done.Task : throw new DatabaseUnavailableException("too many requests are waiting for the database");
    }

    /// <summary>Commits what is waiting and stops.</summary>
    public async ValueTask DisposeAsync()
    {
        _waiting.Writer.TryComplete();
        await _committing;
    }

    private async Task CommitAsync(int shard)
    {
        List<Pending> batch = new(MaximumBatch);
        while (await _waiting.Reader.WaitToReadAsync())
        {
            while (batch.Count < MaximumBatch && _waiting.Reader.TryRead(out Pending? pending))
            {
                batch.Add(pending);
            }
            try
            {
                await _store.WriteAsync([.. batch.Select(p => p.Activity)], shard);
                _health.Succeeded();
                batch.ForEach(p => p.Done.TrySetResult());
            }
            // Whatever went wrong is the batch's: the loop goes on for the requests after it.
            catch (Exception e)
            {
                bool database = DatabaseHealth.IsDatabaseError(e);
                if (database)
                {
                    _health.Failed(e, batch.Count);
                }
                batch.ForEach(p => p.Done.TrySetException(database ? new DatabaseUnavailableException("the database could not store the request", e) : e));
            }
            batch.Clear();
        }
    }

    /// <summary>A request waiting for its commit; its caller goes on off the committing loop.</summary>
    private sealed record Pending(Activity Activity)
    {
        public TaskCompletionSource Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
