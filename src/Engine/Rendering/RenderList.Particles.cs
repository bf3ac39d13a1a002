/*
 * Turns the live particles of each active system into camera-facing instances, refilling pooled
 * draws as the last step of the list's Build.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Tessel.Engine.Rendering;

public sealed partial class RenderList
{
    /// <summary>
    /// Never shrinks; entries from _particleCount on are leftovers of earlier frames, which
    /// Particles slices off.
    /// </summary>
    private readonly List<ParticleDraw> _particles = [];
    private int _particleCount;

    /// <summary>One entry per particle system with live particles, each a quad per particle facing the camera.</summary>
    public ReadOnlySpan<ParticleDraw> Particles => CollectionsMarshal.AsSpan(_particles)[.._particleCount];

    private void BuildParticles(RenderWorld world, Camera camera)
    {
        _particleCount = 0;
        // One rotation serves all particles, so quads lie parallel to the picture plane instead of
        // each turning towards the eye.
        var facing = Matrix4x4.CreateFromQuaternion(camera.Transform.Rotation);
        var systems = world.ActiveParticleSystems;
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (system.ParticleCount == 0)
            {
                continue;
            }

            if (_particleCount == _particles.Count)
            {
                _particles.Add(new ParticleDraw());
            }

            var draw = _particles[_particleCount++];
            draw.Additive = system.Additive;
            draw.Instances.Clear();
            foreach (ref readonly var particle in system.Particles)
            {
                // Applied left to right: translating before the scale and rotation would distort
                // the particle's position too.
                var placement = Matrix4x4.CreateScale(system.SizeOf(particle)) * facing * Matrix4x4.CreateTranslation(particle.Position);
                draw.Instances.Add(placement, system.ColorOf(particle));
            }
        }
    }
}
