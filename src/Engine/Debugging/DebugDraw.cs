using System.Numerics;
using Tessel.Engine.Hosting;

namespace Tessel.Engine.Debugging;

/// <summary>
/// A backend-neutral list of lines, boxes and spheres for the front end to draw over the scene while switched on
/// (the desktop front end toggles it with a key). Subsystems add outlines when the front end calls <see cref="Collect"/>;
/// one-off shapes such as rays cast this frame are added as they happen and kept until the next collect.
/// </summary>
public sealed class DebugDraw
{
    public static readonly Vector4 Green = new(0.2f, 0.9f, 0.3f, 1);
    public static readonly Vector4 Red = new(0.95f, 0.25f, 0.2f, 1);
    public static readonly Vector4 Yellow = new(0.95f, 0.85f, 0.2f, 1);
    public static readonly Vector4 Cyan = new(0.2f, 0.85f, 0.95f, 1);

    private readonly List<IDebugDrawSource> _sources = [];
    private readonly List<DebugLine> _lines = [];
    private readonly List<DebugBox> _boxes = [];
    private readonly List<DebugSphere> _spheres = [];

    public bool Enabled { get; set; }

    public IReadOnlyList<DebugLine> Lines => _lines;

    public IReadOnlyList<DebugBox> Boxes => _boxes;

    public IReadOnlyList<DebugSphere> Spheres => _spheres;

    /// <summary>The engine's debug drawing, made on first use.</summary>
    public static DebugDraw Of(EngineHost engine)
    {
        var existing = engine.Services.Get<DebugDraw>();
        if (existing is not null)
        {
            return existing;
        }

        var draw = new DebugDraw();
        engine.Services.Set(draw);
        return draw;
    }

    public void Toggle() => Enabled = !Enabled;

    public void AddSource(IDebugDrawSource source)
    {
        if (!_sources.Contains(source))
        {
            _sources.Add(source);
        }
    }

    /// <summary>Fills the lists for this frame: what was added since the last collect, then every source's outlines.</summary>
    public void Collect()
    {
        if (!Enabled)
        {
            Clear();
            return;
        }

        foreach (var source in _sources)
        {
            source.DrawDebug(this);
        }
    }

    /// <summary>Empties the lists; the front end calls it after drawing them.</summary>
    public void Clear()
    {
        _lines.Clear();
        _boxes.Clear();
        _spheres.Clear();
    }

    public void Line(Vector3 from, Vector3 to, Vector4 color)
    {
        if (Enabled)
        {
            _lines.Add(new DebugLine(from, to, color));
        }
    }

    public void Box(Vector3 center, Vector3 halfExtents, Quaternion rotation, Vector4 color)
    {
        if (Enabled)
        {
            _boxes.Add(new DebugBox(center, halfExtents, rotation, color));
        }
    }

    public void Sphere(Vector3 center, float radius, Vector4 color)
    {
        if (Enabled)
        {
            _spheres.Add(new DebugSphere(center, radius, color));
        }
    }
}
