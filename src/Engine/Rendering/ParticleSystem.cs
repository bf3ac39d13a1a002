using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Randomness;

namespace Tessel.Engine.Rendering;

/// <summary>
/// Soft round particles sprayed in a cone along the object's forward: a steady emission rate plus bursts, with
/// colour and size blended over each particle's life. Simulated in game time with its own seeded random, so a
/// run looks the same every time and does not disturb the game's random numbers.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    /// <summary>Length of one cycle in seconds; bursts are timed within it.</summary>
    public float Duration = 1f;

    public bool Looping = true;

    public bool PlayOnEnable = true;

    /// <summary>Particles a second while emitting.</summary>
    public float EmissionRate = 10f;

    public List<ParticleBurst> Bursts = [];

    public float StartLifetime = 1f;

    public float StartSpeed = 2f;

    /// <summary>Each particle's speed is StartSpeed times a factor from 1 - variation to 1 + variation.</summary>
    public float SpeedVariation = 0.3f;

    public float StartSize = 0.2f;

    public float SizeAtStart = 1f;

    public float SizeAtEnd = 0.2f;

    public Color ColorAtStart = Color.White;

    public Color ColorAtEnd = Color.White.WithAlpha(0);

    /// <summary>Half angle of the spray cone in degrees; 180 sprays every way.</summary>
    public float ConeAngle = 25f;

    /// <summary>Particles start anywhere within this radius of the object.</summary>
    public float ShapeRadius = 0.05f;

    /// <summary>Multiples of 9.81 m/s² pulling particles down.</summary>
    public float GravityModifier;

    /// <summary>Adds light instead of covering what is behind: sparks, flames, glows.</summary>
    public bool Additive;

    public int MaxParticles = 256;

    public int RandomSeed = 1;

    private Particle[] _particles = [];
    private GameRandom? _random;
    private float _cycleTime;
    private float _emitDebt;
    private int _nextBurst;
    private bool _emitting;

    public bool IsPlaying { get; private set; }

    public bool IsEmitting => _emitting;

    public int ParticleCount { get; private set; }

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, ParticleCount);

    public Color ColorOf(in Particle particle) => Color.Lerp(ColorAtStart, ColorAtEnd, particle.LifeFraction);

    public float SizeOf(in Particle particle) => particle.StartSize * (SizeAtStart + (SizeAtEnd - SizeAtStart) * particle.LifeFraction);

    public void Play()
    {
        EnsureBuffers();
        IsPlaying = true;
        _emitting = true;
        _cycleTime = 0;
        _emitDebt = 0;
        _nextBurst = 0;
        EmitDueBursts();
    }

    /// <summary>Stops emitting; live particles finish their lives unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear)
        {
            Clear();
            IsPlaying = false;
        }
    }

    public void Clear() => ParticleCount = 0;

    /// <summary>
    /// Makes the particle buffer for <see cref="MaxParticles"/> now, so a pooled effect's first play allocates nothing;
    /// the random stream is still drawn at the first play, keeping every effect's stream what it was.
    /// </summary>
    public void ReserveParticles()
    {
        if (_particles.Length != MaxParticles)
        {
            _particles = new Particle[Math.Max(1, MaxParticles)];
            ParticleCount = 0;
        }
    }

    /// <summary>Emits particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        EnsureBuffers();
        for (var i = 0; i < count && ParticleCount < _particles.Length; i++)
        {
            Spawn();
        }

        IsPlaying = IsPlaying || count > 0;
    }

    protected override void OnEnable()
    {
        RenderWorld.Of(Engine).ParticleSystems.Add(this);
        ComponentSystem<ParticleSystem>.Of(Engine).Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        RenderWorld.Of(Engine).ParticleSystems.Remove(this);
        ComponentSystem<ParticleSystem>.Of(Engine).Remove(this);
        Stop(clear: true);
    }

    /// <summary>Moves the system on by dt seconds: ages and moves particles, then emits what is due. The engine calls it once a frame after LateUpdate.</summary>
    internal void Simulate(float dt)
    {
        if (!IsPlaying || dt <= 0)
        {
            return;
        }

        var gravity = new Vector3(0, -9.81f * GravityModifier * dt, 0);
        for (var i = ParticleCount - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--ParticleCount];
                continue;
            }

            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
        }

        if (_emitting)
        {
            _cycleTime += dt;
            _emitDebt += EmissionRate * dt;
            while (_emitDebt >= 1f)
            {
                _emitDebt -= 1f;
                if (ParticleCount < _particles.Length)
                {
                    Spawn();
                }
            }

            EmitDueBursts();
            if (_cycleTime >= Duration)
            {
                if (Looping)
                {
                    _cycleTime -= Duration;
                    _nextBurst = 0;
                    EmitDueBursts();
                }
                else
                {
                    _emitting = false;
                }
            }
        }

        if (!_emitting && ParticleCount == 0)
        {
            IsPlaying = false;
        }
    }

    private void EmitDueBursts()
    {
        while (_nextBurst < Bursts.Count && Bursts[_nextBurst].Time <= _cycleTime)
        {
            Emit(Bursts[_nextBurst++].Count);
        }
    }

    private void EnsureBuffers()
    {
        // Copies of one template share a seed; the engine's count of systems tells them apart, the same way every run.
        _random ??= new GameRandom(unchecked(RandomSeed * 7919 + RenderWorld.Of(Engine).NextParticleStream()));
        ReserveParticles();

        Bursts.Sort(static (a, b) => a.Time.CompareTo(b.Time));
    }

    private void Spawn()
    {
        var random = _random!;
        var cone = ConeAngle * (MathF.PI / 180f);
        // Uniform over the cone's cap: cos(theta) uniform between cos(cone) and 1.
        var cosTheta = 1f - random.Value * (1f - MathF.Cos(Math.Min(cone, MathF.PI)));
        var sinTheta = MathF.Sqrt(Math.Max(0, 1 - cosTheta * cosTheta));
        var phi = random.Value * MathF.Tau;
        var local = new Vector3(sinTheta * MathF.Cos(phi), sinTheta * MathF.Sin(phi), cosTheta);
        var direction = Vector3.Transform(local, Transform.Rotation);
        var offset = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f)) * ShapeRadius;
        var speed = StartSpeed * (1 + random.Range(-SpeedVariation, SpeedVariation));
        _particles[ParticleCount++] = new Particle
        {
            Position = Transform.Position + offset,
            Velocity = direction * speed,
            Lifetime = StartLifetime * (1 + random.Range(-0.2f, 0.2f)),
            StartSize = StartSize * (1 + random.Range(-0.2f, 0.2f)),
        };
    }
}
