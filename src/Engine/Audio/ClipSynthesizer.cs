namespace Tessel.Engine.Audio;

/// <summary>
/// Builds sounds from tones and noise into one sample buffer. Noise comes from its own seeded generator, so every
/// start-up synthesises the same clips.
/// </summary>
public sealed class ClipSynthesizer
{
    public const int SampleRate = 22050;

    private readonly float[] _samples;
    private uint _noiseState;

    public ClipSynthesizer(float seconds, uint noiseSeed = 0x9E3779B9u)
    {
        _samples = new float[(int)Math.Ceiling(seconds * SampleRate)];
        _noiseState = noiseSeed == 0 ? 1u : noiseSeed;
    }

    public enum Wave
    {
        Sine,
        Triangle,
        Square,
    }

    /// <summary>A tone gliding from one frequency to another, with a short attack and an exponential decay.</summary>
    public ClipSynthesizer Tone(float start, float duration, float fromHz, float toHz, float amplitude, Wave wave = Wave.Sine, float decay = 6f, float attack = 0.005f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(duration * SampleRate);
        var phase = 0.0;
        for (var i = 0; i < count && first + i < _samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var progress = t / duration;
            var hz = fromHz + (toHz - fromHz) * progress;
            phase += hz / SampleRate;
            var value = Shape(wave, phase - Math.Floor(phase));
            _samples[first + i] += value * amplitude * Envelope(t, duration, attack, decay);
        }

        return this;
    }

    /// <summary>Noise through a one-pole low-pass (0: very dull, 1: open), with an optional tremolo.</summary>
    public ClipSynthesizer Noise(float start, float duration, float amplitude, float brightness, float decay = 8f, float attack = 0.002f, float tremoloHz = 0f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(duration * SampleRate);
        var filtered = 0f;
        for (var i = 0; i < count && first + i < _samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            filtered += (NextNoise() - filtered) * brightness;
            var tremolo = tremoloHz > 0 ? 0.75f + 0.25f * MathF.Sin(2 * MathF.PI * tremoloHz * t) : 1f;
            _samples[first + i] += filtered * amplitude * tremolo * Envelope(t, duration, attack, decay);
        }

        return this;
    }

    /// <summary>The finished clip, scaled so its loudest sample reaches the given peak.</summary>
    public AudioClip Build(string name, float peak = 0.8f)
    {
        var loudest = 0f;
        foreach (var sample in _samples)
        {
            loudest = Math.Max(loudest, MathF.Abs(sample));
        }

        if (loudest > 0)
        {
            var gain = peak / loudest;
            for (var i = 0; i < _samples.Length; i++)
            {
                _samples[i] *= gain;
            }
        }

        return new AudioClip(name, SampleRate, _samples);
    }

    /// <summary>Frequency of a note counted in semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    private static float Shape(Wave wave, double cycle) => wave switch
    {
        Wave.Triangle => (float)(cycle < 0.5 ? 4 * cycle - 1 : 3 - 4 * cycle),
        Wave.Square => cycle < 0.5 ? 0.6f : -0.6f,
        _ => (float)Math.Sin(2 * Math.PI * cycle),
    };

    // Attack ramp, exponential decay, and a few milliseconds of fade at the end so nothing clicks.
    private static float Envelope(float t, float duration, float attack, float decay)
    {
        const float Release = 0.004f;
        var rise = attack > 0 ? Math.Min(1f, t / attack) : 1f;
        var fall = MathF.Exp(-decay * t);
        var tail = Math.Min(1f, (duration - t) / Release);
        return rise * fall * Math.Max(0f, tail);
    }

    private float NextNoise()
    {
        _noiseState ^= _noiseState << 13;
        _noiseState ^= _noiseState >> 17;
        _noiseState ^= _noiseState << 5;
        return _noiseState / (float)uint.MaxValue * 2f - 1f;
    }
}
