/*
 * Gives each channel one streamed clip and lets one-shots overlap on top, with raylib doing the
 * decoding and mixing. Play takes the clip's stream from StreamFor, which builds it on first use,
 * and Update must then be called regularly to feed the streams that are not paused. PlayOneShot
 * uses voices that Prepare loads once per clip, ahead of time or on demand. Both caches hold their
 * native resources until Dispose, and both stay empty when the constructor finds no device.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Tessel.Engine.Audio;
using Tessel.Engine.Logging;

namespace Duskward.Desktop.Audio;

/// <summary>
/// Plays the engine's channels through raylib: each channel's current clip as a stream (so it can loop, pause
/// and resume), one-shots as sound voices mixed by the device. Without a device every call is accepted and silent.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// ClipVoices.Sounds spells out its eight entries by hand, so a change here must be made there
    /// too.
    /// </summary>
    private const int VoicesPerClip = 8;
    private const int ChannelCount = 3;

    /// <summary>
    /// Keyed by clip instance, so two clips with equal content still get separate entries.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipVoices> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, Stream> _streams = new(ReferenceEqualityComparer.Instance);
    private readonly Stream?[] _current = new Stream?[ChannelCount];
    private readonly bool[] _paused = new bool[ChannelCount];
    /// <summary>
    /// One entry per channel, so its length must follow ChannelCount.
    /// </summary>
    private readonly float[] _volumes = [1f, 1f, 1f];
    private readonly Log _log;

    public RaylibAudioBackend(Log log)
    {
        _log = log;
        // Without a device raylib would warn on its own; the audio system says it once, in our log.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Hosting.NativeStderr.IntoLog(log, Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (IsAvailable)
        {
            log.Info("Audio device ready.");
        }
    }

    public bool IsAvailable { get; }

    public void Prepare(AudioClip clip)
    {
        if (!IsAvailable || _voices.ContainsKey(clip))
        {
            return;
        }

        // The sound gets its own copy of the samples, so the wave can be unloaded straight after.
        var wave = Raylib.LoadWaveFromMemory(".wav", clip.ToWav());
        var source = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);

        var voices = new ClipVoices(source);
        // Voice 0 is the loaded sound itself; the other seven are aliases that share its samples
        // but play independently.
        for (var i = 1; i < VoicesPerClip; i++)
        {
            voices.Sounds[i] = Raylib.LoadSoundAlias(source);
        }

        _voices[clip] = voices;
    }

    public void Play(int channel, AudioClip clip, bool loop)
    {
        if (!IsAvailable)
        {
            return;
        }

        // Stopping first leaves the previous clip's stream rewound in the cache, ready to be
        // played again.
        Stop(channel);
        var stream = StreamFor(clip);
        stream.Music.Looping = loop;
        Raylib.SetMusicVolume(stream.Music, _volumes[channel]);
        Raylib.PlayMusicStream(stream.Music);
        _current[channel] = stream;
        _paused[channel] = false;
    }

    public void Pause(int channel)
    {
        if (_current[channel] is { } stream)
        {
            Raylib.PauseMusicStream(stream.Music);
            _paused[channel] = true;
        }
    }

    /// <summary>
    /// Without a current stream nothing happens, so a clip that was stopped cannot be resumed, only
    /// played again.
    /// </summary>
    public void Resume(int channel)
    {
        if (_current[channel] is { } stream)
        {
            Raylib.ResumeMusicStream(stream.Music);
            _paused[channel] = false;
        }
    }

    public void Stop(int channel)
    {
        if (_current[channel] is { } stream)
        {
            Raylib.StopMusicStream(stream.Music);
            _current[channel] = null;
        }
    }

    public void PlayOneShot(int channel, AudioClip clip, float volume)
    {
        if (!IsAvailable)
        {
            return;
        }

        if (!_voices.TryGetValue(clip, out var voices))
        {
            Prepare(clip);
            voices = _voices[clip];
        }

        // The quietest choice when all voices are busy is to restart the oldest one.
        var slot = voices.Next;
        // Searches for an idle voice from Next onwards, wrapping round: with Next at 6 and voices
        // 6 and 7 busy, the third try is (6 + 2) % 8 = 0. If none is idle, slot keeps its starting
        // value, Next.
        for (var i = 0; i < VoicesPerClip; i++)
        {
            var candidate = (voices.Next + i) % VoicesPerClip;
            if (!Raylib.IsSoundPlaying(voices.Sounds[candidate]))
            {
                slot = candidate;
                break;
            }
        }

        voices.Next = (slot + 1) % VoicesPerClip;
        voices.Channels[slot] = channel;
        // The clip's own volume is kept apart from the channel's, so SetVolume can work out the
        // product afresh: 0.5 on a channel at 0.8 plays at 0.4, and at 0.2 once the channel drops
        // to 0.4.
        voices.Volumes[slot] = volume;
        Raylib.SetSoundVolume(voices.Sounds[slot], volume * _volumes[channel]);
        Raylib.PlaySound(voices.Sounds[slot]);
    }

    public void SetVolume(int channel, float volume)
    {
        // Stored even without a current stream, because Play and PlayOneShot read it when they
        // start a sound.
        _volumes[channel] = volume;
        if (!IsAvailable)
        {
            return;
        }

        if (_current[channel] is { } stream)
        {
            Raylib.SetMusicVolume(stream.Music, volume);
        }

        foreach (var voices in _voices.Values)
        {
            for (var i = 0; i < VoicesPerClip; i++)
            {
                if (voices.Channels[i] == channel && Raylib.IsSoundPlaying(voices.Sounds[i]))
                {
                    Raylib.SetSoundVolume(voices.Sounds[i], voices.Volumes[i] * volume);
                }
            }
        }
    }

    public void Update()
    {
        for (var i = 0; i < ChannelCount; i++)
        {
            if (_current[i] is { } stream && !_paused[i])
            {
                // raylib refills a stream's buffers only in this call, so music falls silent if it
                // comes too seldom.
                Raylib.UpdateMusicStream(stream.Music);
            }
        }
    }

    public void Dispose()
    {
        foreach (var voices in _voices.Values)
        {
            // Aliases go before voice 0, which owns the samples they share.
            for (var i = 1; i < VoicesPerClip; i++)
            {
                Raylib.UnloadSoundAlias(voices.Sounds[i]);
            }

            Raylib.UnloadSound(voices.Sounds[0]);
        }

        foreach (var stream in _streams.Values)
        {
            Raylib.UnloadMusicStream(stream.Music);
            // Freed only after the stream is unloaded, since its decoder reads from this memory.
            NativeMemory.Free(stream.Data);
        }

        _voices.Clear();
        _streams.Clear();
        if (IsAvailable)
        {
            Raylib.CloseAudioDevice();
            _log.Info("Audio device closed.");
        }
    }

    // A stream decodes from memory as it plays, so its bytes live in native memory as long as the stream does.
    private Stream StreamFor(AudioClip clip)
    {
        if (_streams.TryGetValue(clip, out var stream))
        {
            return stream;
        }

        var bytes = clip.ToWav();
        var data = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(data, bytes.Length));
        Music music;
        // raylib expects a C string, hence the explicit zero at the end; it is needed only during
        // the call, unlike data.
        fixed (byte* fileType = ".wav\0"u8)
        {
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)fileType, data, bytes.Length);
        }

        stream = new Stream(music, data);
        _streams[clip] = stream;
        return stream;
    }

    private sealed class ClipVoices(Sound source)
    {
        public readonly Sound[] Sounds = [source, default, default, default, default, default, default, default];
        public readonly int[] Channels = new int[VoicesPerClip];
        public readonly float[] Volumes = new float[VoicesPerClip];
        public int Next;
    }

    private sealed class Stream(Music music, byte* data)
    {
        /// <summary>
        /// A field rather than a property, so that Play can set Looping on the stored struct itself
        /// and not on a copy.
        /// </summary>
        public Music Music = music;
        public readonly byte* Data = data;
    }
}
