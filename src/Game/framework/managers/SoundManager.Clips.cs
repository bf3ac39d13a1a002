/*
 * Gives the sound manager's slots their clips when Awake has found or installed the audio system.
 * The game's own clips are synthesised into that system's clip library as one set, then each slot
 * still without a clip takes one from the library by name. The synthesis has to come first,
 * because the lookups ask for the names it registers. Glass, footsteps and hits are lists of
 * numbered variants instead of single slots.
 */
using Tessel.Engine.Audio;
using static Tessel.Engine.Audio.ClipSynthesizer;

namespace TesselEngine.Scripts.Managers;

public sealed partial class SoundManager
{
    /// <summary>
    /// Shared by the synthesis loop and the lookup loop, so the names asked for match the names
    /// made.
    /// </summary>
    private const int Variants = 3;

    /// <summary>Gives every slot the scene left empty its standard clip, synthesising the game's own on first use.</summary>
    private void AssignStandardClips(AudioSystem audio)
    {
        var clips = audio.Clips;
        // One clip answers for the whole set, since AddGameClips adds them together: a later call
        // on the same library skips the synthesis. If that method stopped making this clip, the
        // test would miss and the set would be built again on each call.
        if (clips.Find(GameClipNames.Teleport) is null)
        {
            AddGameClips(audio);
        }

        Fill(_backgroundMusic, clips, ClipNames.Music);
        Fill(_button, clips, ClipNames.Click);
        Fill(_coin, clips, ClipNames.Coin);
        Fill(_gameOver, clips, ClipNames.Lose);
        Fill(_win, clips, ClipNames.Win);
        Fill(_rewarded, clips, GameClipNames.Rewarded);
        Fill(_countdown, clips, GameClipNames.Countdown);
        Fill(_teleport, clips, GameClipNames.Teleport);
        Fill(_death, clips, GameClipNames.Death);
        Fill(_camera, clips, GameClipNames.Camera);
        Fill(_warning, clips, GameClipNames.Warning);
        Fill(_dizzySound, clips, GameClipNames.Dizzy);
        Fill(_wearSound, clips, GameClipNames.Wear);
        Fill(_shot, clips, ClipNames.Shot);
        Fill(_shotgunBlast, clips, ClipNames.Shotgun);
        Fill(_flameRoar, clips, ClipNames.Flame);
        Fill(_enemyHit, clips, ClipNames.Hit);
        Fill(_kill, clips, GameClipNames.Kill);
        FillVariants(_glass, clips, GameClipNames.Glass);
        FillVariants(_footsteps, clips, GameClipNames.Footstep);
        // Takes the numbered "hit-" clips; the enemy hit slot above uses the engine's single
        // ClipNames.Hit.
        FillVariants(_hits, clips, GameClipNames.Hit);
    }

    /// <summary>
    /// The library is asked only when the slot has no clip, so a clip already set is kept.
    /// </summary>
    private static void Fill(Sound slot, AudioClipLibrary clips, string name) => slot.Clip ??= clips.Get(name);

    private static void FillVariants(List<Sound> slots, AudioClipLibrary clips, string prefix)
    {
        // A list with even one entry is left as it is, not topped up to the full count.
        if (slots.Count > 0)
        {
            return;
        }

        // Counts from 1 as AddGameClips does, giving glass-1, glass-2 and glass-3.
        for (var i = 1; i <= Variants; i++)
        {
            slots.Add(new Sound(clips.Get(prefix + i)));
        }
    }

