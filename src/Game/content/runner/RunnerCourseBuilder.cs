/*
 * Builds the whole scene of a small runner game in code: managers, road, runner, camera, light,
 * coins, crates and screen panels. Build is the way in and fixes the order: the pool helper exists
 * before BuildCoins asks for it, and the runner before the camera that is placed from it. The
 * managers stay inactive until the game states are listed, and are then switched on. The layout
 * constants are shared by the road, the gap volume and the finish, so those pieces move together,
 * while coins and crates stand at fixed coordinates.
 */
using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.PickableObjects;
using TesselEngine.Scripts.Pooling;
using TesselEngine.Scripts.Tools;
using TesselEngine.Scripts.Variables;

/// <summary>
/// A short lane run for the character-controller kit: a road with coins to pick up, boxes to push, a gap in its
/// left half to fall into, a finish line and a progress bar, the runner steered by drag or the arrow keys.
/// </summary>
public static partial class RunnerCourseBuilder
{
    /// <summary>
    /// Layer indices that Build pairs with the names in LayerName. Crates are put on GameCubeLayer
    /// and the hole's volume on GapLayer, so renumbering here moves both the name and the objects.
    /// </summary>
    public const int GameCubeLayer = 20;
    public const int GapLayer = 21;
    public const int PlayerLayer = 22;

    /// <summary>
    /// The road is centred on x 0, so it runs from -2 to 2. The chequered finish line assumes this
    /// width.
    /// </summary>
    public const float RoadWidth = 4;
    public const float FinishZ = 90;
    /// <summary>
    /// Leaves 14 units of road past the finish, which the score strips at z 93 and 97 need.
    /// </summary>
    public const float RoadEndZ = 104;

    /// <summary>The gap: the road's left half is missing between these two z.</summary>
    public const float GapStartZ = 38;
    public const float GapEndZ = 46;
    /// <summary>
    /// The hole reaches past the middle of the road, from x -2 to 0.8, which leaves a strip 1.2
    /// wide to run along.
    /// </summary>
    public const float GapRightEdgeX = 0.8f;

    private const int SparkleCopies = 4;

    private static readonly Color Sky = Color.FromHex("#8FC8E8");
    private static readonly Color Road = Color.FromHex("#4C5270");
    private static readonly Color Stripe = Color.FromHex("#F4F0E8");
    private static readonly Color Hazard = Color.FromHex("#F29E29");
    private static readonly Color Water = Color.FromHex("#2E6F95");
    private static readonly Color CoinGold = Color.FromHex("#E7D017");
    private static readonly Color Crate = Color.FromHex("#D9824B");

