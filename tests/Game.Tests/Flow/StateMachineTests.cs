/*
 * Checks the state stack of GameManager with states that do nothing but log their Enter and Exit
 * calls. The Manager helper builds a manager with named states, all writing to the one _calls
 * list, so the list shows the order across states. Tests compare that log with TopState,
 * CurrentState and the stack depth after switching, pushing and popping. Building the manager
 * already enters the first state, so tests interested only in later calls clear the list first.
 */
using Game.Tests.Support;
using TesselEngine.Scripts.Managers;

namespace Game.Tests.Flow;

public sealed class StateMachineTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly List<string> _calls = [];

    /// <summary>
    /// Each entry holds the state's own name and the other state involved, for example
    /// "B.Enter(A)". Enter accepts null because the first state is entered from nothing, which is
    /// logged as "none".
    /// </summary>
    private sealed class RecordingState : GameManager.GameState
    {
        public string StateName = "";
        public List<string>? Calls;

        public override string GetName() => StateName;

        public override void Enter(GameManager.GameState? from) => Calls!.Add($"{StateName}.Enter({from?.GetName() ?? "none"})");

        public override void Exit(GameManager.GameState to) => Calls!.Add($"{StateName}.Exit({to.GetName()})");
    }

    private GameManager Manager(params string[] names)
    {
        // The root starts inactive so that States can be filled before the manager is enabled;
        // enabling it enters the first state and needs the array in place.
        var root = _host.Scene.Create("Game", active: false);
        var manager = root.AddComponent<GameManager>();
        var states = new GameManager.GameState[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            // The name and the list are set by hand after AddComponent, and must be set before the
            // root is activated, because Enter uses Calls without a null check.
            var state = root.CreateChild(names[i]).AddComponent<RecordingState>();
            state.StateName = names[i];
            state.Calls = _calls;
            states[i] = state;
        }

        manager.States = states;
        // Activation triggers the entry into the first state, so "A.Enter(none)" is in the log
        // before the manager is returned.
        root.SetActive(true);
        return manager;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Enabling_enters_the_first_state_from_none()
    {
        var manager = Manager("A", "B", "C");

        Assert.Equal(["A.Enter(none)"], _calls);
        Assert.Equal("A", manager.TopState!.GetName());
        Assert.Equal(1, manager.StateStackDepth);
        Assert.Same(manager.TopState, manager.CurrentState);
        Assert.All(manager.States, s => Assert.Same(manager, s.Manager));
    }

    /// <summary>
    /// The second row shows that switching to the state already on top is not skipped: A is exited
    /// and entered again.
    /// </summary>
    [Theory]
    [InlineData("B", new[] { "A.Exit(B)", "B.Enter(A)" })]
    [InlineData("A", new[] { "A.Exit(A)", "A.Enter(A)" })]
    public void Switching_exits_the_old_state_before_entering_the_new_one(string target, string[] expected)
    {
        var manager = Manager("A", "B", "C");
        _calls.Clear();

        manager.SwitchState(target);

        Assert.Equal(expected, _calls);
        Assert.Equal(target, manager.TopState!.GetName());
        Assert.Same(manager.TopState, manager.CurrentState);
        Assert.Equal(1, manager.StateStackDepth);
    }

    [Fact]
    public void Switching_to_an_unknown_name_logs_once_and_changes_nothing()
    {
        var manager = Manager("A", "B");
        _calls.Clear();

        // Both the switch and the push look a state up by name. A miss in either must log its own
        // error once and leave the stack untouched, with no Exit called on the current state.
        manager.SwitchState("Nowhere");
        manager.PushState("Elsewhere");

        Assert.Empty(_calls);
        Assert.Equal(1, _host.ErrorCount("Can't find the state named Nowhere"));
        Assert.Equal(1, _host.ErrorCount("Can't find the state named Elsewhere"));
        Assert.Equal("A", manager.CurrentState!.GetName());
        Assert.Equal(1, manager.StateStackDepth);
    }

    [Fact]
    public void Popping_the_only_state_logs_and_changes_nothing()
    {
        var manager = Manager("A", "B");
        _calls.Clear();

        // The depth is 1, and the last state may not be popped, so A must receive neither Exit nor
        // Enter.
        manager.PopState();

        Assert.Empty(_calls);
        Assert.Equal(1, _host.ErrorCount("Can't pop states, only one in stack."));
        Assert.Equal("A", manager.TopState!.GetName());
    }

    [Fact]
    public void Push_then_pop_returns_to_the_state_below_without_moving_the_current_state()
    {
        var manager = Manager("A", "B");
        manager.PushState("B");
        manager.PopState();

        // A push exits the state below and a pop enters it again, so A sees the same calls as in a
        // switch to B and back.
        Assert.Equal(["A.Enter(none)", "A.Exit(B)", "B.Enter(A)", "B.Exit(A)", "A.Enter(B)"], _calls);
        Assert.Equal("A", manager.TopState!.GetName());
        Assert.Equal("A", manager.CurrentState!.GetName());
    }

    [Fact]
    public void Game_is_in_progress_only_while_that_state_is_current()
    {
        var manager = Manager("Loadout", "GameInProgress");
        Assert.False(manager.IsGameInProgress());

        manager.SwitchState("GameInProgress");

        Assert.True(manager.IsGameInProgress());
    }

    [Fact]
    public void First_frame_requests_the_target_frame_rate()
    {
        var manager = Manager("A");
        // The value is set after the manager is enabled but before its first frame, which shows
        // that it is read on that frame and not on enabling.
        manager.TargetFrameRate = 30;

        _host.RunFrames(1);

        Assert.Equal(30, _host.Engine.TargetFrameRate);
    }
}
