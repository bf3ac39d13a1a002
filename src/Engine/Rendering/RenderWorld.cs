using Tessel.Engine.Hosting;
using Tessel.Engine.Mathematics;

namespace Tessel.Engine.Rendering;

/// <summary>
/// Everything drawable in one engine, kept up to date by the components as they are enabled and disabled,
/// so the renderer never searches the scene. One per engine, reached with <see cref="Of"/>.
/// </summary>
public sealed class RenderWorld
{
    internal readonly List<MeshRenderer> Renderers = [];
    internal readonly List<Camera> Cameras = [];
    internal readonly List<Light> Lights = [];
    internal readonly List<RenderEnvironment> Environments = [];
    internal readonly List<ParticleSystem> ParticleSystems = [];
    internal readonly List<WorldText> Texts = [];
    private int _particleStreams;

    public IReadOnlyList<MeshRenderer> ActiveRenderers => Renderers;

    public IReadOnlyList<Camera> ActiveCameras => Cameras;

    public IReadOnlyList<ParticleSystem> ActiveParticleSystems => ParticleSystems;

    public IReadOnlyList<WorldText> ActiveTexts => Texts;

    /// <summary>What a renderer without a material is drawn with.</summary>
    public Material DefaultMaterial { get; } = new("Default", new Color(0.85f, 0.85f, 0.88f));

    /// <summary>In force while no environment component is enabled.</summary>
    public EnvironmentSettings DefaultEnvironment { get; } = new();

    public EnvironmentSettings Environment => Environments.Count > 0 ? Environments[^1].Settings : DefaultEnvironment;

    public Light? Sun => Lights.Count > 0 ? Lights[0] : null;

    public ShaderGlobals ShaderGlobals { get; } = new();

    /// <summary>The enabled camera tagged "MainCamera" without a target texture, else the deepest such camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? deepest = null;
            foreach (var camera in Cameras)
            {
                if (camera.TargetTexture is not null)
                {
                    continue;
                }

                if (camera.CompareTag(Camera.MainCameraTag))
                {
                    return camera;
                }

                if (deepest is null || camera.Depth > deepest.Depth)
                {
                    deepest = camera;
                }
            }

            return deepest;
        }
    }

    /// <summary>A fresh number for each particle system that starts, in the order they start.</summary>
    internal int NextParticleStream() => _particleStreams++;

    public static RenderWorld Of(EngineHost engine)
    {
        var world = engine.Services.Get<RenderWorld>();
        if (world is null)
        {
            world = new RenderWorld();
            engine.Services.Set(world);
        }

        return world;
    }
}
