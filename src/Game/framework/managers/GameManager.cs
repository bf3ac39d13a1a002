using Tessel.Engine.Objects;
using TesselEngine.Scripts.Tools;
using TesselEngine.Scripts.Variables;

namespace TesselEngine.Scripts.Managers;

/// <summary>
/// The persistent manager that owns the game states and switches between them, plus a few small services that many
/// screens share (success text, popups, leaderboard rank queries).
/// </summary>
public sealed partial class GameManager : PersistentSingleton<GameManager>
{
    public int TargetFrameRate = 60;

    /// <summary>Every state of the game; the first entry is the initial state.</summary>
    public GameState[] States = [];

    public GameState? CurrentState;

    /// <summary>Points at the active photo camera.</summary>
    public QuestPointer? QuestPointer;

    /// <summary>Points at the stage's hunter.</summary>
    public QuestPointer? HunterPointer;

    /// <summary>The human-controlled stage character.</summary>
    public Player? Player;

    /// <summary>Every stage character, the human one first.</summary>
    public List<Player> Players = [];

    /// <summary>The hunters of the stage.</summary>
    public List<HunterAnimationController> Hunters = [];

    /// <summary>The row of stage status icons.</summary>
    public PlayerStatusImages? PlayerStatus;

    /// <summary>Splash placed where a stage character falls into water.</summary>
    public GameObject? SeaParticle;

    /// <summary>Effect placed where a stage character dies.</summary>
    public GameObject? DeathParticle;

    /// <summary>Effect placed instead where a stage character dies by laser.</summary>
    public GameObject? LaserParticle;

    /// <summary>When a popup closes, the wardrobe's view opens on its special outfits.</summary>
    public bool GoToSpecialClothes;

    /// <summary>Mode flag read by the combat and stage parts; set from the command line.</summary>
    public bool Cpi;

    private readonly List<GameState> _stateStack = [];
    private readonly Dictionary<string, GameState> _stateDict = new(StringComparer.Ordinal);

    /// <summary>The active state: the top of the stack.</summary>
    public GameState? TopState => _stateStack.Count > 0 ? _stateStack[^1] : null;

    public int StateStackDepth => _stateStack.Count;

    public void PushState(string name)
    {
        if (!_stateDict.TryGetValue(name, out var state))
        {
            LogMissingState(name);
            return;
        }

        if (_stateStack.Count == 0)
        {
            state.Enter(null);
        }
        else
        {
            var top = _stateStack[^1];
            top.Exit(state);
            state.Enter(top);
        }

        _stateStack.Add(state);
    }

    public void SwitchState(string newState)
    {
        var state = FindState(newState);
        if (state is null)
        {
            LogMissingState(newState);
            return;
        }

        Log.Info($"Game state {TopState?.GetName() ?? "none"} -> {newState}.");
        var top = TopState;
        top?.Exit(state);
        state.Enter(top);
        CurrentState = state;
        if (_stateStack.Count > 0)
        {
            _stateStack.RemoveAt(_stateStack.Count - 1);
        }

        _stateStack.Add(state);
    }

    public void PopState()
    {
        if (_stateStack.Count < 2)
        {
            Log.Error("Can't pop states, only one in stack.");
            return;
        }

        var top = _stateStack[^1];
        var below = _stateStack[^2];
        top.Exit(below);
        below.Enter(top);
        _stateStack.RemoveAt(_stateStack.Count - 1);
    }

    public GameState? FindState(string stateName) => _stateDict.GetValueOrDefault(stateName);

    public bool IsGameInProgress() => CurrentState?.GetName() == GameStateName.GameInProgress;

    protected override void OnEnable()
    {
        _stateDict.Clear();
        if (States.Length == 0)
        {
            return;
        }

        foreach (var state in States)
        {
            state.Manager = this;
            var name = state.GetName();
            if (!_stateDict.TryAdd(name, state))
            {
                Log.Error($"Two game states are named {name}; the first one is kept.");
            }
        }

        _stateStack.Clear();
        CurrentState = States[0];
        PushState(States[0].GetName());
    }

    protected override void Start() => Engine.TargetFrameRate = TargetFrameRate;

    private void LogMissingState(string name) => Log.Error("Can't find the state named " + name);
}