    public static RunnerCourse Build(EngineHost engine)
    {
        var scene = engine.Scene;
        GameScene.Bind(scene);
        engine.Log.Info("Building the runner course.");
        scene.Layers.SetName(GameCubeLayer, LayerName.GameCube);
        scene.Layers.SetName(GapLayer, LayerName.Gap);
        scene.Layers.SetName(PlayerLayer, LayerName.Player);

        // Created inactive so the game manager added further down does not start before its States
        // are set; SetActive(true) at the end starts them all together.
        var managers = scene.Create("Managers", active: false);
        managers.CreateChild(nameof(PoolHelper)).AddComponent<PoolHelper>();
        managers.CreateChild(nameof(InputManager)).AddComponent<InputManager>().SensitivityX = 8;

        var world = scene.Create("Course");
        BuildRoad(world.Transform);
        var runner = BuildRunner(world.Transform);
        // Needs the finished runner, because the camera's place and aim are worked out from the
        // runner's position.
        BuildCamera(scene, runner.Transform);
        var sun = scene.Create("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50, -35, 0);

        var course = world.AddComponent<RunnerCourse>();
        course.Runner = runner;
        course.FinishZ = FinishZ;
        course.Coins = BuildCoins(world.Transform);
        course.Cubes = BuildCubes(world.Transform);
        var screen = BuildScreen(scene, course);

        var game = managers.CreateChild(nameof(GameManager));
        var manager = game.AddComponent<GameManager>();
        // Each entry ties a state name to the panel shown while that state is on top.
        // RunnerFinishLine switches to Win by name, so the names here must stay those in
        // GameStateName.
        manager.States =
        [
            State(game, GameStateName.GameInProgress, screen.Hint),
            State(game, GameStateName.Win, screen.WinPanel),
            State(game, GameStateName.GameOver, screen.FallPanel),
        ];
        managers.SetActive(true);
        engine.Log.Info($"Runner course built: {course.Coins.Count} coins, {course.Cubes.Count} boxes, a gap at z {GapStartZ}–{GapEndZ}, the finish at z {FinishZ}.");
        return course;
    }

    /// <summary>
    /// Makes a child object holding one state. The name serves as the object's name and as what
    /// GetName returns, and the panel is what Enter shows and Exit hides.
    /// </summary>
    private static RunnerState State(GameObject parent, string name, GameObject panel)
    {
        var state = parent.CreateChild(name).AddComponent<RunnerState>();
        state.StateName = name;
        state.Panel = panel;
        return state;
    }

    private static void BuildRoad(Transform parent)
    {
        var road = ArenaKit.Paint("Road", Road, 0.2f);
        var stripe = ArenaKit.Paint("Stripe", Stripe);
        var hazard = ArenaKit.Paint("Hazard", Hazard, 0.2f, outlined: true);
        // Three slabs leave the hole open: full width from z -6 to 38, only x 0.8 to 2 from 38 to
        // 46, then full width again to 104.
        Ground(parent, "Road Start", road, -RoadWidth / 2, RoadWidth / 2, -6, GapStartZ);
        Ground(parent, "Road Beside Gap", road, GapRightEdgeX, RoadWidth / 2, GapStartZ, GapEndZ);
        Ground(parent, "Road End", road, -RoadWidth / 2, RoadWidth / 2, GapEndZ, RoadEndZ);
        foreach (var z in new[] { GapStartZ, GapEndZ })
        {
            // Spans just the missing part of the road: centre x (0.8 - 2) / 2 = -0.6 and width 2 +
            // 0.8 = 2.8, so the bar runs from -2 to 0.8.
            ArenaKit.Shape(parent, "Gap Edge", PrimitiveMeshes.Get(PrimitiveShape.Cube), hazard, new Vector3((GapRightEdgeX - RoadWidth / 2) / 2, 0.02f, z), new Vector3(RoadWidth / 2 + GapRightEdgeX, 0.06f, 0.3f));
        }

        // Marks fall at 0, 6, 12 and so on up to 102. Only the one at 42 lies within the gap and
        // is skipped; those at 36 and 48 are 2 long and end clear of its edges.
        for (var z = 0f; z < RoadEndZ; z += 6)
        {
            if (z is < GapStartZ or > GapEndZ)
            {
                ArenaKit.Shape(parent, "Lane Mark", PrimitiveMeshes.Get(PrimitiveShape.Cube), stripe, new Vector3(0, 0.01f, z), new Vector3(0.12f, 0.03f, 2));
            }
        }

        ArenaKit.Shape(parent, "Water", PrimitiveMeshes.Get(PrimitiveShape.Plane), ArenaKit.Paint("Water", Water, 0.6f), new Vector3(0, -7, 50), new Vector3(80, 1, 200));

        // The volume on the "Gap" layer is running into the hole: it keeps a runner's size clear of the road's
        // edges, so the one that falls has its middle over the hole and drops clear of them.
        var right = GapRightEdgeX - RunnerSize.X;
        // Only the near edge is drawn in by the runner's length; the far edge stays at GapEndZ.
        var near = GapStartZ + RunnerSize.Z;
        // Centred at y -1 with a height of 2.4, the volume spans -2.2 to 0.2. It rises a little
        // above the road's top at 0, so a runner is met at road level and not only after dropping.
        var gap = parent.GameObject.CreateChild("Gap", new Vector3((right - RoadWidth / 2) / 2, -1, (near + GapEndZ) / 2));
        gap.Layer = GapLayer;
        var hole = gap.AddComponent<BoxCollider>();
        hole.Size = new Vector3(right + RoadWidth / 2, 2.4f, GapEndZ - near);
        // A trigger reports the overlap without holding anything up; a solid box here would plug
        // the hole.
        hole.IsTrigger = true;

        BuildFinish(parent, stripe);
    }

    /// <summary>
    /// Turns four edges into a centre and a size, with the top face at y 0. The strip beside the
    /// gap, x 0.8 to 2 and z 38 to 46, becomes centre (1.4, -0.25, 42) and size (1.2, 0.5, 8).
    /// </summary>
    private static void Ground(Transform parent, string name, Material material, float left, float right, float near, float far)
    {
        var ground = ArenaKit.Shape(parent, name, PrimitiveMeshes.Get(PrimitiveShape.Cube), material, new Vector3((left + right) / 2, -0.25f, (near + far) / 2), new Vector3(right - left, 0.5f, far - near));
        ground.GameObject.AddComponent<BoxCollider>();
    }

    private static void BuildFinish(Transform parent, Material stripe)
    {
        var dark = ArenaKit.Paint("Finish Dark", Color.FromHex("#22263F"));
        var cube = PrimitiveMeshes.Get(PrimitiveShape.Cube);
        // Eight squares of 0.5 fill the road's width of 4, with centres from -1.75 to 1.75. The
        // count is fixed, so a different RoadWidth needs a different count.
        for (var i = 0; i < 8; i++)
        {
            for (var row = 0; row < 2; row++)
            {
                var x = -RoadWidth / 2 + 0.25f + i * 0.5f;
                // The parity of column plus row alternates the colours, and shifts them by one in
                // the second row, which gives the chequer.
                ArenaKit.Shape(parent, "Finish Square", cube, (i + row) % 2 == 0 ? stripe : dark, new Vector3(x, 0.02f, FinishZ + 0.25f + row * 0.5f), new Vector3(0.5f, 0.04f, 0.5f));
            }
        }

        var arch = ArenaKit.Paint("Finish Arch", Hazard, 0.3f, outlined: true);
        ArenaKit.Shape(parent, "Finish Post", cube, arch, new Vector3(-RoadWidth / 2 - 0.2f, 1.5f, FinishZ + 0.5f), new Vector3(0.3f, 3, 0.3f));
        ArenaKit.Shape(parent, "Finish Post", cube, arch, new Vector3(RoadWidth / 2 + 0.2f, 1.5f, FinishZ + 0.5f), new Vector3(0.3f, 3, 0.3f));
        // As wide as the posts' outer edges, which lie at 2.2 + 0.15 = 2.35 on each side, hence
        // RoadWidth + 0.7.
        ArenaKit.Shape(parent, "Finish Banner", cube, arch, new Vector3(0, 3.1f, FinishZ + 0.5f), new Vector3(RoadWidth + 0.7f, 0.5f, 0.3f));
        var label = parent.GameObject.CreateChild("Finish Label", new Vector3(0, 3.9f, FinishZ + 0.5f)).AddComponent<WorldText>();
        label.Text = "FINISH";
        label.Size = 0.7f;

        // Its near face lies just past the runner's front at the finish, so a runner it stops has crossed.
        var line = parent.GameObject.CreateChild("Finish Line", new Vector3(0, 1, FinishZ + RunnerSize.Z / 2 + 0.35f));
        var volume = line.AddComponent<BoxCollider>();
        // With a depth of 0.5, the near face is 0.25 before the centre, which is 0.1 past the
        // front of a runner whose middle is on FinishZ.
        volume.Size = new Vector3(RoadWidth, 2, 0.5f);
        volume.IsTrigger = true;
        line.AddComponent<RunnerFinishLine>();

        // Past the line, the strips a longer run would score on.
        var multipliers = new[] { ("x2", Color.FromHex("#48A870")), ("x3", Color.FromHex("#3C7FD0")) };
        // Strips are centred 4 apart and 3.6 deep, so 0.4 of road shows between them. The last one
        // ends at z 98.8, before the road does.
        for (var i = 0; i < multipliers.Length; i++)
        {
            var (text, color) = multipliers[i];
            var z = FinishZ + 3 + i * 4;
            var strip = ArenaKit.Shape(parent, "Score Plane " + text, cube, ArenaKit.Paint("Score " + text, color), new Vector3(0, 0.02f, z), new Vector3(RoadWidth, 0.04f, 3.6f));
            strip.GameObject.AddComponent<ScorePlane>();
            var mark = parent.GameObject.CreateChild("Score Label " + text, new Vector3(0, 0.6f, z)).AddComponent<WorldText>();
            mark.Text = text;
            mark.Size = 0.5f;
        }
    }

    private static List<PickableObject> BuildCoins(Transform parent)
    {
        var sparkle = CoinSparkle(parent.Scene);
        // Coins come closer together than a sparkle lasts: enough copies up front that taking one makes none.
        PoolHelper.Instance.GetPool(sparkle, null).Grow(SparkleCopies);
        var material = ArenaKit.Glow("Coin", CoinGold);
        var coins = new List<PickableObject>();
        // Each row is a lane x with a first and last z. The two rows at x 1.2 lead onto the strip
        // beside the gap and along it, and all five together give 18 coins.
        var rows = new (float X, float FromZ, float ToZ)[] { (0, 8, 17), (1.2f, 28, 37), (1.2f, 40, 44), (-1, 52, 58), (0, 68, 80) };
        foreach (var (x, fromZ, toZ) in rows)
        {
            // The end is included only when a step of 3 lands on it: 8 to 17 gives four coins,
            // while 40 to 44 gives two, at 40 and 43.
            for (var z = fromZ; z <= toZ; z += 3)
            {
                // Inactive until its collider, spin and pickable are set up, so none of them
                // starts half configured.
                var coin = parent.GameObject.CreateChild("Coin", new Vector3(x, 0.8f, z), active: false);
                // The cylinder is tipped onto its edge so its flat face looks along the road. The
                // tilt sits on the child, leaving the parent free to spin about the upright axis.
                ArenaKit.Shape(coin.Transform, "Coin Face", PrimitiveMeshes.Get(PrimitiveShape.Cylinder), material, Vector3.Zero, new Vector3(0.55f, 0.08f, 0.55f)).Transform.LocalEulerAngles = new Vector3(90, 0, 0);
                var volume = coin.AddComponent<SphereCollider>();
                volume.Radius = 0.45f;
                volume.IsTrigger = true;
                var spin = coin.AddComponent<TesselEngine.Scripts.Helpers.AutoRotater>();
                spin.RotationSpeed = new Vector3(0, 180, 0);
                spin.RotationSpace = Space.World;
                spin.RandomOrbitRadius = false;
                var pickable = coin.AddComponent<PickableObject>();
                pickable.PickEffect = sparkle;
                coin.SetActive(true);
                coins.Add(pickable);
            }
        }

        return coins;
    }

    /// <summary>
    /// Makes the template that the pool copies. It is left inactive, so it does not play by itself
    /// at the scene's origin.
    /// </summary>
    private static GameObject CoinSparkle(Scene scene)
    {
        var template = scene.Create("Coin Sparkle", active: false);
        var sparkles = template.AddComponent<ParticleSystem>();
        sparkles.Looping = false;
        // No steady flow: the single burst of 14 at time 0 is the whole effect.
        sparkles.EmissionRate = 0;
        sparkles.Duration = 0.6f;
        sparkles.StartLifetime = 0.5f;
        sparkles.StartSpeed = 3;
        sparkles.ConeAngle = 70;
        sparkles.StartSize = 0.25f;
        sparkles.ColorAtStart = CoinGold;
        sparkles.ColorAtEnd = Stripe.WithAlpha(0);
        sparkles.Additive = true;
        sparkles.Bursts = [new ParticleBurst(0, 14)];
        template.Transform.Forward = Vector3.UnitY;
        // Longer than the particles' 0.5 seconds of life, so the burst has faded before the copy's
        // time is up.
        template.AddComponent<PoolableObject>().LifeTime = 0.8f;
        return template;
    }

    private static List<Body> BuildCubes(Transform parent)
    {
        var material = ArenaKit.Paint("Crate", Crate, 0.2f, outlined: true);
        var cubes = new List<Body>();
        // A height of 0.45 is half the box's 0.9, so each crate rests on the road's top instead of
        // starting inside it or dropping.
        foreach (var position in new[] { new Vector3(-1, 0.45f, 22), new Vector3(1, 0.45f, 62), new Vector3(0, 0.45f, 74) })
        {
            var cube = ArenaKit.Shape(parent, "Push Box", PrimitiveMeshes.Get(PrimitiveShape.RoundedCube), material, position, new Vector3(0.9f), shadow: true).GameObject;
            cube.Layer = GameCubeLayer;
            cube.AddComponent<BoxCollider>();
            var body = cube.AddComponent<Body>();
            body.Mass = 0.5f;
            cubes.Add(body);
        }

        return cubes;
    }

    private static void BuildCamera(Scene scene, Transform runner)
    {
        var go = scene.Create("Main Camera", active: false);
        go.Tag = Camera.MainCameraTag;
        // Must be set before the follower starts, since the follower takes its offset from this
        // distance. The aim point 6 ahead of the runner tilts the view down by about 22 degrees.
        go.Transform.Position = runner.Position + new Vector3(0, 5.5f, -7.5f);
        go.Transform.LookAt(runner.Position + new Vector3(0, 0, 6));
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 60;
        camera.ClearMode = CameraClearMode.SolidColor;
        camera.BackgroundColor = Sky;

        // The camera rides behind the runner: the start distance is its offset, and it keeps to the road's middle
        // and its own height, so a fall shows as a fall.
        var follower = go.AddComponent<Follower>();
        follower.Target = runner.GameObject;
        follower.Type = FollowType.World;
        follower.UpdateMode = Follower.Modes.AfterFrame;
        follower.FollowRotation = false;
        follower.AddInitialDistanceXToXOffset = true;
        follower.AddInitialDistanceYToYOffset = true;
        follower.AddInitialDistanceZToZOffset = true;
        follower.FollowPositionX = false;
        follower.FollowPositionY = false;
        follower.FollowPositionSpeed = 8;
        go.SetActive(true);
    }
}
