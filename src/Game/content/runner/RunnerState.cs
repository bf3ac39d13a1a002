using Tessel.Engine.Objects;
using TesselEngine.Scripts.Managers;

/// <summary>A state of the runner course, named as the game's states are, that shows its own panel while it is on top.</summary>
public sealed class RunnerState : GameManager.GameState
{
    public string StateName = string.Empty;

    /// <summary>Shown while the state is on top; none for a state without a panel.</summary>
    public GameObject? Panel;

    public override string GetName() => StateName;

    public override void Enter(GameManager.GameState? from) => Panel?.SetActive(true);

    public override void Exit(GameManager.GameState to) => Panel?.SetActive(false);
}
