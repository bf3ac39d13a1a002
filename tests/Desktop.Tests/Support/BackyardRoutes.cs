using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Logging;
using Tessel.Engine.Navigation;
using TesselEngine.Scripts.Tools;

namespace Desktop.Tests.Support;

/// <summary>
/// Key walks for the backyard's human in the live window, planned on the stage as the game builds it (headless): a
/// route of the eight key directions over the navigation surface, kept clear of every loose prop's spot (any of them
/// may take part), held for as long as it takes at the human's walking speed. The window reports no positions, so the
/// walk is reckoned from where the last one ended.
/// </summary>
internal sealed class BackyardRoutes : IDisposable
{
    /// <summary>Units a second the human walks, whatever the frame rate.</summary>
    private const float WalkingSpeed = 3.5f;

    /// <summary>How far in front of a camera's tripod the human waits: in the picture, short of where its AI characters crowd.</summary>
    private const float InFrontDistance = 4.5f;

    private const float Cell = 0.5f;

    /// <summary>Room kept round the human on each side, wider than its body, since a reckoned walk strays.</summary>
    private const float Clearance = 0.5f;

    private const float PropRoom = 1.1f;

    /// <summary>Room round a glass box, a statue or a laser's end: the traps are kept well clear of.</summary>
    private const float TrapRoom = 1.8f;

    /// <summary>Room round a character of the start row, whom the first walk must not knock over.</summary>
    private const float CharacterRoom = 1.6f;

