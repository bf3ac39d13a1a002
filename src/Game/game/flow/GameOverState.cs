using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Services;
using TesselEngine.Scripts.Variables;

/// <summary>The level-lost screen: the level gold is forfeited, the failure reported, and Restart plays the level again.</summary>
public sealed class GameOverState : GameManager.GameState
{
    public override string GetName() => GameStateName.GameOver;

    public override void Enter(GameManager.GameState? from)
    {
        SoundManager.Instance.PlayLoseSound(false, true, 1f);
        LevelManager.Instance.Shop?.ResetLevelGold();
        var level = DataManager.Instance.Level;
        this.Publisher().LevelFailed(level);
        GameObject.SetActive(true);
        LevelManager.Instance.IsInGame = false;
        Log.Info($"Level {level} lost.");
    }

    public override void Exit(GameManager.GameState to) => GameObject.SetActive(false);

    /// <summary>Back to the home screen at the same level.</summary>
    public void Restart() => RequireManager().SwitchState(GameStateName.Loadout);
}
