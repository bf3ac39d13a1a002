using System.Numerics;
using Tessel.Engine.Debugging;
using Tessel.Engine.Hosting;

namespace Tessel.Engine.Navigation;

/// <summary>
/// The engine's navigation: its enabled surfaces, obstacles and agents, in the order they came up. The agents move
/// together once a frame after the Updates (<see cref="NavigationCrowd"/>), so each steers against where the others
/// are now, whichever agent came first.
/// </summary>
internal sealed partial class NavigationWorld : IFrameSystem
{
    private readonly EngineHost _engine;
    private readonly NavigationCrowd _crowd;

    public NavigationWorld(EngineHost engine, FramePhase phase)
    {
        _engine = engine;
        Phase = phase;
        _crowd = new NavigationCrowd(Agents);
        DebugDraw.Of(engine).AddSource(this);
    }

    public string Name => "navigation";

    public FramePhase Phase { get; }

    public List<NavigationSurface> Surfaces { get; } = [];

    public List<NavigationObstacle> Obstacles { get; } = [];

    public List<NavigationAgent> Agents { get; } = [];

    public static NavigationWorld Of(EngineHost engine) => engine.Services.Require<NavigationWorld>();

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

    public void RunFrame() => _crowd.Step(_engine.Time.DeltaTime);
}
