using System.Numerics;
using Tessel.Engine.Debugging;
using Tessel.Engine.Hosting;

namespace Tessel.Engine.Navigation;

/// <summary>
/// The engine's navigation: its enabled surfaces, obstacles and agents, in the order they came up. The agents move
/// together once a frame (<see cref="NavigationCrowd"/>), so each steers against where the others are now.
/// </summary>
internal sealed partial class NavigationWorld
{
    private readonly NavigationCrowd _crowd;
    private int _steppedFrame = -1;

    private NavigationWorld() => _crowd = new NavigationCrowd(Agents);

    public List<NavigationSurface> Surfaces { get; } = [];

    public List<NavigationObstacle> Obstacles { get; } = [];

    public List<NavigationAgent> Agents { get; } = [];

    public static NavigationWorld Of(EngineHost engine)
    {
        var existing = engine.Services.Get<NavigationWorld>();
        if (existing is not null)
        {
            return existing;
        }

        var world = new NavigationWorld();
        engine.Services.Set(world);
        DebugDraw.Of(engine).AddSource(world);
        return world;
    }

    /// <summary>The first enabled surface whose box covers the point from above.</summary>
    public NavigationSurface? SurfaceAt(Vector3 point)
    {
        for (var i = 0; i < Surfaces.Count; i++)
        {
            if (Surfaces[i].Covers(point))
            {
                return Surfaces[i];
            }
        }

        return null;
    }

    /// <summary>Moves every agent once per frame; the first agent updated in a frame sets it off.</summary>
    public void StepOnce(int frame, float deltaTime)
    {
        if (frame == _steppedFrame)
        {
            return;
        }

        _steppedFrame = frame;
        _crowd.Step(deltaTime);
    }
}
