/*
 * Acts as a plugins service that starts and stops at once, notes tracked event names and serves
 * configuration texts from a dictionary the test fills.
 */
using Nimbrel.Services;

namespace Nimbrel.Tests.Services;

/// <summary>A plugins service whose remote configuration the test sets.</summary>
public sealed class FakePluginsService : AsyncCoreService, IPluginsService
{
    public event Action? RemoteConfigDownloaded;

    public Dictionary<string, string> Remote { get; } = [];

    public List<string> Tracked { get; } = [];

    public void TrackEvent(string eventName) => Tracked.Add(eventName);

    public string GetRemoteConfigText(string name) => Remote.GetValueOrDefault(name, "");

    public void Download(string name, string text)
    {
        // Stored before the event is raised, so a handler that calls GetRemoteConfigText from
        // within the event reads the new text.
        Remote[name] = text;
        RemoteConfigDownloaded?.Invoke();
    }

    protected override void Initialize(Action<bool> onFinished) => onFinished(true);

    protected override void Deinitialize(Action onFinished) => onFinished();
}
