using System.Numerics;
using Game.Tests.Support;
using Tessel.Engine.Navigation;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Engine.Storage;
using Tessel.Engine.UI;
using TesselEngine.Scripts.Variables;

namespace Game.Tests.Stage;

/// <summary>
/// The whole game with a photo round on the first stage: photo cameras whose cones all cover the characters' row
/// near the origin, a cone sensor on every character, a status row, and the round of the play screen's HUD, so
/// entering "GameInProgress" starts it. The tutorial has been seen already.
/// </summary>
internal sealed class PhotoWorld : IDisposable
{
    public const int FovLayer = 23;
    public const int SensorLayer = 24;
    public const int PhotoSeconds = 6;

    /// <summary>Well outside every cone.</summary>
    public static readonly Vector3 Outside = new(0, 0, 60);

    public PhotoWorld(int aiCount = 2, int cameraCount = 3, int seed = 7, bool roundOnPlayScreen = true)
    {
        World = new StageWorld(aiCount, seed);
        var layers = World.Scene.Layers;
        layers.SetName(FovLayer, StageLayer.Fov);
        layers.SetName(SensorLayer, "Cone Sensor");
        for (var layer = 0; layer < 32; layer++)
        {
            // The first stage's cone is solid: it reaches the sensors only, so nobody bumps into it or stands on it.
            layers.SetInteracts(FovLayer, layer, layer == SensorLayer);
        }

        var surfaces = new List<NavigationSurface>();
        World.Scene.FindAll(surfaces, includeInactive: true);
        surfaces.ForEach(s => s.LayerMask &= ~((1 << FovLayer) | (1 << SensorLayer)));

        Stage = LevelManager.Instance.CurrentStage!;
        Stage.PhotoTimerSecond = PhotoSeconds;
        for (var i = 0; i < cameraCount; i++)
        {
            AddCamera(i);
        }

        foreach (var player in World.Players)
        {
            var sensor = player.GameObject.CreateChild("Cone Sensor", new Vector3(0, 0.9f, 0));
            sensor.Layer = SensorLayer;
            var sphere = sensor.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = 0.3f;
            sensor.AddComponent<FovTrigger>().Wire(player);
        }

        var play = World.Game.Play.Transform;
        var icons = new List<Image>();
        for (var i = 0; i <= aiCount; i++)
        {
            var icon = UiBuilder.CreateImage(play, $"Status {i}", PlayerStatusImages.In);
            // Full-screen as made; they must not stand between the player and the HUD's controls.
            icon.RaycastTarget = false;
            icons.Add(icon);
        }

        Status = play.GameObject.CreateChild("Status").AddComponent<PlayerStatusImages>();
        Status.Wire(icons);
        World.Manager.PlayerStatus = Status;

        var hud = World.Game.StageHud;
        if (roundOnPlayScreen)
        {
            Round = hud.Round!;
            Album = hud.Album!;
        }
        else
        {
            // The scene's own round stays off, so that a second HUD's round alone runs, outside the play screen.
            hud.Round!.Enabled = false;
            var holder = World.Scene.Create("Detached HUD", active: false);
            var detached = StageHudScreenBuilder.Build(holder.Transform, giveUp: static () => { });
            holder.SetActive(true);
            (Round, Album) = (detached.Round!, detached.Album!);
        }

        var preferences = PreferenceStore.Of(World.Host.Engine);
        preferences.SetInt("FirstStart", 0);
    }

    public StageWorld World { get; }

    public StageData Stage { get; }

    public Photobomb Round { get; }

    public PhotoAlbume Album { get; }

    public PlayerStatusImages Status { get; }

    public Player Human => World.Human;

    public string State => World.Manager.CurrentState!.GetName();

    /// <summary>Brings every character back in a row inside the cones and starts the attempt.</summary>
    public void StartAttempt()
    {
        LineUp();
        World.Manager.SwitchState(GameStateName.GameInProgress);
    }

    /// <summary>Brings every character back in a row inside the cones.</summary>
    public void LineUp()
    {
        for (var i = 0; i < World.Players.Count; i++)
        {
            World.Bring(World.Players[i]);
            Place(World.Players[i], new Vector3(i * 3, 0, 5));
        }
    }

    /// <summary>Puts a character at a point, its agent (if any) stopped so that it stays there.</summary>
    public static void Place(Player player, Vector3 at)
    {
        if (player.NavigationAgent is { } agent)
        {
            agent.Enabled = false;
        }

        player.Transform.Position = at;
    }

    /// <summary>Runs up to just after the next shutter.</summary>
    public void RunToShutter() => World.RunSeconds(Round.CurrentTime + 0.05);

    /// <summary>Runs until the album is frozen on screen and continues.</summary>
    public void Continue()
    {
        World.RunSeconds(0.6);
        Assert.True(Round.IsFrozen, "play is not frozen on the album");
        Round.SetTime();
        World.RunFrames(2);
    }

    public int StateSwitches(string to) =>
        World.Host.Engine.Log.Entries.Count(e => e.Message.EndsWith("-> " + to + ".", StringComparison.Ordinal));

    /// <summary>A countdown label of the round's HUD: "Count" or "Time".</summary>
    public string Label(string name) =>
        Round.GameObject.GetComponentsInChildren<Text>(includeInactive: true).First(t => t.Name == "Photo" + name + "Text").Value;

    public void Dispose() => World.Dispose();

    private void AddCamera(int index)
    {
        var rig = Stage.GameObject.CreateChild($"PhotoCameraPrefab ({index})");
        rig.SetActive(false);
        rig.Transform.Position = new Vector3(5, 0.05f, -6);
        var cone = rig.AddComponent<FieldOfView>();
        cone.ViewRadius = 30;
        cone.ViewAngle = 100;
        cone.MeshResolution = 0.5f;
        var view = rig.CreateChild("View");
        view.Layer = FovLayer;
        cone.ViewMeshFilter = view.AddComponent<MeshRenderer>();
        var camera = rig.CreateChild("Camera", new Vector3(0, 4, 0)).AddComponent<Camera>();
        Stage.Cameras.Add(new CameraData { Camera = camera });
    }
}
