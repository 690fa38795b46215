/*
 * Sets one piece of static framework state in a first run, checks that a second run answers
 * differently, then reactivates the first and expects its value back. A separate test covers the
 * answers when no scene is active.
 */
using Nimbrel.Config;
using Nimbrel.Services;
using Nimbrel.Tests.TestSupport;
using Nimbrel.Utility;
using PillowHop.Platform.Engine;

namespace Nimbrel.Tests.Services;

/// <summary>Two runs in one process: what the framework's static names hold in one is not seen by the other.</summary>
public sealed class RunStateTests
{
    /// <summary>
    /// Pairs an action that sets the state in the active run with a reader for it. A reader must
    /// give equal answers within one run and a different one in a fresh run: ThrowExceptions, for
    /// example, reads false after its setter and true by default.
    /// </summary>
    private static readonly Dictionary<string, (Action Set, Func<object?> Read)> s_kinds = new()
    {
        ["registry"] = (() => Core.Registry = new CoreInitializer(typeof(Core), () => []), () => Core.Registry),
        ["logger"] = (() => _ = Log.Logger, () => Log.Logger),
        ["configuration"] = (() => ConfigTools.LoadConfig(), () => ConfigTools.LoadConfig()),
        ["exceptions"] = (() => Exceptions.ThrowExceptions = false, () => Exceptions.ThrowExceptions),
        ["font"] = (() => FontUtility.DefaultFont = new NoGlyphs(), () => FontUtility.DefaultFont),
        ["application assembly"] = (() => TypeUtility.ApplicationAssembly = typeof(RunStateTests).Assembly, () => TypeUtility.ApplicationAssembly),
        ["measurements"] = (() => Performance.StartExecution("step"), () => Performance.RegisteredExecutions.ContainsKey("step")),
    };

    public static TheoryData<string> Kinds => new(s_kinds.Keys);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void WhatOneRunHoldsTheNextRunDoesNotSee(string kind)
    {
        (Action set, Func<object?> read) = s_kinds[kind];
        using var first = new TestRun();
        set();
        object? held = read();

        using var second = new TestRun();
        // Creating the second TestRun made its scene active, so the same reader now answers for
        // that run.
        Assert.NotEqual(held, read());

        // Going back shows that the first run's state was kept, not overwritten or cleared.
        Scene.Active = first.Scene;
        Assert.Equal(held, read());
    }

    [Fact]
    public void WithoutARunTheGettersAnswerTheirDefaultsAndStartingThrows()
    {
        Assert.Null(Scene.Active);

        Assert.Equal((false, null, null, true, null), (Core.IsInitialized, Core.Config, Log.Logger, Exceptions.ThrowExceptions, Core.GetService<ICoreService>()));
        Assert.Throws<InvalidOperationException>(Core.OnApplicationStart);
        Assert.Throws<InvalidOperationException>(() => Core.InitializationSucceeded += () => { });
    }

    private sealed class NoGlyphs : IFont
    {
        public bool HasGlyph(char c) => false;
    }
}
