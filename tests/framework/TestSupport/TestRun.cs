using PillowHop.Platform.Engine;

namespace Nimbrel.Tests.TestSupport;

/// <summary>
/// A run of the test's own: a new scene, loaded for the test's flow of execution, so that what the framework keeps
/// for a run (its registry, configuration, logger) starts afresh and is seen by no other test; ended on dispose.
/// </summary>
internal sealed class TestRun : IDisposable
{
    public TestRun() => Scene.Active = Scene;

    public Scene Scene { get; } = new("Test");

    public void Dispose() => Scene.Dispose();
}
