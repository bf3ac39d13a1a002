using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using TesselEngine.Scripts.Managers;

/// <summary>
/// Stops the game while the player is away or asks for a break. Leaving the window (focus lost, minimised) stops
/// game time and the music and shows the pause; coming back over a level keeps it paused until the player
/// resumes (a click, Space, Esc), while elsewhere play simply goes on. Esc in a level opens it with its controls.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    public const string PausedHint = "Click or press Space to carry on";
    public const string AwayHint = "Paused while the window is in the background";

    /// <summary>The dimmed screen and card, inactive while play runs.</summary>
    public GameObject? Panel;

    /// <summary>RESUME, SETTINGS and GIVE UP: shown only over a running level.</summary>
    public GameObject? Controls;

    public Text? Hint;

    /// <summary>The settings popup the menu's SETTINGS control opens.</summary>
    public GameObject? SettingsPopup;

    private bool _pausedMusic;

    public bool IsOpen => Panel is { ActiveSelf: true };

    /// <summary>A defence level, or a stage attempt.</summary>
    private static bool LevelRunning => LevelManager.Instance.IsInGame || GameManager.Instance.IsGameInProgress();

    /// <summary>Stops game time and the music and shows the menu.</summary>
    public void Open()
    {
        if (Panel is null)
        {
            return;
        }

        var inLevel = LevelRunning;
        Controls?.SetActive(inLevel);
        SetHint(Engine.IsPaused || !inLevel ? AwayHint : PausedHint);
        Time.Paused = true;
        if (!IsOpen)
        {
            var sound = SoundManager.Instance;
            _pausedMusic = sound.MusicState == SoundManager.PlayingState.Playing;
            sound.PauseMusic();
            Panel.SetActive(true);
            Log.Info(inLevel ? "Pause menu opened over the level." : "Paused.");
        }
    }

    /// <summary>Play goes on where it stopped; while the window is still away, game time waits for it to come back.</summary>
    public void Resume()
    {
        if (!IsOpen)
        {
            return;
        }

        Panel!.SetActive(false);
        Time.Paused = Engine.IsPaused;
        if (_pausedMusic)
        {
            SoundManager.Instance.ResumeMusic();
            _pausedMusic = false;
        }

        Log.Info("Play resumed.");
    }

    public void OpenSettings()
    {
        if (SettingsPopup is not null)
        {
            GameManager.Instance.ShowPopup(SettingsPopup);
        }
    }

    /// <summary>Ends the level as its own GIVE UP control does; the loss needs game time to run its course.</summary>
    public void GiveUp()
    {
        Resume();
        if (GameManager.Instance.CurrentState is GameInProgressState attempt)
        {
            attempt.GiveUp();
            return;
        }

        LevelTimerBuilder.GiveUp();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Open();
        }
        else if (IsOpen && LevelRunning)
        {
            // Back from the background over a level: hold still until the player says go.
            Time.Paused = true;
            SetHint(PausedHint);
        }
        else
        {
            Resume();
        }
    }

    private void SetHint(string hint)
    {
        if (Hint is not null)
        {
            Hint.Value = hint;
        }
    }
}
