using PillowHop.Platform.Vendors.AdvertisingId;

namespace Nimbrel.Privacy.Tests.TestSupport;

/// <summary>
/// A platform that answers from a worker thread, as the real one does, but only once the test has set
/// <see cref="LimitAdTracking"/>: from then on every request, pending or new, is answered with it.
/// </summary>
internal sealed class ScriptedAdvertisements : INativeAdvertisements
{
    private readonly List<IAdvertisingInfoListener> _pending = [];
    private bool? _limitAdTracking;

    public int Requests { get; private set; }

    /// <summary>The answer's limit-ad-tracking flag; null while the platform stays silent.</summary>
    public bool? LimitAdTracking
    {
        get => _limitAdTracking;
        set
        {
            _limitAdTracking = value;
            AnswerPending();
        }
    }

    public void DetermineAdvertisingInfo(IAdvertisingInfoListener listener)
    {
        Requests++;
        _pending.Add(listener);
        AnswerPending();
    }

    private void AnswerPending()
    {
        if (_limitAdTracking is not bool limited)
        {
            return;
        }
        List<IAdvertisingInfoListener> pending = [.. _pending];
        _pending.Clear();
        string id = limited ? Guid.Empty.ToString() : "6f1c2a3b-0000-4000-8000-000000000001";
        var worker = new Thread(() => pending.ForEach(l => l.OnAdvertisingIdentifierStatusReceived(id, "", limited)));
        worker.Start();
        worker.Join();
    }
}
