/*
 * Builds the whole scene from code, once, and leaves the per-frame movement to the components it
 * configures. Build sets up the camera, light and curved ground, then passes one board to
 * BuildFollowers, BuildTurners and BuildDrifters. They ask Station for a pad, which also registers
 * its label, and hang shapes and helpers under the transform they get back. The labels double as
 * dictionary keys, so no two stations may share one.
 */
using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;
using Tessel.Engine.Tweening;
using TesselEngine.Scripts.Helpers;
using TesselEngine.Scripts.Tools;

/// <summary>
/// The motion helpers' show room: a board of labelled stations, each with one helper at work (followers of three
/// kinds, the rotater's spin and orbit, the mover with the hider, the spinner, the billboard, the looper, the
/// recorder's trail), all under a gentle world curve.
/// </summary>
public static partial class MotionTestBuilder
{
    public const float CurveStrength = 0.003f;

    private static readonly Mesh Cube = PrimitiveMeshes.Get(PrimitiveShape.RoundedCube);
    private static readonly Mesh Ball = PrimitiveMeshes.Get(PrimitiveShape.Sphere);
    private static readonly Mesh Slab = PrimitiveMeshes.Get(PrimitiveShape.Cube);

    /// <summary>
    /// The materials are created once with the type, not once per Build, so a second board is
    /// handed the same material objects as the first.
    /// </summary>
    private static readonly Material Pad = ArenaKit.Paint("Pad", Color.FromHex("#3B3F66"), 0.2f);
    private static readonly Material Target = ArenaKit.Paint("Target", Color.FromHex("#F29E29"), 0.4f, outlined: true);
    private static readonly Material Mover = ArenaKit.Paint("Mover", Color.FromHex("#48A870"), 0.4f, outlined: true);
    private static readonly Material Accent = ArenaKit.Paint("Accent", Color.FromHex("#D64045"), 0.4f, outlined: true);
    private static readonly Material Trail = ArenaKit.Glow("Trail", Color.FromHex("#7FD1FF"));

