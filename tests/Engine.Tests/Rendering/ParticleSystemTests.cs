/*
 * Checks how a particle system emits, ages, colours and aims its particles. Create sets a system
 * up on an inactive object and then activates it, so the settings are in place before it starts to
 * play. The tests then either let time run or switch the steady rate off and call Emit, and
 * afterwards count or inspect the live particles.
 */
using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Rendering;

namespace Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private static (HeadlessEngine Host, ParticleSystem System) Create(Action<ParticleSystem> setup)
    {
        var host = new HeadlessEngine();
        // Must stay inactive until setup has run, because activation starts the system and would
        // otherwise do so with default settings.
        var go = host.Scene.Create("sparks", active: false);
        var system = go.AddComponent<ParticleSystem>();
        setup(system);
        go.SetActive(true);
        return (host, system);
    }

    [Fact]
    public void The_emission_rate_sets_how_many_particles_live_at_once()
    {
        var (host, system) = Create(s =>
        {
            s.EmissionRate = 30;
            s.StartLifetime = 10;
        });
        host.RunSeconds(1);
        // At 30 per second with a life of 10 seconds, none has died after one second; one either
        // way allows for frame timing.
        Assert.InRange(system.ParticleCount, 29, 31);
    }

    [Fact]
    public void Bursts_come_at_their_time_in_every_cycle_and_a_one_shot_system_ends()
    {
        var (host, system) = Create(s =>
        {
            s.EmissionRate = 0;
            s.Looping = false;
            s.StartLifetime = 0.3f;
            s.Bursts = [new ParticleBurst(0, 12), new ParticleBurst(0.1f, 5)];
        });
        // The burst at time 0 fires on activation, before a single frame has run.
        Assert.Equal(12, system.ParticleCount);
        host.RunSeconds(0.15);
        // The burst at 0.1 seconds adds 5 to the 12, which are still within their life of 0.3
        // seconds.
        Assert.Equal(17, system.ParticleCount);
        host.RunSeconds(1.5);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        static Vector3[] Run()
        {
            var (host, system) = Create(s => s.EmissionRate = 50);
            host.RunSeconds(0.5);
            return system.Particles.ToArray().Select(p => p.Position).ToArray();
        }

        var first = Run();
        // Two empty runs would also be equal, so the first must hold particles for the comparison
        // to mean anything.
        Assert.NotEmpty(first);
        Assert.Equal(first, Run());
    }

    [Fact]
    public void Copies_of_one_template_spray_differently()
    {
        var host = new HeadlessEngine();
        var template = host.Scene.Create("sparks", active: false).AddComponent<ParticleSystem>();
        // With no steady emission, the five particles from each Emit call are all there is to
        // compare.
        template.EmissionRate = 0;
        var a = host.Scene.Instantiate(template);
        var b = host.Scene.Instantiate(template);
        a.GameObject.SetActive(true);
        b.GameObject.SetActive(true);
        a.Emit(5);
        b.Emit(5);
        Assert.NotEqual(a.Particles.ToArray().Select(p => p.Velocity), b.Particles.ToArray().Select(p => p.Velocity));
    }

    [Fact]
    public void Colour_and_size_blend_from_start_to_end_over_each_life()
    {
        var (host, system) = Create(s =>
        {
            s.EmissionRate = 0;
            s.StartLifetime = 1;
            s.ColorAtStart = Color.White;
            s.ColorAtEnd = Color.Red.WithAlpha(0);
            s.SizeAtStart = 1;
            s.SizeAtEnd = 0;
        });
        system.Emit(1);
        var young = system.Particles[0];
        Assert.Equal(Color.White, system.ColorOf(young));
        Assert.Equal(young.StartSize, system.SizeOf(young));

        // A changed copy stands for the particle in mid-life, so no time has to pass. White to
        // transparent red takes both alpha and green from 1 to 0, which is 0.5 halfway.
        var halfway = young with { Age = young.Lifetime / 2 };
        Assert.Equal(0.5f, system.ColorOf(halfway).A, 3);
        Assert.Equal(0.5f, system.ColorOf(halfway).G, 3);
        // Compared with the particle's own StartSize and not with 1, so a size varied at birth
        // would still pass.
        Assert.Equal(young.StartSize / 2, system.SizeOf(halfway), 3);
        host.Frame();
    }

    [Fact]
    public void Particles_fly_along_the_objects_forward_within_the_cone()
    {
        var (host, system) = Create(s =>
        {
            s.EmissionRate = 100;
            s.ConeAngle = 10;
            s.SpeedVariation = 0;
            s.StartSpeed = 3;
        });
        // A quarter turn about Y carries forward from +Z to +X, the axis the velocities are
        // compared with.
        system.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        host.RunSeconds(0.3);
        // The 10 degree cone is about 0.1745 radians; 0.18 leaves a little room for rounding.
        Assert.All(system.Particles.ToArray(), p => Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitX) > MathF.Cos(0.18f)));
    }
}
