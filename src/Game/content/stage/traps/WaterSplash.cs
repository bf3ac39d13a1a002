using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;
using TesselEngine.Scripts.Pooling;

/// <summary>
/// The splash template for <c>GameManager.SeaParticle</c>: one burst of white-blue drops thrown up from the water's
/// surface, back in its pool once they have fallen.
/// </summary>
public static class WaterSplash
{
    public const string TemplateName = "Water Splash";

    private const float DropSeconds = 0.9f;

    private static readonly Color Spray = new(0.45f, 0.75f, 1f, 0.95f);

    /// <summary>An inactive template; the water takes its copies from the template's pool.</summary>
    public static GameObject Template(Scene scene)
    {
        var template = scene.Create(TemplateName, active: false);

        // The water places its copies unturned, so the drops aim up from a child of their own.
        var spout = template.CreateChild("Drops");
        spout.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        var drops = spout.AddComponent<ParticleSystem>();
        drops.Looping = false;
        drops.EmissionRate = 0;

        // A pool switches a copy on before it places it: a burst a moment in comes from where the copy was put.
        drops.Bursts.Add(new ParticleBurst(0.01f, 60));
        drops.Duration = 0.1f;
        drops.StartLifetime = DropSeconds;
        drops.StartSpeed = 3.5f;
        drops.SpeedVariation = 0.4f;
        drops.ConeAngle = 30;
        drops.ShapeRadius = 0.25f;
        drops.GravityModifier = 1.2f;
        drops.StartSize = 0.4f;
        drops.ColorAtStart = Spray;
        drops.ColorAtEnd = Spray.WithAlpha(0);
        template.AddComponent<PoolableObject>().LifeTime = DropSeconds + 0.1f;
        return template;
    }
}
