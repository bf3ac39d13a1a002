using System.Numerics;
using Tessel.Engine.Objects;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Services;
using TesselEngine.Scripts.Variables;

/// <summary>The play screen. Its first entry ever shows the tutorial overlay and freezes game time until Continue.</summary>
public sealed class GameInProgressState : GameManager.GameState
{
    private const string PpkFirstStart = "FirstStart";

    [SerializeField]
    private GameObject? _tutorial;

    /// <summary>The success text, shrunk away when play ends so it never lingers over the next screen.</summary>
    [SerializeField]
    private GameObject? _successText;

    internal void Wire(GameInProgressStateWiring wiring)
    {
        _tutorial = wiring.Tutorial;
        _successText = wiring.SuccessText;
    }

    public override string GetName() => GameStateName.GameInProgress;

    public override void Enter(GameManager.GameState? from)
    {
        var preferences = this.Preferences();
        if (preferences.GetInt(PpkFirstStart, 1) == 1)
        {
            _tutorial?.SetActive(true);
            preferences.SetInt(PpkFirstStart, 0);
            preferences.Save();
            Time.TimeScale = 0;
            Log.Info("First start: tutorial shown, play frozen until it is closed.");
        }

        LevelManager.Instance.Shop?.ResetLevelGold();
        GameObject.SetActive(true);
        RequireManager().StartGame();
    }

    public override void Exit(GameManager.GameState to)
    {
        if (_successText is not null)
        {
            _successText.Transform.LocalScale = Vector3.Zero;
        }

        GameObject.SetActive(false);
    }

    public void Win() => RequireManager().SwitchState(GameStateName.Win);

    public void GameOver() => RequireManager().SwitchState(GameStateName.GameOver);

    /// <summary>
    /// The player abandons the attempt: lost, as a photo without them would be. Play may be frozen on the tutorial or
    /// the album then, and must not stay frozen behind the end screen.
    /// </summary>
    public void GiveUp()
    {
        var manager = RequireManager();
        if (manager.CurrentState != this)
        {
            return;
        }

        _tutorial?.SetActive(false);
        Time.TimeScale = 1;
        Log.Info("Stage attempt given up.");
        manager.SwitchState(GameStateName.GameOver);
    }

    /// <summary>Closes the tutorial and lets game time run again.</summary>
    public void Continue()
    {
        if (_tutorial is { ActiveSelf: true } tutorial)
        {
            tutorial.SetActive(false);
            Log.Info("Tutorial closed: play goes on.");
        }

        Time.TimeScale = 1;
    }
}
