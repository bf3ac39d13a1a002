using System.Numerics;
using Tessel.Engine.Navigation;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using static ArenaKit;

/// <summary>
/// The pieces stages are built of, each one call: fixed walls and props that block sight and walking, loose props,
/// the trap props (glass box, laser gate, statue), trees, a screen on a stand and cloth markers.
/// </summary>
internal sealed class StagePropKit(Transform parent, StagePalette paint)
{
    public StagePalette Paint => paint;

    public Transform Parent => parent;

    /// <summary>Scenery for the picture only, with no shape: a box, and a roof over it when one is given.</summary>
    public Transform Decor(string name, Vector3 at, Vector3 size, Material walls, Material? roof)
    {
        var decor = parent.GameObject.CreateChild(name, at).Transform;
        Shape(decor, "Walls", PrimitiveMeshes.RoundedCube, walls, new Vector3(0, size.Y / 2, 0), size, shadow: true);
        if (roof is not null)
        {
            Shape(decor, "Roof", PrimitiveMeshes.Cube, roof, new Vector3(0, size.Y + 0.15f, 0), new Vector3(size.X * 1.05f, 0.3f, size.Z * 1.05f));
        }

        return decor;
    }

    /// <summary>A fixed box: drawn with <paramref name="mesh"/> (a cube by default) and solid on the obstacle layer.</summary>
    public GameObject Block(string name, Vector3 at, Vector3 size, Material material, float yaw = 0, Mesh? mesh = null, bool shadow = true)
    {
        var block = parent.GameObject.CreateChild(name, at);
        block.Layer = StageLayers.Obstacle;
        block.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        block.AddComponent<BoxCollider>().Size = size;
        Shape(block.Transform, "Mesh", mesh ?? PrimitiveMeshes.Cube, material, Vector3.Zero, size, shadow: shadow);
        return block;
    }

    /// <summary>A picket fence from <paramref name="from"/> to <paramref name="to"/> on the ground: rails, pickets and one solid shape.</summary>
    public GameObject Fence(string name, Vector3 from, Vector3 to, float height)
    {
        var along = to - from;
        var length = along.Length();
        var yaw = MathF.Atan2(along.X, along.Z) * 180 / MathF.PI;
        var fence = parent.GameObject.CreateChild(name, (from + to) / 2 + new Vector3(0, height / 2, 0));
        fence.Layer = StageLayers.Obstacle;
        fence.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        fence.AddComponent<BoxCollider>().Size = new Vector3(0.2f, height, length);
        var t = fence.Transform;
        Shape(t, "Rail Low", PrimitiveMeshes.Cube, paint.FenceTrim, new Vector3(0, -height * 0.25f, 0), new Vector3(0.08f, 0.12f, length));
        Shape(t, "Rail High", PrimitiveMeshes.Cube, paint.FenceTrim, new Vector3(0, height * 0.25f, 0), new Vector3(0.08f, 0.12f, length));
        var pickets = (int)MathF.Max(1, MathF.Floor(length / 0.45f));
        var spacing = length / pickets;
        for (var i = 0; i < pickets; i++)
        {
            var z = (-length / 2) + (spacing * (i + 0.5f));
            Shape(t, $"Picket {i + 1}", PrimitiveMeshes.Cube, paint.Fence, new Vector3(0.06f, 0, z), new Vector3(0.06f, height, 0.3f));
        }

        return fence;
    }

    public GameObject Hedge(string name, Vector3 at, Vector3 size, float yaw = 0) =>
        Block(name, at + new Vector3(0, size.Y / 2, 0), size, paint.Hedge, yaw, PrimitiveMeshes.RoundedCube);

    /// <summary>A round tree with a solid trunk; the crown is high enough for sight to pass under it.</summary>
    public Transform Tree(string name, Vector3 at, float size)
    {
        var tree = PropPieces.RoundTree(parent, name, at, size, paint.Bark, paint.Leaves, paint.LeavesShade);
        var trunk = tree.GameObject.CreateChild("Trunk Shape", new Vector3(0, 0.7f, 0));
        trunk.Layer = StageLayers.Obstacle;
        trunk.AddComponent<BoxCollider>().Size = new Vector3(0.35f, 1.4f, 0.35f);
        return tree;
    }

