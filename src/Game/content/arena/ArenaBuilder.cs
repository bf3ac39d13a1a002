using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using static ArenaKit;

/// <summary>
/// Builds the defence arena: the ground, the central platform with the two defenders' stands, the chest's place,
/// the camera, and one scenery per environment table entry (each with its own ground, props, sky, fog and sun).
/// </summary>
public static class ArenaBuilder
{
    // The platform belongs to every scenery, so it keeps one warm palette of its own.
    private static readonly Color DeckColor = Color.FromHex("#E8D7B9");
    private static readonly Color SkirtColor = Color.FromHex("#9C7C63");
    private static readonly Color InlayColor = Color.FromHex("#F29E29");
    private static readonly Color StandColor = Color.FromHex("#3E4C7E");

    /// <summary>How high the platform's trigger reaches, so enemies of any height touch it.</summary>
    private const float PlatformVolumeTop = 3f;

    /// <summary>How far the trigger reaches past the platform's edge.</summary>
    private const float PlatformVolumeMargin = 0.25f;

    /// <summary>
    /// Builds the arena from the authored tables in <paramref name="contentFolder"/>; a table that cannot be used
    /// throws a <see cref="ContentTableException"/> naming the file, the entry and the field.
    /// </summary>
    public static Arena Build(Scene scene, string contentFolder, int platformLayer, int groundLayer = 0) =>
        Build(scene, EnvironmentTable.Load(contentFolder), platformLayer, ArenaLayoutTable.Load(contentFolder), groundLayer);

    /// <summary>
    /// Builds the arena under a new root object. <paramref name="platformLayer"/> is the physics layer named
    /// "Platform" that enemies react to; <paramref name="groundLayer"/> the floor's. Every scenery starts hidden: the level manager shows the level's own, and a
    /// scenery the level table does not name would otherwise stay on beside it.
    /// </summary>
    public static Arena Build(Scene scene, IReadOnlyList<EnvironmentStyle> environments, int platformLayer, ArenaLayout? layout = null, int groundLayer = 0)
    {
        if (environments.Count == 0)
        {
            throw new ArgumentException("The arena needs at least one environment.", nameof(environments));
        }

        layout ??= new ArenaLayout();
        var root = scene.Create("Arena");
        BuildGround(root.Transform, groundLayer);
        var platform = BuildPlatform(root.Transform, layout, platformLayer, out var volume, out var spots);
        var chestHolder = root.CreateChild("Chest Holder", layout.ChestPlace).Transform;
        var camera = BuildCamera(root.Transform, layout);

        var sceneries = root.CreateChild("Environments").Transform;
        var roots = new List<GameObject>(environments.Count);
        foreach (var style in environments)
        {
            roots.Add(EnvironmentBuilder.Build(sceneries, style, layout));
        }

        return new Arena(root, platform, volume, spots, chestHolder, camera, layout, roots);
    }

    // The sceneries paint the ground; this is only the floor that ragdolls and dropped things land on.
    private static void BuildGround(Transform root, int layer)
    {
        var ground = root.GameObject.CreateChild("Ground", new Vector3(0, -0.5f, 0));
        ground.Layer = layer;
        ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
    }