    private static readonly (int X, int Z, string[] Keys)[] Directions =
    [
        (1, 0, ["d"]), (-1, 0, ["a"]), (0, 1, ["w"]), (0, -1, ["s"]),
        (1, 1, ["w", "d"]), (-1, 1, ["w", "a"]), (1, -1, ["s", "d"]), (-1, -1, ["s", "a"]),
    ];

    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "duskward-routes-" + Guid.NewGuid().ToString("N"));
    private readonly NavigationSurface _surface;
    private readonly List<(Vector3 At, float Room)> _avoided = [];
    private readonly List<Vector3> _cameraSpots = [];
    private readonly List<Vector3> _startRow = [];

    public BackyardRoutes()
    {
        Directory.CreateDirectory(_dataFolder);
        var headless = new HeadlessEngine(new EngineOptions { Seed = 1, DataFolder = _dataFolder, Log = new Log { WriteToConsole = false } });
        GameScene.Bind(headless.Scene);
        var built = GameBootstrap.Build(headless.Engine, new GameOptions()).Stages[0];
        headless.RunFrames(2);
        var stage = built.Stage;
        _surface = stage.GetComponent<NavigationSurface>()!;
        if (!_surface.IsBaked)
        {
            _surface.Bake();
        }

        var root = stage.GameObject;
        foreach (var obstacle in root.GetComponentsInChildren<LooseObstacle>(includeInactive: true))
        {
            _avoided.Add((obstacle.Transform.Position, PropRoom));
        }

        foreach (var trap in root.GetComponentsInChildren<Glass>(includeInactive: true))
        {
            _avoided.Add((trap.Transform.Position, TrapRoom));
        }

        foreach (var trap in root.GetComponentsInChildren<DisableKinematicOnTrigger>(includeInactive: true))
        {
            _avoided.Add((trap.Transform.Position, TrapRoom));
        }

        // A laser's beam is walked round along its whole length.
        foreach (var laser in root.GetComponentsInChildren<Laser>(includeInactive: true))
        {
            foreach (var part in laser.GameObject.GetComponentsInChildren<Tessel.Engine.Physics.Collider>(includeInactive: true))
            {
                var bounds = part.Bounds;
                for (var x = bounds.Min.X; x <= bounds.Max.X; x += Cell)
                {
                    for (var z = bounds.Min.Z; z <= bounds.Max.Z; z += Cell)
                    {
                        _avoided.Add((new Vector3(x, 0, z), TrapRoom));
                    }
                }
            }
        }

        foreach (var camera in stage.Cameras)
        {
            var rig = camera.Camera!.Transform.Parent!;
            var ahead = rig.Forward with { Y = 0 };
            _cameraSpots.Add(rig.Position + (Vector3.Normalize(ahead) * InFrontDistance));
        }

        Start = built.PutAwayPlaces[0];
        _startRow.AddRange(built.PutAwayPlaces.Skip(1));
    }

    /// <summary>Where the human stands when an attempt begins.</summary>
    public Vector3 Start { get; }

    public Vector3 InFrontOf(int camera) => _cameraSpots[camera];

    /// <summary>
    /// The keys to hold, one step after the other, to walk from one point to another; the first walk of an attempt
    /// keeps clear of the others' start row where it can.
    /// </summary>
    public List<(string[] Keys, double Seconds)> Walk(Vector3 from, Vector3 to, bool fromStart) =>
        (fromStart ? Route(from, to, true) : null) ?? Route(from, to, false) ?? throw new InvalidOperationException($"no walk from {from} to {to}");

    private List<(string[] Keys, double Seconds)>? Route(Vector3 from, Vector3 to, bool fromStart)
    {
        var start = CellOf(from);
        var goal = CellOf(to);
        var came = new Dictionary<(int, int), (int, int)>();
        var cost = new Dictionary<(int, int), float> { [start] = 0 };
        var open = new PriorityQueue<(int X, int Z), float>();
        open.Enqueue(start, 0);
        while (open.TryDequeue(out var cell, out _) && cell != goal)
        {
            foreach (var (dx, dz, _) in Directions)
            {
                var next = (cell.X + dx, cell.Z + dz);
                // Corners are not cut, so a diagonal step never grazes a prop's edge.
                if (!Free(next, fromStart, next == goal) || !Free((cell.X + dx, cell.Z), fromStart, false) || !Free((cell.X, cell.Z + dz), fromStart, false))
                {
                    continue;
                }

                var turned = came.TryGetValue(cell, out var before) && (cell.X - before.Item1, cell.Z - before.Item2) != (dx, dz);
                var step = cost[cell] + MathF.Sqrt((dx * dx) + (dz * dz)) + (turned ? 0.3f : 0);
                if (!cost.TryGetValue(next, out var known) || step < known)
                {
                    cost[next] = step;
                    came[next] = cell;
                    open.Enqueue(next, step + Vector2.Distance(new Vector2(next.Item1, next.Item2), new Vector2(goal.X, goal.Z)));
                }
            }
        }

        if (!came.ContainsKey(goal) && start != goal)
        {
            return null;
        }

        var cells = new List<(int X, int Z)> { goal };
        while (cells[^1] != start)
        {
            cells.Add(came[cells[^1]]);
        }

        cells.Reverse();
        var walk = new List<(string[] Keys, double Seconds)>();
        var last = (0, 0);
        for (var i = 1; i < cells.Count; i++)
        {
            var d = (cells[i].X - cells[i - 1].X, cells[i].Z - cells[i - 1].Z);
            var seconds = Cell * MathF.Sqrt((d.Item1 * d.Item1) + (d.Item2 * d.Item2)) / WalkingSpeed;
            if (d == last)
            {
                walk[^1] = (walk[^1].Keys, walk[^1].Seconds + seconds);
            }
            else
            {
                walk.Add((Directions.First(k => (k.X, k.Z) == d).Keys, seconds));
                last = d;
            }
        }

        return walk;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    private (int X, int Z) CellOf(Vector3 point) => ((int)MathF.Round(point.X / Cell), (int)MathF.Round(point.Z / Cell));

    private bool Free((int X, int Z) cell, bool fromStart, bool isGoal)
    {
        var point = new Vector3(cell.X * Cell, Start.Y, cell.Z * Cell);
        if (isGoal)
        {
            return true;
        }

        foreach (var side in (ReadOnlySpan<Vector3>)[Vector3.Zero, new(Clearance, 0, 0), new(-Clearance, 0, 0), new(0, 0, Clearance), new(0, 0, -Clearance)])
        {
            if (!_surface.SamplePosition(point + side, 0.05f, out _))
            {
                return false;
            }
        }

        foreach (var (at, room) in _avoided)
        {
            if (Flat(at - point).Length() < room)
            {
                return false;
            }
        }

        return !fromStart || _startRow.TrueForAll(c => Flat(c - point).Length() >= CharacterRoom);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