    private void AddGameClips(AudioSystem audio)
    {
        // The time logged below covers synthesis, adding to the library and preparing in the
        // backend, all spent inside Awake.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // In each chain the first two numbers of a Tone or Noise call add up to no more than the
        // constructor's number: for the second Rewarded tone, 0.12 + 0.38 = 0.5.
        var made = new List<AudioClip>
        {
            new ClipSynthesizer(0.5f).Tone(0, 0.12f, Note(3), Note(3), 0.6f, Wave.Square, decay: 6f)
                .Tone(0.12f, 0.38f, Note(10), Note(15), 0.6f, Wave.Triangle, decay: 5f).Build(GameClipNames.Rewarded, 0.6f),
            new ClipSynthesizer(0.12f).Tone(0, 0.12f, 880, 880, 1f, Wave.Sine, decay: 22f).Build(GameClipNames.Countdown, 0.5f),
            new ClipSynthesizer(0.35f).Tone(0, 0.35f, 300, 1400, 0.8f, Wave.Sine, decay: 4f).Noise(0, 0.3f, 0.3f, 0.8f, 8f).Build(GameClipNames.Teleport, 0.6f),
            new ClipSynthesizer(0.45f).Tone(0, 0.45f, 420, 90, 0.9f, Wave.Triangle, decay: 5f).Build(GameClipNames.Death, 0.6f),
            new ClipSynthesizer(0.2f).Noise(0, 0.03f, 1f, 0.9f, 60f).Noise(0.06f, 0.12f, 0.7f, 0.5f, 30f).Build(GameClipNames.Camera, 0.7f),
            new ClipSynthesizer(0.3f).Tone(0, 0.13f, 1320, 1320, 0.7f, Wave.Square, decay: 3f)
                .Tone(0.16f, 0.13f, 1320, 1320, 0.7f, Wave.Square, decay: 3f).Build(GameClipNames.Warning, 0.45f),
            new ClipSynthesizer(0.6f).Tone(0, 0.6f, 660, 560, 0.6f, Wave.Sine, decay: 3f)
                .Tone(0, 0.6f, 700, 600, 0.5f, Wave.Sine, decay: 3f).Build(GameClipNames.Dizzy, 0.5f),
            new ClipSynthesizer(0.25f).Noise(0, 0.25f, 0.8f, 0.3f, 12f, attack: 0.03f).Tone(0.05f, 0.2f, Note(7), Note(12), 0.4f, decay: 9f).Build(GameClipNames.Wear, 0.55f),
            // A thump for the fall and a bright blip for the gold it pays.
            new ClipSynthesizer(0.24f).Tone(0, 0.14f, 190, 55, 1f, decay: 16f).Noise(0, 0.05f, 0.6f, 0.4f, 40f)
                .Tone(0.05f, 0.19f, Note(15), Note(22), 0.35f, Wave.Square, decay: 12f).Build(GameClipNames.Kill, 0.7f),
        };
        // Three clips per pass, so nine variants join the nine single clips above: 18 in all.
        for (var i = 1; i <= Variants; i++)
        {
            // Depends on the index alone, so a variant gets the same seed on every run while the
            // three variants differ.
            var seed = (uint)(0x51ED27u * i);
            // The index also changes the recipe: the tone's third argument is 2800, 3200 and 3600
            // for variants 1 to 3.
            made.Add(new ClipSynthesizer(0.4f, seed).Noise(0, 0.4f, 1f, 0.95f, 9f + i).Tone(0, 0.2f, 2400 + 400 * i, 1800, 0.3f, decay: 20f).Build(GameClipNames.Glass + i, 0.6f));
            made.Add(new ClipSynthesizer(0.09f, seed).Noise(0, 0.09f, 1f, 0.15f + 0.05f * i, 40f).Build(GameClipNames.Footstep + i, 0.45f));
            made.Add(new ClipSynthesizer(0.15f, seed).Noise(0, 0.06f, 0.8f, 0.4f, 45f).Tone(0, 0.15f, 200 - 20 * i, 55, 1f, decay: 22f).Build(GameClipNames.Hit + i, 0.7f));
        }

        foreach (var clip in made)
        {
            audio.Clips.Add(clip);
            // Handed to the backend during Awake, ahead of the first play.
            audio.Backend.Prepare(clip);
        }

        Log.Info($"Synthesised {made.Count} game sound clips in {watch.ElapsedMilliseconds} ms.");
    }

    /// <summary>Names of the sounds the game synthesises on top of the engine's standard set.</summary>
    private static class GameClipNames
    {
        public const string Rewarded = "rewarded";
        public const string Countdown = "countdown";
        public const string Teleport = "teleport";
        public const string Death = "death";
        public const string Camera = "camera";
        public const string Warning = "warning";
        public const string Dizzy = "dizzy";
        public const string Wear = "wear";
        public const string Kill = "kill";
        /// <summary>
        /// This and the two names below are prefixes: no clip is made under them until a variant
        /// number is appended.
        /// </summary>
        public const string Glass = "glass-";
        public const string Footstep = "footstep-";
        public const string Hit = "hit-";
    }
}