    /// <summary>A garden shed: walls, a door, a window and a pitched roof over one solid shape.</summary>
    public GameObject Shed(string name, Vector3 at, Vector3 size, float yaw)
    {
        var shed = Block(name, at + new Vector3(0, size.Y / 2, 0), size, paint.Wood, yaw);
        var t = shed.Transform;
        // A pitched roof of two slabs meeting over the middle, ridge along the shed's depth.
        var slope = size.X * 0.6f;
        for (var side = -1; side <= 1; side += 2)
        {
            var slab = Shape(t, side < 0 ? "Roof West" : "Roof East", PrimitiveMeshes.Cube, paint.Roof, new Vector3(side * size.X * 0.25f, (size.Y / 2) + (size.X * 0.14f), 0), new Vector3(slope, 0.15f, size.Z * 1.15f), shadow: side < 0);
            slab.Transform.LocalEulerAngles = new Vector3(0, 0, -side * 28);
        }
        Shape(t, "Door", PrimitiveMeshes.Cube, paint.Dark, new Vector3(0, -size.Y * 0.18f, -size.Z / 2 - 0.01f), new Vector3(size.X * 0.25f, size.Y * 0.62f, 0.04f));
        Shape(t, "Window", PrimitiveMeshes.Cube, paint.Glass, new Vector3(size.X * 0.3f, size.Y * 0.12f, -size.Z / 2 - 0.01f), new Vector3(size.X * 0.2f, size.Y * 0.2f, 0.04f));
        return shed;
    }

    /// <summary>A garden table with two benches, one solid shape round them all.</summary>
    public GameObject GardenTable(string name, Vector3 at, float yaw)
    {
        var table = parent.GameObject.CreateChild(name, at + new Vector3(0, 0.4f, 0));
        table.Layer = StageLayers.Obstacle;
        table.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        table.AddComponent<BoxCollider>().Size = new Vector3(2.4f, 0.8f, 2.2f);
        var t = table.Transform;
        Shape(t, "Top", PrimitiveMeshes.Cube, paint.Wood, new Vector3(0, 0.35f, 0), new Vector3(2.4f, 0.1f, 1.1f), shadow: true);
        Shape(t, "Legs", PrimitiveMeshes.Cube, paint.Wood, Vector3.Zero, new Vector3(2.0f, 0.7f, 0.15f));
        Shape(t, "Bench Front", PrimitiveMeshes.Cube, paint.Wood, new Vector3(0, -0.1f, -0.9f), new Vector3(2.2f, 0.1f, 0.35f));
        Shape(t, "Bench Back", PrimitiveMeshes.Cube, paint.Wood, new Vector3(0, -0.1f, 0.9f), new Vector3(2.2f, 0.1f, 0.35f));
        return table;
    }

    /// <summary>A kettle barbecue on legs with glowing coals.</summary>
    public GameObject Barbecue(string name, Vector3 at)
    {
        var grill = parent.GameObject.CreateChild(name, at + new Vector3(0, 0.5f, 0));
        grill.Layer = StageLayers.Obstacle;
        grill.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
        var t = grill.Transform;
        Shape(t, "Bowl", PrimitiveMeshes.Sphere, paint.Dark, new Vector3(0, 0.25f, 0), new Vector3(1, 0.6f, 1), shadow: true);
        Shape(t, "Coals", PrimitiveMeshes.Cylinder, paint.Ember, new Vector3(0, 0.5f, 0), new Vector3(0.8f, 0.02f, 0.8f));
        Shape(t, "Stand", PrimitiveMeshes.Cylinder, paint.Metal, new Vector3(0, -0.2f, 0), new Vector3(0.12f, 0.3f, 0.12f));
        return grill;
    }

