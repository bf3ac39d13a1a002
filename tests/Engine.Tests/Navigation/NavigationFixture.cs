using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Logging;
using Tessel.Engine.Navigation;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

namespace Engine.Tests.Navigation;

/// <summary>A flat square of static ground with its top at y = 0, walls on it, a surface over it and agents.</summary>
internal sealed class NavigationFixture
{
    public const float Radius = 0.3f;

    public NavigationFixture(float size = 20, double frameStep = 1.0 / 60)
    {
        Host = new HeadlessEngine(new EngineOptions { Seed = 1, Log = new Log { WriteToConsole = false } }, frameStep);
        Block("Ground", new Vector3(0, -0.5f, 0), new Vector3(size, 1, size));
        Surface = Scene.Create("Surface").AddComponent<NavigationSurface>();
        Surface.Size = new Vector3(size, 8, size);
        Surface.AgentRadius = Radius;
    }

    public HeadlessEngine Host { get; }

    public Scene Scene => Host.Scene;

    public NavigationSurface Surface { get; }

    /// <summary>A static box resting on the ground, by its footprint centre and size.</summary>
    public BoxCollider Wall(float x, float z, float width, float depth, float height = 2) =>
        Block("Wall", new Vector3(x, height / 2, z), new Vector3(width, height, depth));

    public BoxCollider Block(string name, Vector3 centre, Vector3 size)
    {
        var box = Scene.Create(name, centre).AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public NavigationAgent Agent(Vector3 position, float speed = 2)
    {
        var agent = Scene.Create("Walker", position).AddComponent<NavigationAgent>();
        agent.Speed = speed;
        agent.Radius = Radius;
        return agent;
    }

    public List<Vector3> Path(Vector3 from, Vector3 to, out NavigationPathStatus status)
    {
        var corners = new List<Vector3>();
        status = Surface.CalculatePath(from, to, corners);
        return corners;
    }

    /// <summary>Whether any point of the polyline comes within the radius of the box's footprint, seen from above.</summary>
    public static bool Touches(Vector3 start, IReadOnlyList<Vector3> corners, Bounds box, float radius)
    {
        var from = start;
        foreach (var corner in corners)
        {
            for (var t = 0f; t <= 1; t += 0.01f)
            {
                var point = Vector3.Lerp(from, corner, t);
                if (MathF.Abs(point.X - box.Center.X) < box.Extents.X + radius && MathF.Abs(point.Z - box.Center.Z) < box.Extents.Z + radius)
                {
                    return true;
                }
            }

            from = corner;
        }

        return false;
    }
}
