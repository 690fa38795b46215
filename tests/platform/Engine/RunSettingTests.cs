using PillowHop.Platform.Engine;
using PillowHop.Platform.Hosting;

namespace PillowHop.Platform.Tests.Engine;

public sealed class RunSettingTests
{
    private readonly RunSetting<string> _folder = new(() => "default");

    [Fact]
    public async Task A_value_set_before_a_run_is_the_value_of_the_runs_of_that_flow_only()
    {
        _folder.Value = "mine";
        Task<string> elsewhere;
        // Another flow of execution, as a test running beside this one is.
        using (ExecutionContext.SuppressFlow())
        {
            elsewhere = Task.Run(() =>
            {
                _ = new HeadlessHost();
                return _folder.Value;
            });
        }

        _ = new HeadlessHost();

        Assert.Equal("mine", _folder.Value);
        Assert.Equal("default", await elsewhere);
    }

    [Fact]
    public void A_value_set_while_a_run_is_loaded_reaches_every_thread_of_the_run()
    {
        _ = new HeadlessHost();
        using var changed = new ManualResetEventSlim();
        string? seen = null;
        // Started before the change, so the value cannot have come with the thread's flow of execution.
        var worker = new Thread(() =>
        {
            changed.Wait();
            seen = _folder.Value;
        });
        worker.Start();

        _folder.Value = "changed";
        changed.Set();
        worker.Join();

        Assert.Equal("changed", seen);
    }

    [Fact]
    public void Work_that_outlives_its_run_reads_the_configured_value()
    {
        _folder.Value = "configured";
        Scene scene = new HeadlessHost().Scene;
        _folder.Value = "the run's";
        scene.Dispose();
        // As a task started from the run still sees it.
        Scene.Active = scene;

        Assert.Equal("the run's", _folder.Value);
    }
}