    /// <summary>
    /// A loose prop that characters push about: a crate (box) or a ball (sphere), weighed by its size, reset to its
    /// place by the stage.
    /// </summary>
    public LooseObstacle Loose(string name, Vector3 at, float size, bool round)
    {
        var prop = parent.GameObject.CreateChild(name, at + new Vector3(0, size / 2, 0));
        prop.Layer = StageLayers.LooseProp;
        if (round)
        {
            prop.AddComponent<SphereCollider>().Radius = size / 2;
            Shape(prop.Transform, "Mesh", PrimitiveMeshes.Sphere, paint.Ball, Vector3.Zero, new Vector3(size), shadow: true);
        }
        else
        {
            prop.AddComponent<BoxCollider>().Size = new Vector3(size);
            Shape(prop.Transform, "Mesh", PrimitiveMeshes.RoundedCube, paint.Crate, Vector3.Zero, new Vector3(size), shadow: true);
        }

        prop.AddComponent<Body>();
        var loose = prop.AddComponent<LooseObstacle>();
        loose.Wire(new LooseObstacleWiring { DontSetMass = false });
        return loose;
    }

    /// <summary>
    /// A glass box on the ground that shatters when a character walks into it: its trigger, its drawn pane, its
    /// shards (hidden until it breaks) and the way it blocks, which opens once it is broken.
    /// </summary>
    public Glass GlassBox(string name, Vector3 at, float size)
    {
        var box = parent.GameObject.CreateChild(name, at + new Vector3(0, size / 2, 0));
        box.Layer = StageLayers.Trap;
        var trigger = box.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(size);
        var pane = box.AddComponent<MeshRenderer>();
        pane.Mesh = PrimitiveMeshes.Cube;
        pane.SharedMaterial = paint.Glass;
        box.Transform.LocalScale = Vector3.One;
        var shards = box.CreateChild("Shards", active: false);
        var pieces = new List<Body>();
        var half = size / 4;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -half : half, (i & 2) == 0 ? -half : half, (i & 4) == 0 ? -half : half);
            var shard = shards.CreateChild($"Shard {i + 1}", corner);
            shard.Layer = StageLayers.LooseProp;
            shard.AddComponent<BoxCollider>().Size = new Vector3(size * 0.3f, size * 0.3f, 0.05f);
            Shape(shard.Transform, "Mesh", PrimitiveMeshes.Cube, paint.Glass, Vector3.Zero, new Vector3(size * 0.3f, size * 0.3f, 0.05f));
            var body = shard.AddComponent<Body>();
            body.Mass = 2;
            pieces.Add(body);
        }

        var way = parent.GameObject.CreateChild(name + " Blocker", at);
        var blocker = way.AddComponent<NavigationObstacle>();
        blocker.Size = new Vector3(size * 0.8f, 1, size * 0.8f);
        blocker.Carve = true;
        var glass = box.AddComponent<Glass>();
        glass.Wire(new GlassWiring { Shards = pieces, Force = 300, Radius = 3, Obstacle = way, Holders = [], HolderAnimations = [] });
        return glass;
    }

    /// <summary>
    /// A pressure button at <paramref name="button"/> that switches on a laser beam between two posts, from
    /// <paramref name="from"/> to <paramref name="to"/>, while somebody stands on it.
    /// </summary>
    public Laser LaserGate(string name, Vector3 button, Vector3 from, Vector3 to)
    {
        var plate = parent.GameObject.CreateChild(name, button);
        plate.Layer = StageLayers.Trap;
        var plateShape = plate.AddComponent<BoxCollider>();
        plateShape.IsTrigger = true;
        plateShape.Size = new Vector3(1.2f, 0.4f, 1.2f);
        Shape(plate.Transform, "Plate", PrimitiveMeshes.Cylinder, paint.Metal, new Vector3(0, 0.02f, 0), new Vector3(1.3f, 0.02f, 1.3f));
        var knob = plate.CreateChild("Button");
        Shape(knob.Transform, "Mesh", PrimitiveMeshes.Cylinder, paint.Button, new Vector3(0, 0.08f, 0), new Vector3(0.8f, 0.06f, 0.8f));

        var along = to - from;
        var yaw = MathF.Atan2(along.X, along.Z) * 180 / MathF.PI;
        foreach (var (post, at) in new[] { ("Post A", from), ("Post B", to) })
        {
            Block($"{name} {post}", at + new Vector3(0, 0.6f, 0), new Vector3(0.25f, 1.2f, 0.25f), paint.Metal);
        }

        var beam = parent.GameObject.CreateChild(name + " Beam", (from + to) / 2 + new Vector3(0, 0.6f, 0));
        beam.Layer = StageLayers.Laser;
        beam.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var beamShape = beam.AddComponent<BoxCollider>();
        beamShape.IsTrigger = true;
        beamShape.Size = new Vector3(0.1f, 0.9f, along.Length());
        for (var i = 0; i < 3; i++)
        {
            Shape(beam.Transform, $"Ray {i + 1}", PrimitiveMeshes.Cube, paint.Beam, new Vector3(0, -0.35f + (i * 0.35f), 0), new Vector3(0.04f, 0.04f, along.Length()));
        }

        var laser = plate.AddComponent<Laser>();
        laser.Wire(new LaserWiring { EnabledButton = knob, Laser = beam, Trigger = beamShape });
        return laser;
    }

    /// <summary>A stone statue of stacked pieces on a plinth that falls apart, tilting away, when a character touches it.</summary>
    public DisableKinematicOnTrigger Statue(string name, Vector3 at)
    {
        var statue = parent.GameObject.CreateChild(name, at);
        statue.Layer = StageLayers.Trap;
        var volume = statue.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(1.6f, 3, 1.6f);
        volume.Center = new Vector3(0, 1.5f, 0);
        var pieces = new List<Body>();
        (string Name, Vector3 At, Vector3 Size, Mesh Mesh)[] stack =
        [
            ("Plinth", new(0, 0.3f, 0), new(1, 0.6f, 1), PrimitiveMeshes.Cube),
            ("Body", new(0, 1.1f, 0), new(0.6f, 1f, 0.45f), PrimitiveMeshes.RoundedCube),
            ("Head", new(0, 1.85f, 0), new(0.45f, 0.45f, 0.45f), PrimitiveMeshes.Sphere),
        ];
        foreach (var (pieceName, pieceAt, size, mesh) in stack)
        {
            var piece = statue.CreateChild(pieceName, pieceAt);
            piece.Layer = StageLayers.LooseProp;
            piece.AddComponent<BoxCollider>().Size = size;
            Shape(piece.Transform, "Mesh", mesh, paint.Stone, Vector3.Zero, size, shadow: pieceName == "Plinth");
            var body = piece.AddComponent<Body>();
            body.IsKinematic = true;
            body.Mass = 20;
            pieces.Add(body);
        }

        var way = statue.CreateChild("Blocker");
        var blocker = way.AddComponent<NavigationObstacle>();
        blocker.Size = new Vector3(1, 2, 1);
        blocker.Carve = true;
        var falling = statue.AddComponent<DisableKinematicOnTrigger>();
        falling.Wire(new DisableKinematicOnTriggerWiring { Pieces = pieces, Obstacle = way, ShapeSizeMultiplier = 0.9f, RotateOnTouch = true, StartDisabled = false });
        return falling;
    }

    /// <summary>A screen on a stand, facing along its yaw; its face's material is the display's, which shows a live picture.</summary>
    public Material Screen(string name, Vector3 at, float yaw, float width)
    {
        var height = width * CameraManager.PhotoHeight / CameraManager.PhotoWidth;
        var stand = Block(name, at + new Vector3(0, 0.6f, 0), new Vector3(0.3f, 1.2f, 0.3f), paint.Metal, yaw);
        var t = stand.Transform;
        Shape(t, "Frame", PrimitiveMeshes.Cube, paint.Dark, new Vector3(0, 0.6f + (height / 2), 0.05f), new Vector3(width + 0.2f, height + 0.2f, 0.12f), shadow: true);
        var face = new Material(name + " Picture", Tessel.Engine.Mathematics.Color.White) { Unlit = true };
        Shape(t, "Picture", PrimitiveMeshes.Quad, face, new Vector3(0, 0.6f + (height / 2), -0.02f), new Vector3(width, height, 1));
        return face;
    }

    /// <summary>A place where a loose cloth lies at each attempt; a required part or id narrows what lies there.</summary>
    public static ClothPosition ClothMarker(Transform container, string name, Vector3 at, BodyPart part, string clothId = "")
    {
        var marker = container.GameObject.CreateChild(name, at).AddComponent<ClothPosition>();
        marker.RequiredBodyPart = part;
        marker.RequiredClothId = clothId;
        return marker;
    }
}