    private static GameObject BuildPlatform(Transform root, ArenaLayout layout, int platformLayer, out Collider volume, out IReadOnlyList<Transform> spots)
    {
        var platform = root.GameObject.CreateChild("Platform");
        platform.Layer = platformLayer;
        var trigger = platform.AddComponent<MeshCollider>();
        // The volume starts just above the deck, so it touches neither the deck nor the ground: only what arrives.
        var prism = LowPolyMeshes.Prism;
        var bottom = layout.PlatformHeight + 0.05f;
        var width = (layout.PlatformRadius + PlatformVolumeMargin) * 2;
        trigger.SetMesh(PlacedVertices(prism, new Vector3(width, PlatformVolumeTop - bottom, width), new Vector3(0, bottom, 0)), prism.Triangles);
        trigger.Convex = true;
        trigger.IsTrigger = true;
        volume = trigger;

        var deckMesh = LowPolyMeshes.BuildPlatformDisc(layout.PlatformRadius, layout.PlatformHeight, 0.22f);
        var deck = Shape(platform.Transform, "Deck", deckMesh, Paint("Platform Deck", DeckColor, 0.2f, outlined: true), new Vector3(0, layout.PlatformHeight, 0), Vector3.One);
        var floor = deck.GameObject.AddComponent<MeshCollider>();
        floor.SetMesh(deckMesh.Vertices, deckMesh.Triangles);
        floor.Convex = true;

        var skirt = Paint("Platform Skirt", SkirtColor, 0.1f);
        var inlay = Paint("Platform Inlay", InlayColor, 0.35f);
        var top = layout.PlatformHeight + 0.005f;
        Shape(platform.Transform, "Inlay", LowPolyMeshes.BuildRing("Platform Inlay", layout.PlatformRadius * 0.72f, layout.PlatformRadius * 0.78f, 48), inlay, new Vector3(0, top, 0), Vector3.One);
        const int studs = 12;
        for (var i = 0; i < studs; i++)
        {
            var (sin, cos) = MathF.SinCos(i / (float)studs * MathF.Tau);
            var at = new Vector3(cos, 0, sin) * (layout.PlatformRadius + 0.02f) + new Vector3(0, layout.PlatformHeight * 0.45f, 0);
            Shape(platform.Transform, $"Stud {i + 1}", PrimitiveMeshes.RoundedCube, skirt, at, new Vector3(0.32f, 0.3f, 0.32f), -i * 360f / studs);
        }

        var standPaint = Paint("Stand", StandColor, 0.3f, outlined: true);
        spots =
        [
            BuildStand(platform.Transform, "First Stand", -1, layout, standPaint, inlay),
            BuildStand(platform.Transform, "Second Stand", 1, layout, standPaint, inlay),
        ];
        return platform;
    }

    /// <summary>A round pedestal on the platform; its defender spot looks outwards, so the two stand back to back.</summary>
    private static Transform BuildStand(Transform platform, string name, int side, ArenaLayout layout, Material paint, Material trim)
    {
        var stand = platform.GameObject.CreateChild(name, new Vector3(side * layout.StandOffset, layout.PlatformHeight, 0)).Transform;
        var diameter = layout.StandRadius * 2;
        // The cylinder primitive is 2 high, centred on its object.
        Shape(stand, "Pedestal", PrimitiveMeshes.Cylinder, paint, new Vector3(0, layout.StandHeight * 0.5f, 0), new Vector3(diameter, layout.StandHeight * 0.5f, diameter));
        Shape(stand, "Trim", LowPolyMeshes.BuildRing(name + " Trim", layout.StandRadius * 0.55f, layout.StandRadius * 0.8f, 32), trim, new Vector3(0, layout.StandHeight + 0.005f, 0), Vector3.One);
        var spot = stand.GameObject.CreateChild("Defender Spot", new Vector3(0, layout.StandHeight, 0)).Transform;
        spot.LocalEulerAngles = new Vector3(0, side * 90, 0);
        return spot;
    }

    private static Camera BuildCamera(Transform root, ArenaLayout layout)
    {
        var rig = root.GameObject.CreateChild("Camera Rig");
        var eye = rig.CreateChild("Main Camera", layout.CameraPosition);
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.LookAt(layout.CameraTarget);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = layout.CameraFieldOfView;
        eye.AddComponent<ArenaFraming>().SpawnRadius = layout.SpawnRingMaxRadius;
        return camera;
    }

    private static Vector3[] PlacedVertices(Mesh mesh, Vector3 scale, Vector3 offset)
    {
        var vertices = new Vector3[mesh.VertexCount];
        for (var i = 0; i < vertices.Length; i++)
        {
            vertices[i] = mesh.Vertices[i] * scale + offset;
        }

        return vertices;
    }
}
