namespace TesselEngine.Scripts.Variables;

/// <summary>The names the game states are switched by.</summary>
public static class GameStateName
{
    public const string Loadout = "Loadout";
    public const string GameInProgress = "GameInProgress";
    public const string Win = "Win";
    public const string GameOver = "GameOver";
}