    /// <summary>Every station by name, for the tests and the log.</summary>
    public static MotionTestBoard Build(EngineHost engine)
    {
        var scene = engine.Scene;
        GameScene.Bind(scene);
        engine.Log.Info("Building the motion test board.");
        var board = new MotionTestBoard();

        var camera = scene.Create("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0, 17, -6.5f);
        // The view drops 17 units over 11.9 units forward, about 55 degrees downwards, and aims
        // near the middle of the grid, whose rows run from z = 10 to z = -0.2.
        camera.Transform.LookAt(new Vector3(0, 0, 5.4f));
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 50;
        view.ClearMode = CameraClearMode.SolidColor;
        view.BackgroundColor = Color.FromHex("#1E2140");
        scene.Create("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(55, -30, 0);
        var ground = ArenaKit.Shape(scene.Create("Board").Transform, "Ground", Slab, ArenaKit.Paint("Ground", Color.FromHex("#2A2D52")), new Vector3(0, -0.3f, 20), new Vector3(11, 0.4f, 60));
        board.Curver = ground.GameObject.AddComponent<WorldCurver>();
        board.Curver.CurveStrength = CurveStrength;

        BuildFollowers(scene, board);
        BuildTurners(scene, board);
        BuildDrifters(scene, board);
        // The count is 12 here: four followers, four turners, three drifters on pads, and the
        // avenue.
        engine.Log.Info($"Motion test board built: {board.Stations.Count} stations.");
        return board;
    }

    /// <summary>A pad with its label, at a place on the board's grid: column -1, 0 or 1, row 0 (far) to 3 (near).</summary>
    private static Transform Station(Scene scene, MotionTestBoard board, string label, int column, int row)
    {
        // Columns are 3.1 apart and rows 3.4, so pads of 2.9 by 3 leave gaps of 0.2 and 0.4.
        // Column 1, row 2, for example, lands at x = 3.1, z = 3.2.
        var station = scene.Create(label, new Vector3(column * 3.1f, 0, 10 - row * 3.4f));
        ArenaKit.Shape(station.Transform, "Pad", Slab, Pad, new Vector3(0, -0.08f, 0), new Vector3(2.9f, 0.1f, 3));
        // The pad's near edge is at z = -1.5, so the label sits just in front of it and stays
        // clear of the moving pieces.
        var text = station.CreateChild("Label", new Vector3(0, 0.15f, -1.6f)).AddComponent<WorldText>();
        text.Text = label;
        text.Size = 0.3f;
        text.Color = Color.FromHex("#F4F0E8");
        // Add throws on a label that is already taken, so a repeated station name stops the build
        // instead of replacing the earlier station.
        board.Stations.Add(label, station);
        return station.Transform;
    }

    private static GameObject Piece(Transform parent, string name, Mesh mesh, Material material, Vector3 position, float size) =>
        ArenaKit.Shape(parent, name, mesh, material, position, new Vector3(size), shadow: true).GameObject;

    /// <summary>An orange ball circling the station's middle, for the followers to chase.</summary>
    private static GameObject CirclingTarget(Transform station, float radius, float degreesPerSecond)
    {
        // The ball starts on the circle it will run, at the given radius and height, so it has no
        // gap to close when the orbit begins.
        var target = Piece(station, "Target", Ball, Target, new Vector3(radius, 0.4f, 0), 0.45f);
        var orbit = target.AddComponent<AutoRotater>();
        orbit.Rotating = false;
        orbit.Orbiting = true;
        orbit.OrbitCenterTransform = station.GameObject;
        // The circle runs at the ball's height, above the pad's middle.
        orbit.MinOrbitCenterOffset = orbit.MaxOrbitCenterOffset = new Vector3(0, 0.4f, 0);
        // The radius is fixed here, unlike the moon's in BuildTurners, because the followers'
        // distances are tuned to a circle of known size.
        orbit.RandomOrbitRadius = false;
        orbit.OrbitRadius = radius;
        // A lap takes 360 divided by this speed: 4 seconds at 90, 2.4 seconds at 150.
        orbit.OrbitRotationSpeed = degreesPerSecond;
        // Each step only goes this share of the way to the next place on the circle: at 60 the whole of it.
        orbit.OrbitCorrectionSpeed = 60;
        return target;
    }

    /// <summary>
    /// Puts a cube exactly on its target, so as built the initial distance is zero on each axis.
    /// Copying the local position works only because both are children of the same station. The
    /// follower is returned so that the caller can choose how it closes the gap.
    /// </summary>
    private static Follower Chaser(Transform station, GameObject target)
    {
        var chaser = Piece(station, "Follower", Cube, Mover, target.Transform.LocalPosition, 0.5f);
        var follower = chaser.AddComponent<Follower>();
        follower.Target = target;
        follower.Type = FollowType.World;
        follower.FollowRotation = false;
        follower.AddInitialDistanceXToXOffset = true;
        follower.AddInitialDistanceYToYOffset = true;
        follower.AddInitialDistanceZToZOffset = true;
        return follower;
    }

    /// <summary>
    /// The first three stations use the same chaser on the same size of circle and differ only in
    /// target speed and follow rules, so their behaviour can be compared. The fourth copies
    /// rotation instead of position.
    /// </summary>
    private static void BuildFollowers(Scene scene, MotionTestBoard board)
    {
        var smooth = Station(scene, board, "Follower: smooth", -1, 0);
        Chaser(smooth, CirclingTarget(smooth, 1.1f, 90)).FollowPositionSpeed = 2;

        var snap = Station(scene, board, "Follower: dead zone", 0, 0);
        var stepper = Chaser(snap, CirclingTarget(snap, 1.1f, 60));
        stepper.InterpolatePosition = false;
        stepper.UseMinimumDistanceBeforeFollow = true;
        // The dead zone must be smaller than the circle's diameter of 2.2, or the target would
        // never leave it. A chord of 0.9 on a radius of 1.1 spans about 48 degrees, which the
        // target covers in roughly 0.8 seconds at 60 degrees a second.
        stepper.MinimumDistanceBeforeFollow = 0.9f;

        var leash = Station(scene, board, "Follower: leash", 1, 0);
        var leashed = Chaser(leash, CirclingTarget(leash, 1.1f, 120));
        // The follow speed is deliberately too weak for a target moving at about 2.3 units a
        // second, so the maximum distance is what keeps the cube near it.
        leashed.FollowPositionSpeed = 0.5f;
        leashed.UseMaximumDistance = true;
        leashed.MaximumDistance = 0.7f;

        var turn = Station(scene, board, "Follower: rotation", 1, 1);
        var leader = Piece(turn, "Leader", Cube, Target, new Vector3(-0.7f, 0.4f, 0), 0.6f);
        var spin = leader.AddComponent<AutoRotater>();
        spin.RotationSpeed = new Vector3(0, 120, 0);
        spin.RandomOrbitRadius = false;
        var copy = Piece(turn, "Follower", Cube, Mover, new Vector3(0.7f, 0.4f, 0), 0.6f).AddComponent<Follower>();
        copy.Target = leader;
        // With position following off, the copy stays 1.4 units beside its leader and only its
        // turning shows the lag.
        copy.FollowPosition = false;
        copy.FollowRotationSpeed = 1.5f;
    }

    private static void BuildTurners(Scene scene, MotionTestBoard board)
    {
        var spin = Station(scene, board, "AutoRotater: spin", -1, 1);
        var spinner = Piece(spin, "Spinner", Cube, Accent, new Vector3(0, 0.5f, 0), 0.8f).AddComponent<AutoRotater>();
        spinner.RotationSpeed = new Vector3(40, 90, 0);
        spinner.RandomOrbitRadius = false;

        var orbit = Station(scene, board, "AutoRotater: orbit", 0, 1);
        ArenaKit.Shape(orbit, "Pillar", PrimitiveMeshes.Get(PrimitiveShape.Cylinder), Pad, new Vector3(0, 0.5f, 0), new Vector3(0.3f, 0.5f, 0.3f));
        var moon = Piece(orbit, "Moon", Ball, Accent, new Vector3(1, 0.6f, 0), 0.4f).AddComponent<AutoRotater>();
        moon.Rotating = false;
        moon.Orbiting = true;
        moon.OrbitCenterTransform = orbit.GameObject;
        // The moon starts at 1, inside this range. A lap takes 1.5 seconds at 240 degrees a second
        // and the random values are renewed every 2, so the radius changes after about one and a
        // third laps. The correction speed of 20, well under the 60 used in CirclingTarget, eases
        // the moon over to the new circle.
        moon.MinOrbitRadius = 0.8f;
        moon.MaxOrbitRadius = 1.3f;
        moon.OrbitRotationSpeed = 240;
        moon.ResetRandom = true;
        moon.ResetRandomInterval = 2;
        moon.OrbitCorrectionSpeed = 20;

        var fan = Station(scene, board, "Rotate", 0, 2);
        var hub = fan.GameObject.CreateChild("Fan", new Vector3(0, 0.9f, 0));
        hub.Transform.LocalEulerAngles = new Vector3(-60, 0, 0);
        for (var blade = 0; blade < 3; blade++)
        {
            // Each arm is an empty pivot at the hub's centre, turned by 0, 120 or 240 degrees. The
            // blade is offset along its arm, reaching from 0.05 to 0.85, so it needs no angle of
            // its own, and turning the hub carries all three.
            var arm = hub.CreateChild("Blade Arm");
            arm.Transform.LocalEulerAngles = new Vector3(0, 0, blade * 120);
            ArenaKit.Shape(arm.Transform, "Blade", Slab, Target, new Vector3(0, 0.45f, 0), new Vector3(0.25f, 0.8f, 0.05f));
        }

        hub.AddComponent<Rotate>().RotateSpeed = 180;

        var billboard = Station(scene, board, "LookToCamera", 1, 2);
        var turntable = billboard.GameObject.CreateChild("Turntable", new Vector3(0, 0.7f, 0));
        var table = turntable.AddComponent<AutoRotater>();
        table.RotationSpeed = new Vector3(0, 60, 0);
        table.RotationSpace = Tessel.Engine.Objects.Space.World;
        table.RandomOrbitRadius = false;
        ArenaKit.Shape(turntable.Transform, "Turning Sign", Slab, Pad, new Vector3(-0.6f, 0, 0), new Vector3(0.9f, 0.6f, 0.05f));
        // Both signs ride on the same turntable, but only this one gets LookToCamera, so the plain
        // sign beside it shows the turning that this one has to cancel.
        var facing = ArenaKit.Shape(turntable.Transform, "Facing Sign", Slab, Mover, new Vector3(0.6f, 0, 0), new Vector3(0.9f, 0.6f, 0.05f)).GameObject;
        facing.AddComponent<LookToCamera>();
    }

    private static void BuildDrifters(Scene scene, MotionTestBoard board)
    {
        var drift = Station(scene, board, "AutoMover, AutoHide", -1, 2);
        // The drifter is created inactive and switched on only after its direction, speed and
        // hiding delay are set, so its helpers do not start with default values.
        var mover = drift.GameObject.CreateChild("Drifter", new Vector3(-1, 0.35f, 0), active: false);
        ArenaKit.Shape(mover.Transform, "Drifter Body", Cube, Mover, Vector3.Zero, new Vector3(0.5f), shadow: true);
        var auto = mover.AddComponent<AutoMover>();
        auto.Direction = Vector3.UnitX;
        auto.Speed = 2;
        auto.Acceleration = 6;
        mover.AddComponent<AutoHide>().Delay = 2;
        mover.SetActive(true);
        // The returner sits on the station, not on the drifter, because it must keep updating
        // while the drifter is inactive. Its own delay stays at 1 second.
        drift.GameObject.AddComponent<HiddenObjectReturner>().Target = mover;

        var looper = Station(scene, board, "AutoLooper", -1, 3);
        // The rail holds the starting offset so that the block can begin at zero. A move to 1.8 in
        // the rail's space then runs from -0.9 to 0.9 across the pad.
        var slider = looper.GameObject.CreateChild("Rail", new Vector3(-0.9f, 0.35f, 0));
        var block = Piece(slider.Transform, "Slider", Cube, Accent, Vector3.Zero, 0.5f).AddComponent<AutoLooper>();
        block.ToMoveX = 1.8f;
        block.Duration = 1.2f;
        block.Ease = Ease.InOutSine;

        var record = Station(scene, board, "PositionRecorder", 0, 3);
        var runner = CirclingTarget(record, 1.1f, 150);
        var recorder = runner.AddComponent<PositionRecorder>();
        var trail = record.GameObject.AddComponent<RecordedTrail>();
        trail.Recorder = recorder;
        // RecordedTrail gives marker i the history entry (i + 1) * 8, so the first dot needs 9
        // recorded positions to appear and the twelfth needs 97. List order is therefore distance
        // order, and the sizes shrink with it from 0.22 to 0.088. More than 18 further steps of
        // 0.012 would bring the size below zero.
        for (var i = 0; i < 12; i++)
        {
            var marker = ArenaKit.Shape(record, "Trail Dot", Ball, Trail, Vector3.Zero, new Vector3(0.22f - i * 0.012f)).GameObject;
            trail.Markers.Add(marker.AddComponent<PositionRecordFollower>());
        }

        // The curve shows best far off: an avenue of posts running away beyond the board.
        var avenue = scene.Create("WorldCurver", new Vector3(0, 0, 13));
        var sign = avenue.CreateChild("Label", new Vector3(0, 0.2f, 0)).AddComponent<WorldText>();
        sign.Text = "WorldCurver: the far end bends away";
        sign.Size = 0.32f;
        for (var i = 0; i < 10; i++)
        {
            // The pairs start at z = 14.5 in the world and follow every 4.5 units up to z = 55,
            // far enough for the slight curve to add up.
            foreach (var x in new[] { -1.6f, 1.6f })
            {
                ArenaKit.Shape(avenue.Transform, "Post", Slab, Target, new Vector3(x, 0.5f, 1.5f + i * 4.5f), new Vector3(0.3f, 1, 0.3f), shadow: true);
            }
        }

        // The avenue has no pad and bypasses Station, so it is registered by hand. Its key is the
        // whole sign text, not the object's name.
        board.Stations.Add(sign.Text, avenue);
    }
}
