using System.Numerics;
using Game.Tests.Support;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;

namespace Game.Tests.Stage;

/// <summary>
/// A camera rig at the origin looking along +z over open ground, with walls to put in its way and a human character
/// whose cone sensor can be walked in and out. The cone's layer reaches the sensors only, as a stage sets it up.
/// </summary>
internal sealed class ConeRig : IDisposable
{
    public const int FovLayer = 14;
    public const int WallLayer = 15;
    public const int SensorLayer = 16;

    public ConeRig(string stageId = "STAGE_2", int seed = 7)
    {
        Host = new TestHost(seed);
        Scene.Layers.SetName(FovLayer, StageLayer.Fov);
        Scene.Layers.SetName(WallLayer, "Wall");
        Scene.Layers.SetName(SensorLayer, "Sensor");
        for (var layer = 0; layer < 32; layer++)
        {
            Scene.Layers.SetInteracts(FovLayer, layer, layer == SensorLayer);
        }

        var stage = Scene.Create("Stage", active: false).AddComponent<StageData>();
        stage.Id = stageId;
        stage.GameObject.SetActive(true);
        LevelManager.Instance.CurrentStage = stage;
    }

    public TestHost Host { get; }

    public Scene Scene => Host.Scene;

    /// <summary>A cone rig, switched off until <see cref="Switch"/> turns it on; a prefab name puts it under a camera prefab.</summary>
    public FieldOfView Cone(float viewAngle = 90, float resolution = 0.5f, int iterations = 6, float radius = 10, string rigName = "Rig", string? prefabName = null)
    {
        var rig = Scene.Create(rigName, active: false);
        if (prefabName is not null)
        {
            rig.Transform.SetParent(Scene.Create(prefabName).Transform);
        }

        var cone = rig.AddComponent<FieldOfView>();
        cone.ViewAngle = viewAngle;
        cone.MeshResolution = resolution;
        cone.EdgeResolveIterations = iterations;
        cone.ViewRadius = radius;
        cone.ObstacleMask = 1 << WallLayer;
        cone.TargetMask = 1 << SensorLayer;
        var view = rig.CreateChild("View");
        view.Layer = FovLayer;
        cone.ViewMeshFilter = view.AddComponent<MeshRenderer>();
        cone.LineMeshFilter = rig.CreateChild("Line").AddComponent<MeshRenderer>();
        cone.MaskMeshFilter = rig.CreateChild("Mask").AddComponent<MeshRenderer>();
        return cone;
    }

    public static void Switch(FieldOfView cone, bool on) => cone.GameObject.SetActive(on);

    /// <summary>A thin wall from <paramref name="fromX"/> to <paramref name="toX"/> whose near face lies at <paramref name="nearZ"/>.</summary>
    public void Wall(float fromX, float toX, float nearZ)
    {
        var wall = Scene.Create("Wall", new Vector3((fromX + toX) / 2, 1, nearZ + 0.1f));
        wall.Layer = WallLayer;
        wall.AddComponent<BoxCollider>().Size = new Vector3(toX - fromX, 2, 0.2f);
    }

    /// <summary>A character with its cone sensor at chest height, standing at <paramref name="at"/>.</summary>
    public Player Character(Vector3 at, bool human = true)
    {
        var figure = Scene.Create(human ? "Human" : "AI", at);
        var player = figure.AddComponent<Player>();
        player.IsPlayer = human;
        var sensor = figure.CreateChild("Cone Sensor", new Vector3(0, 0.9f, 0));
        sensor.Layer = SensorLayer;
        var sphere = sensor.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 0.3f;
        sensor.AddComponent<FovTrigger>().Wire(player);
        return player;
    }

    public void Dispose() => Host.Dispose();
}
