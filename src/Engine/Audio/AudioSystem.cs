using Tessel.Engine.Hosting;
using Tessel.Engine.Logging;

namespace Tessel.Engine.Audio;

/// <summary>
/// The engine's sound service: the music channel, the effects channel and the special-effects channel over one
/// backend, and the clips synthesised at start-up. Without an audio device everything runs the same, silently.
/// </summary>
public sealed class AudioSystem
{
    public const int MusicChannelIndex = 0;
    public const int EffectsChannelIndex = 1;
    public const int SpecialEffectsChannelIndex = 2;

    public AudioSystem(IAudioBackend backend, Log log, AudioClipLibrary? clips = null)
    {
        Backend = backend;
        Clips = clips ?? AudioClipLibrary.CreateStandard(log);
        Music = new AudioChannel(backend, MusicChannelIndex, "music");
        Effects = new AudioChannel(backend, EffectsChannelIndex, "effects");
        SpecialEffects = new AudioChannel(backend, SpecialEffectsChannelIndex, "special effects");
        if (!backend.IsAvailable)
        {
            log.Info("No audio device: sounds play silently.");
        }

        foreach (var clip in Clips.All)
        {
            backend.Prepare(clip);
        }
    }

    public IAudioBackend Backend { get; }

    public AudioClipLibrary Clips { get; }

    public AudioChannel Music { get; }

    public AudioChannel Effects { get; }

    public AudioChannel SpecialEffects { get; }

    /// <summary>The engine's audio, or null when the front end gave it no sound (it needs a backend, so it is not made on first use).</summary>
    public static AudioSystem? Of(EngineHost engine) => engine.Services.Get<AudioSystem>();

    /// <summary>Makes an audio system over the backend and registers it as the engine's service.</summary>
    public static AudioSystem Install(EngineHost engine, IAudioBackend backend, AudioClipLibrary? clips = null)
    {
        var audio = new AudioSystem(backend, engine.Log, clips);
        engine.Services.Set(audio);
        return audio;
    }

    /// <summary>Once a frame from the front end.</summary>
    public void Update() => Backend.Update();
}
