using Tessel.Engine.UI;
using TesselEngine.Scripts.Managers;

/// <summary>The parts of a built game scene that front ends and tests reach for.</summary>
public sealed record BuiltGame(
    GameManager Manager,
    LoadoutState Home,
    GameInProgressState Play,
    WinState Win,
    GameOverState GameOver,
    Leaderboard Leaderboard,
    MessagePopup NoticePopup,
    Canvas Canvas,
    StageHud StageHud)
{
    /// <summary>The first stage with its characters and hunter; none when the game was built with a bare stage.</summary>
    public BuiltStage? Stage { get; init; }
}
