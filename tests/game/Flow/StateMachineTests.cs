/*
 * Drives the static GameManager through its states and checks which callbacks run and in what
 * order. The constructor starts a run and initializes GameManager before each test, and Dispose
 * ends that run, because xUnit makes a new instance of the class per test. Tests hang Mark
 * callbacks on states, change state with GotoState or ChangeState, and compare the texts gathered
 * in _log. The last two tests need no transitions: one feeds its own StateCtrl with nested sample
 * states, the other builds a small UI scene.
 */
namespace PillowHop.Tests.Flow;

public sealed class StateMachineTests : IDisposable
{
    private readonly List<string> _log = [];
    private readonly Scene _run;

    public StateMachineTests()
    {
        _run = new GameRunSetup().StartRun();
        new GameManager().Initialize();
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Nothing is logged until the returned callback runs. Each call captures its text in a new
    /// closure, so two Mark calls with the same text are different callbacks; a test that removes
    /// one must keep the delegate it registered.
    /// </summary>
    private StateEvent Mark(string text) => () => _log.Add(text);

    [Fact]
    public void Registers_exactly_the_seven_states_by_class_name()
    {
        // Order() sorts the names, so the order of registration does not matter, but the expected
        // list has to stay alphabetical when a state is added.
        Assert.Equal(
            ["CreateLevelState", "EndGameState", "FailState", "RetryState", "StartGameState", "SuccessState", "WaitStartState"],
            GameManager.Machine.RegisteredNames.Order());
        Assert.Throws<KeyNotFoundException>(() => GameManager.Machine.GetState("NoSuchState"));
    }

    [Fact]
    public void Entering_success_ends_in_end_game_with_success_callbacks_then_its_leave_then_end_game_callbacks()
    {
        GameManager.GetState<SuccessState>().AddLevelAction(Mark("success-left"));
        GameManager.AddEnterAction<SuccessState>(Mark("success-enter"));
        GameManager.AddEnterTempAction<SuccessState>(Mark("success-once"));
        GameManager.AddEnterAction<EndGameState>(Mark("end-enter"));

        // No frame is stepped after this call: SuccessState hands over to EndGameState within it.
        // That is why one log shows the context callback, the persistent and one-shot enter
        // callbacks, the leave callback and the next state's enter callback in a row.
        GameManager.GotoState<SuccessState>(Mark("ctx"));

        Assert.Equal("EndGameState", GameManager.GetState());
        Assert.Equal(["ctx", "success-enter", "success-once", "success-left", "end-enter"], _log);
    }

    [Fact]
    public void One_shots_fire_once_after_the_persistent_ones_and_a_one_shot_added_during_its_own_list_is_discarded()
    {
        // The one-shot is registered before the persistent callback yet must log after it, so kind
        // decides the order and not time of registration. The first entry logs "always", "once";
        // the second logs only "always", because the callback added while the one-shots ran was
        // dropped with them.
        GameManager.AddEnterTempAction<StartGameState>(() =>
        {
            _log.Add("once");
            GameManager.AddEnterTempAction<StartGameState>(Mark("added-while-running"));
        });
        GameManager.AddEnterAction<StartGameState>(Mark("always"));

        GameManager.GotoState<StartGameState>();
        GameManager.GotoState<StartGameState>();

        Assert.Equal(["always", "once", "always"], _log);
    }

    [Fact]
    public void Winning_drops_failure_one_shots_and_losing_drops_success_ones()
    {
        // The mark sits on FailState, but SuccessState is entered first and must clear it; the
        // later entry into FailState would log it if it had survived. The next block is the mirror
        // case.
        GameManager.AddEnterTempAction<FailState>(Mark("bed-fail"));
        GameManager.GotoState<SuccessState>();
        GameManager.GotoState<FailState>();
        Assert.DoesNotContain("bed-fail", _log);

        GameManager.AddEnterTempAction<SuccessState>(Mark("stale-success"));
        GameManager.GotoState<FailState>();
        GameManager.GotoState<SuccessState>();
        Assert.DoesNotContain("stale-success", _log);

        // Creating a level must likewise clear one-shots waiting on RetryState. None of the three
        // marks may ever have run, so the whole log is checked for being empty.
        GameManager.AddEnterTempAction<RetryState>(Mark("revive"));
        GameManager.GotoState<CreateLevelState>();
        GameManager.GotoState<RetryState>();
        Assert.Empty(_log);
    }

    [Fact]
    public void Re_entering_the_current_state_leaves_it_and_enters_it_again()
    {
        StateBase start = GameManager.GetState<StartGameState>();
        start.AddLevelAction(Mark("left"));
        GameManager.AddEnterAction<StartGameState>(Mark("entered"));

        // This first entry logs only "entered", as the machine comes from another state.
        // ChangeState(start) then leaves and enters the same state, adding "left" and "entered",
        // and returns the state that was left.
        GameManager.GotoState<StartGameState>();
        StateBase? left = GameManager.Machine.ChangeState(start);

        Assert.Same(start, left);
        Assert.Equal(["entered", "left", "entered"], _log);
        // Changing to null returns null and keeps the current state, which the next line confirms.
        Assert.Null(GameManager.Machine.ChangeState((StateBase?)null));
        Assert.Same(start, GameManager.Machine.GetState());
    }

    [Fact]
    public void Removing_takes_out_the_most_recent_registration_only()
    {
        // The same delegate is registered on both sides of "y", giving x, y, x. Removing the last
        // match leaves x, y; removing the first would leave y, x, so the log tells the two apart.
        StateEvent twice = Mark("x");
        GameManager.AddEnterAction<EndGameState>(twice);
        GameManager.AddEnterAction<EndGameState>(Mark("y"));
        GameManager.AddEnterAction<EndGameState>(twice);
        GameManager.RemoveEnterAction<EndGameState>(twice);

        GameManager.GotoState<EndGameState>();
        Assert.Equal(["x", "y"], _log);
    }

    [Fact]
    public void A_second_class_with_the_same_simple_name_is_registered_once_first_one_wins()
    {
        var machine = new StateCtrl();
        // Of the four types, two lack a marker of their own and are passed over, and the two
        // TwinState classes share one simple name. One name remains, and it belongs to the type
        // listed first.
        machine.RegisterStates(new ClassEnumerator(typeof(GameStateAttribute), typeof(StateBase),
            [typeof(First.TwinState), typeof(Second.TwinState), typeof(UnmarkedState), typeof(InheritsMarkState)]));

        Assert.Equal(["TwinState"], machine.RegisteredNames);
        Assert.IsType<First.TwinState>(machine.GetState("TwinState"));
    }

    private sealed class UnmarkedState : StateBase;

    [GameState]
    private class MarkedBaseState : StateBase;

    // Markers are not inherited: this class itself carries none.
    private sealed class InheritsMarkState : MarkedBaseState;

    private static class First
    {
        [GameState]
        public sealed class TwinState : StateBase;
    }

    private static class Second
    {
        [GameState]
        public sealed class TwinState : StateBase;
    }

    [Theory]
    [InlineData("RewardPanel")]
    [InlineData("CollectSkinPanel")]
    [InlineData("CollectToolPanel")]
    public void A_panel_of_the_level_end_sequence_missing_from_the_content_is_reported_when_the_ui_is_built(string missing)
    {
        var scene = new Scene();
        GameObject ui = scene.CreateObject("UI");
        // The object is inactive while its panels and UIManager are added, so the check runs at
        // SetActive(true), where the exception is expected. The panel objects carry the same
        // StartPanel component, so only their object names tell them apart.
        ui.SetActive(false);
        foreach (string name in new[] { "RewardPanel", "CollectSkinPanel", "CollectToolPanel", "CollectPetPanel" }.Where(n => n != missing))
        {
            scene.CreateObject(name, ui.Transform).AddComponent<StartPanel>();
        }
        ui.AddComponent<UIManager>();

        var error = Assert.Throws<InvalidOperationException>(() => ui.SetActive(true));
        Assert.Contains(missing, error.Message, StringComparison.Ordinal);
    }
}
