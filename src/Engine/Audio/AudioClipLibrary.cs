/*
 * Keeps sound clips in a dictionary by name and can fill one with the standard set, computed in
 * code. CreateStandard describes each short effect as a chain of tones and noise on its own
 * synthesizer, and hands note sequences to Arpeggio and MusicLoop. AudioSystem calls it when given
 * no library, then passes each clip in All to the backend once, during construction.
 */
using System.Diagnostics;
using Tessel.Engine.Logging;
using static Tessel.Engine.Audio.ClipSynthesizer;

namespace Tessel.Engine.Audio;

/// <summary>The game's sounds by name, synthesised at start-up (the game ships no audio files).</summary>
public sealed class AudioClipLibrary
{
    /// <summary>
    /// Names match by ordinal comparison, so case matters.
    /// </summary>
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    /// <summary>
    /// A live view of the dictionary: adding a clip under a new name during enumeration makes the
    /// enumeration throw.
    /// </summary>
    public IEnumerable<AudioClip> All => _clips.Values;

    public int Count => _clips.Count;

    /// <summary>
    /// A clip with a name already present replaces the earlier one, and the count stays the same.
    /// </summary>
    public void Add(AudioClip clip) => _clips[clip.Name] = clip;

    public AudioClip? Find(string name) => _clips.GetValueOrDefault(name);

    /// <summary>
    /// For callers that cannot go on without the clip: a missing name throws, where Find returns
    /// null.
    /// </summary>
    public AudioClip Get(string name) =>
        _clips.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"No sound clip named \"{name}\".");

    public static AudioClipLibrary CreateStandard(Log? log = null)
    {
        var watch = Stopwatch.StartNew();
        var library = new AudioClipLibrary();
        // Parts chained on one synthesizer end up in one clip, so the noise and the tone sound
        // together; the length given first covers the longest part.
        library.Add(new ClipSynthesizer(0.16f).Noise(0, 0.16f, 1f, 0.6f, 28f).Tone(0, 0.12f, 190, 60, 0.8f, decay: 25f).Build(ClipNames.Shot));
        library.Add(new ClipSynthesizer(0.4f).Noise(0, 0.4f, 1f, 0.35f, 11f).Tone(0, 0.3f, 130, 40, 0.9f, decay: 12f).Build(ClipNames.Shotgun));
        library.Add(new ClipSynthesizer(0.6f).Noise(0, 0.6f, 1f, 0.12f, 2.5f, attack: 0.06f, tremoloHz: 13f).Build(ClipNames.Flame, 0.6f));
        library.Add(new ClipSynthesizer(0.14f).Tone(0, 0.14f, 240, 80, 1f, decay: 20f).Noise(0, 0.05f, 0.5f, 0.5f, 40f).Build(ClipNames.Hit));
        // The second note starts at 0.08 s, just as the first ends, and 0.08 + 0.26 fills the 0.34
        // s exactly.
        library.Add(new ClipSynthesizer(0.34f)
            .Tone(0, 0.08f, Note(14), Note(14), 0.6f, Wave.Square, decay: 4f)
            .Tone(0.08f, 0.26f, Note(19), Note(19), 0.6f, Wave.Square, decay: 9f)
            .Build(ClipNames.Coin, 0.6f));
        library.Add(new ClipSynthesizer(0.04f).Tone(0, 0.04f, 1800, 1400, 1f, decay: 90f).Build(ClipNames.Click, 0.5f));
        library.Add(Arpeggio(ClipNames.Win, [3, 7, 10, 15], 0.11f, 0.5f));
        library.Add(Arpeggio(ClipNames.Lose, [-2, -5, -9, -14], 0.2f, 0.6f));
        library.Add(new ClipSynthesizer(1.3f).Noise(0, 1.3f, 1f, 0.08f, 3.2f).Tone(0, 0.7f, 70, 28, 1f, decay: 5f).Build(ClipNames.Explosion));
        library.Add(new ClipSynthesizer(0.09f).Tone(0, 0.09f, 380, 950, 1f, decay: 18f).Build(ClipNames.Pop, 0.6f));
        library.Add(MusicLoop());
        log?.Info($"Synthesised {library.Count} sound clips in {watch.ElapsedMilliseconds} ms.");
        return library;
    }

    // Short rising or falling run of triangle notes; the last one rings out.
    private static AudioClip Arpeggio(string name, int[] semitones, float step, float lastLength)
    {
        // The last note starts after all the steps, so the win run lasts 3 * 0.11 + 0.5 = 0.83 s.
        var synth = new ClipSynthesizer(step * (semitones.Length - 1) + lastLength);
        for (var i = 0; i < semitones.Length; i++)
        {
            var last = i == semitones.Length - 1;
            var hz = Note(semitones[i]);
            // Notes before the last hold for 1.4 steps and so overlap the next one. A run whose
            // last semitone is negative ends on a note given a 6% lower second frequency: the lose
            // run (-14) gets this, the win run (15) does not.
            synth.Tone(i * step, last ? lastLength : step * 1.4f, hz, last && semitones[^1] < 0 ? hz * 0.94f : hz, 0.7f, Wave.Triangle, decay: last ? 4f : 9f);
        }

        return synth.Build(name);
    }

    // Eight seconds at 120 beats a minute: C, G, A minor, F; bass on every beat, soft chord pads and a light melody.
    // Every note ends inside the loop, so it repeats without a seam.
    private static AudioClip MusicLoop()
    {
        const float Beat = 0.5f;
        // One row per bar, with the root first, because the bass is taken from entry 0.
        int[][] chords = [[-9, -5, -2], [-2, 2, 5], [0, 3, 7], [-4, 0, 3]];
        // One note per beat, read at bar * 4 + beat, so four bars need all 16 entries.
        int[] melody = [3, 7, 10, 7, 5, 10, 14, 10, 7, 12, 15, 12, 8, 12, 10, 7];
        var synth = new ClipSynthesizer(16 * Beat);
        for (var bar = 0; bar < 4; bar++)
        {
            var chord = chords[bar];
            var barStart = bar * 4 * Beat;
            foreach (var note in chord)
            {
                // Stops 0.02 s before the bar ends; the last pad runs from 6 s to 7.98 s of the 8
                // s loop.
                synth.Tone(barStart, 4 * Beat - 0.02f, Note(note), Note(note), 0.12f, Wave.Triangle, decay: 0.5f, attack: 0.15f);
            }

            for (var beat = 0; beat < 4; beat++)
            {
                // 24 semitones down puts the bass two octaves below the chord's root.
                var root = Note(chord[0] - 24);
                synth.Tone(barStart + beat * Beat, Beat * 0.9f, root, root, 0.35f, Wave.Triangle, decay: 5f);
                var lead = Note(melody[bar * 4 + beat]);
                synth.Tone(barStart + beat * Beat, Beat * 0.45f, lead, lead, 0.18f, Wave.Sine, decay: 7f, attack: 0.01f);
                // A quiet echo of the melody half a beat later, an octave up through the doubled
                // frequency. The last one starts at 7.75 s and lasts 0.2 s, so it too ends before
                // the loop does.
                synth.Tone(barStart + (beat + 0.5f) * Beat, Beat * 0.4f, lead * 2, lead * 2, 0.06f, Wave.Sine, decay: 9f);
            }
        }

        return synth.Build(ClipNames.Music, 0.55f);
    }
}
