using Game.Tests.Support;
using TesselEngine.Scripts.Variables;

namespace Game.Tests.Stage;

/// <summary>
/// The whole game with one of its stages, started as the home screen's stage card starts an attempt, played by the
/// play screen's own photo round; the stage's photo interval is shortened so attempts run quickly.
/// </summary>
internal sealed class FirstStageAttempt : IDisposable
{
    public const int PhotoSeconds = 8;

    /// <param name="seed">The engine's seed.</param>
    /// <param name="stage">Which stage the attempt is played on, by its place in the scene's list; the first by default.</param>
    public FirstStageAttempt(int seed = 11, int stage = 0)
    {
        Game = new GameFixture(seed);
        Game.Preferences.SetInt("FirstStart", 0);
        Built = Game.Game.Stages[stage];
        Built.Stage.PhotoTimerSecond = PhotoSeconds;
        Round = Game.Game.StageHud.Round!;
        Round.HunterAgent ??= Built.Hunter.NavigationAgent;
    }

    public GameFixture Game { get; }

    public BuiltStage Built { get; }

    public Photobomb Round { get; }

    public Player Human => Built.Human;

    public string State => Game.State;

    public static CameraManager Cameras => CameraManager.Instance;

    /// <summary>What the home screen's stage card does: the stage made current, then play begins.</summary>
    public void Start()
    {
        Game.RunFrames(2);
        LevelManager.Instance.SwitchStage(Built.Stage);
        Game.Manager.SwitchState(GameStateName.GameInProgress);
        Game.RunFrames(2);
    }

    /// <summary>Puts a character at the active camera's quest point, the middle of its first gathering area.</summary>
    public void IntoPicture(Player player) => Place(player, Cameras.ActiveCameraQuestPoint!.Position);

    /// <summary>Moves a character, its ragdoll with it, and stops its agent so that it stays there.</summary>
    public static void Place(Player player, System.Numerics.Vector3 at)
    {
        if (player.NavigationAgent is { } agent)
        {
            agent.Enabled = false;
        }

        player.Transform.Parent!.GameObject.GetComponentInChildren<ActiveRagdoll>()!.Teleport(at, player.Transform.Rotation);
    }

    /// <summary>
    /// Plays the round to its end with the human at each camera's quest point, walked back in a second before the
    /// shutter since the AI characters crowd the same spot and may knock it out; returns the cameras in their order.
    /// The hunter is held still: a human standing at every quest point is its easiest catch, which has its own tests.
    /// </summary>
    public List<int> PlayWithTheHumanInEveryPicture()
    {
        Built.Hunter.GameObject.SetActive(false);
        var used = new List<int>();
        for (var photo = 0; photo < 3; photo++)
        {
            Assert.Equal(GameStateName.GameInProgress, State);
            IntoPicture(Human);
            Game.RunFrames(3);
            Assert.True(Human.IsAlive, $"the human is not in camera {Cameras.LastIndex}'s picture at its quest point");
            Game.RunSeconds(Round.CurrentTime - 1);
            IntoPicture(Human);
            RunToShutter();
            used.Add(Cameras.LastIndex);
            Continue();
        }

        return used;
    }

    /// <summary>Runs to just after the next shutter.</summary>
    public void RunToShutter() => Game.RunSeconds(Round.CurrentTime + 0.05);

    /// <summary>Waits for the album's freeze and continues, as its control does.</summary>
    public void Continue()
    {
        Game.RunSeconds(0.6);
        Assert.True(Round.IsFrozen, $"play is not frozen on the album ({State}): " + string.Join(" / ", Game.Host.Engine.Log.Entries.TakeLast(8).Select(e => e.Message)));
        Round.SetTime();
        Game.RunFrames(2);
    }

    public void Dispose() => Game.Dispose();
}
