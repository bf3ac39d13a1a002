using Game.Tests.Support;
using Tessel.Engine.Mathematics;
using Tessel.Engine.UI;
using TesselEngine.Scripts.Variables;

namespace Game.Tests.Stage;

/// <summary>
/// The whole game with its first stage, started as the home screen's stage card starts an attempt. Until the play
/// screen carries its own photo round, one is put under it here (countdown, album, status row), as that screen has
/// it; the stage's photo interval is shortened so attempts run quickly.
/// </summary>
internal sealed class FirstStageAttempt : IDisposable
{
    public const int PhotoSeconds = 8;

    public FirstStageAttempt(int seed = 11)
    {
        Game = new GameFixture(seed);
        Game.Preferences.SetInt("FirstStart", 0);
        Built = Game.Game.Stage!;
        Built.Stage.PhotoTimerSecond = PhotoSeconds;
        Round = Game.Game.Play.GetComponentInChildren<Photobomb>(includeInactive: true) ?? BuildRound();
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

    private Photobomb BuildRound()
    {
        var play = Game.Game.Play.Transform;
        var icons = new List<Image>();
        foreach (var character in Built.Characters)
        {
            icons.Add(UiBuilder.CreateImage(play, "Status " + character.Transform.Parent!.GameObject.Name, PlayerStatusImages.In));
        }

        var status = play.GameObject.CreateChild("Status").AddComponent<PlayerStatusImages>();
        status.Wire(icons);
        Game.Manager.PlayerStatus = status;

        var round = Game.Host.Scene.Create("Photo Round", play, active: false);
        var albumObject = round.CreateChild("Album");
        var album = albumObject.AddComponent<PhotoAlbume>();
        album.Wire([.. Enumerable.Range(0, 3).Select(i => albumObject.CreateChild($"Slot {i}").AddComponent<RenderTargetImage>())], null);
        albumObject.SetActive(false);
        var photobomb = round.AddComponent<Photobomb>();
        photobomb.Wire(new PhotobombWiring
        {
            Album = album,
            TimeText = UiBuilder.CreateText(round.Transform, "Time", "", 60, Color.White),
            PhotoCountText = UiBuilder.CreateText(round.Transform, "Count", "", 60, Color.White),
            TimerImage = UiBuilder.CreateImage(round.Transform, "Fill", Color.White),
            FlashImage = UiBuilder.CreateImage(round.Transform, "Flash", Color.White),
        });
        round.SetActive(true);
        return photobomb;
    }
}
