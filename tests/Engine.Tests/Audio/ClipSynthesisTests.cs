/*
 * Checks the synthesized standard clips for level, length, repeatability and a smooth music loop,
 * and the WAV encoding byte by byte. The library is built once and shared by the tests, which only
 * read from it.
 */
using Tessel.Engine.Audio;

namespace Engine.Tests.Audio;

public class ClipSynthesisTests
{
    private static readonly AudioClipLibrary Standard = AudioClipLibrary.CreateStandard();

    /// <summary>
    /// A clip name is covered by the audibility test only if it is listed here.
    /// </summary>
    public static TheoryData<string> Names => new(
        ClipNames.Shot, ClipNames.Shotgun, ClipNames.Flame, ClipNames.Hit, ClipNames.Coin, ClipNames.Click,
        ClipNames.Win, ClipNames.Lose, ClipNames.Explosion, ClipNames.Pop, ClipNames.Music);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_standard_clip_is_audible_and_never_clips(string name)
    {
        var clip = Standard.Get(name);
        var peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.3f, 1f);
        Assert.InRange(clip.Length, 0.02f, 10f);
        // Checked on its own because Max ranks NaN below other numbers, so a stray NaN would not
        // show in the peak.
        Assert.All(clip.Samples, s => Assert.False(float.IsNaN(s)));
    }

    [Fact]
    public void Synthesis_gives_the_same_samples_on_every_start()
    {
        var again = AudioClipLibrary.CreateStandard();
        // Compares sample by sample with no tolerance, so synthesis must not draw on unseeded
        // randomness or the clock.
        foreach (var clip in Standard.All)
        {
            Assert.Equal(clip.Samples, again.Get(clip.Name).Samples);
        }
    }

    [Fact]
    public void The_music_loop_is_quiet_at_its_seam_so_repeats_do_not_click()
    {
        var music = Standard.Get(ClipNames.Music);
        Assert.InRange(music.Length, 4f, 10f);
        // The last sample is followed by the first when the clip repeats. With both within 0.02 of
        // zero, the jump between them is at most 0.04.
        Assert.InRange(MathF.Abs(music.Samples[0]), 0f, 0.02f);
        Assert.InRange(MathF.Abs(music.Samples[^1]), 0f, 0.02f);
    }

    [Fact]
    public void A_clip_becomes_a_16_bit_mono_wav_with_its_samples()
    {
        var clip = new AudioClip("two", 8000, [1f, -0.5f]);
        var wav = clip.ToWav();
        // A 44-byte header plus two samples of two bytes. The RIFF size at offset 4 leaves out the
        // first 8 bytes, hence 40; the data size at offset 40 is 4.
        Assert.Equal(48, wav.Length);
        Assert.Equal("RIFF"u8.ToArray(), wav[..4]);
        Assert.Equal(40, BitConverter.ToInt32(wav, 4));
        Assert.Equal(8000, BitConverter.ToInt32(wav, 24));
        Assert.Equal(4, BitConverter.ToInt32(wav, 40));
        Assert.Equal(short.MaxValue, BitConverter.ToInt16(wav, 44));
        // Scaling by 32767 gives -16383.5, which a plain cast would cut to -16383, so this value
        // pins the rounding.
        Assert.Equal(-16384, BitConverter.ToInt16(wav, 46));
    }

    [Fact]
    public void Asking_for_an_unknown_clip_names_it()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => Standard.Get("trumpet"));
        Assert.Contains("trumpet", error.Message, StringComparison.Ordinal);
    }
}
