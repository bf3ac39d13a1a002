/*
 * Plays the game's sound effects and limits how many plays of one sound overlap. The named play
 * methods choose a slot, or a random variant from a list, and pass through PlaySound to
 * CrPlaySound, which checks the sound setting and the cap, sets the volume and starts the clip on
 * a channel. Each started play raises a count on its Sound object and queues a deadline; Update
 * lowers the count once that deadline has passed. Awake must have run first, since it sets the
 * channels and fills the slots.
 */
using Tessel.Engine.Audio;

namespace TesselEngine.Scripts.Managers;

public sealed partial class SoundManager
{
    // Every slot gets its clip from the synthesised library when the manager is created.
    private readonly Sound _backgroundMusic = new();

    private readonly Sound _button = new();

    private readonly Sound _coin = new();

    private readonly Sound _gameOver = new();

    private readonly Sound _win = new();

    private readonly Sound _rewarded = new();

    private readonly Sound _countdown = new();

    private readonly Sound _teleport = new();

    private readonly Sound _death = new();

    /// <summary>
    /// Each variant is a Sound with its own play count, so the cap of 7 applies per variant: three
    /// glass variants can have up to 21 counted plays together.
    /// </summary>
    private readonly List<Sound> _glass = [];

    private readonly Sound _camera = new();

    private readonly Sound _warning = new();

    private readonly List<Sound> _footsteps = [];

    private readonly List<Sound> _hits = [];

    private readonly Sound _dizzySound = new();

    private readonly Sound _wearSound = new();

    private readonly Sound _shot = new();

    private readonly Sound _shotgunBlast = new();

    private readonly Sound _flameRoar = new();

    /// <summary>
    /// One clip for a hit on an enemy; the _hits list above holds the variants behind PlayHitSound.
    /// </summary>
    private readonly Sound _enemyHit = new();

    private readonly Sound _kill = new();

    // Each counted play is released half its clip later; kept as deadlines so a shot or a kill allocates nothing.
    private readonly List<PendingRelease> _pendingReleases = new(64);

    /// <summary>
    /// Set in Awake and used without a null check in CrPlaySound, so no clip can be played before
    /// that.
    /// </summary>
    private AudioChannel? _sfxSource;
    /// <summary>
    /// May stay null; special sounds then go to the ordinary effects channel, and muting the
    /// special channel does nothing.
    /// </summary>
    private AudioChannel? _specialSfxSource;

    /// <summary>
    /// The variant is drawn anew on each call, so the same one can come up twice running.
    /// </summary>
    public void PlayFootstepSound(bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale) =>
        PlaySound(PickOne(_footsteps), isSpecialSound, autoScaleVolume, maxVolumeScale);

    public void PlayDeathSound(bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale) =>
        PlaySound(_death, isSpecialSound, autoScaleVolume, maxVolumeScale);

    public void PlayCountdownSound(bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale) =>
        PlaySound(_countdown, isSpecialSound, autoScaleVolume, maxVolumeScale);

    public void PlayTeleportSound(bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale) =>
        PlaySound(_teleport, isSpecialSound, autoScaleVolume, maxVolumeScale);

    public void PlayLoseSound(bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale) =>
        PlaySound(_gameOver, isSpecialSound, autoScaleVolume, maxVolumeScale);

    public void PlayCameraSound(bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale) =>
        PlaySound(_camera, isSpecialSound, autoScaleVolume, maxVolumeScale);

    public void PlayWarningSound(bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale) =>
        PlaySound(_warning, isSpecialSound, autoScaleVolume, maxVolumeScale);

    public void PlayWinSound(bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale) =>
        PlaySound(_win, isSpecialSound, autoScaleVolume, maxVolumeScale);

    public void PlayGlassSound(bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale) =>
        PlaySound(PickOne(_glass), isSpecialSound, autoScaleVolume, maxVolumeScale);

    public void PlayHitSound(bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale) =>
        PlaySound(PickOne(_hits), isSpecialSound, autoScaleVolume, maxVolumeScale);

    public void PlayCoinSound(bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale) =>
        PlaySound(_coin, isSpecialSound, autoScaleVolume, maxVolumeScale);

    public void PlayDizzySound(bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale) =>
        PlaySound(_dizzySound, isSpecialSound, autoScaleVolume, maxVolumeScale);

    public void PlayWearSound(bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale) =>
        PlaySound(_wearSound, isSpecialSound, autoScaleVolume, maxVolumeScale);

    /// <summary>A defender's pistol or minigun shot.</summary>
    public void PlayShotSound(bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale) =>
        PlaySound(_shot, isSpecialSound, autoScaleVolume, maxVolumeScale);

    public void PlayShotgunSound(bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale) =>
        PlaySound(_shotgunBlast, isSpecialSound, autoScaleVolume, maxVolumeScale);

    /// <summary>The flamethrower's flame stretching out.</summary>
    public void PlayFlameSound(bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale) =>
        PlaySound(_flameRoar, isSpecialSound, autoScaleVolume, maxVolumeScale);

    /// <summary>An enemy hit that leaves it standing.</summary>
    public void PlayEnemyHitSound(bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale) =>
        PlaySound(_enemyHit, isSpecialSound, autoScaleVolume, maxVolumeScale);

    /// <summary>An enemy killed in play, paying its gold.</summary>
    public void PlayKillSound(bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale) =>
        PlaySound(_kill, isSpecialSound, autoScaleVolume, maxVolumeScale);

    /// <summary>
    /// The special flag asks for the separate channel, and maxVolumeScale is the volume of a play
    /// with no overlap. The cap works per Sound object, so a caller must pass the same instance
    /// each time for its plays to be counted together. A null sound is ignored.
    /// </summary>
    public void PlaySound(Sound? sound, bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale) =>
        CrPlaySound(sound, isSpecialSound, autoScaleVolume, maxVolumeScale);

    /// <summary>A clip of its own (a pick-up's): a fresh record each call, so it is never capped.</summary>
    public void PlaySound(AudioClip clip) => PlaySound(new Sound(clip), false, true, 1f);

    /// <summary>Silences the special channel whatever the settings; the controlled character's steps go quiet while it is hit.</summary>
    public void MuteSound() => SetSpecialMute(true);

    /// <summary>
    /// Clears only the channel's mute; while the sound setting is off, CrPlaySound still refuses
    /// new plays.
    /// </summary>
    public void UnmuteSound() => SetSpecialMute(false);

    // Overlapping plays of one sound are capped and, with auto-scaling, each further one is quieter, so rapid
    // repeats never stack into a loud burst. A play counts for half its clip (game time).
    private void CrPlaySound(Sound? sound, bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale)
    {
        // Leaves before anything is counted, so a refused play needs no release.
        if (!SoundEnabled || sound?.Clip is not { } clip)
        {
            return;
        }

        var overlapping = sound.SimultaneousPlayCount;
        // With seven plays counted, the eighth is dropped, not queued for later.
        if (overlapping >= _maxSimultaneousSounds)
        {
            return;
        }

        // Every increase here is matched by the deadline queued below; a return between the two
        // would leave the count too high and in time silence the sound.
        sound.SimultaneousPlayCount = overlapping + 1;
        // With a scale of 1, overlapping plays get 1, 0.5, 0.33 and so on down to 1/7 for the
        // seventh. Plays already running keep their volume.
        var volumeScale = autoScaleVolume ? maxVolumeScale / (overlapping + 1) : maxVolumeScale;
        var channel = isSpecialSound && _specialSfxSource is not null ? _specialSfxSource : _sfxSource!;
        channel.PlayOneShot(clip, volumeScale);
        // A clip of length 0.4 started at time 10 is due at 10.2, so its second half may overlap
        // new plays without counting.
        _pendingReleases.Add(new PendingRelease(sound, Time.Time + clip.Length * 0.5));
    }

    /// <summary>
    /// Counts drop once per update, so a sound at its cap stays refused until the first update at
    /// or after a deadline.
    /// </summary>
    protected override void Update() => ReleaseFinishedPlays();

    private void ReleaseFinishedPlays()
    {
        // Clips differ in length, so deadlines are not in list order and the whole list is
        // scanned.
        for (var i = 0; i < _pendingReleases.Count; i++)
        {
            var pending = _pendingReleases[i];
            // The small tolerance keeps a rounding error from holding a play that is due now until
            // the next update.
            if (Time.Time + 1e-6 >= pending.Due)
            {
                pending.Sound.SimultaneousPlayCount--;
                // Removal shifts the next entry into this index, so the index steps back to avoid
                // skipping it: after removing entry 2, the loop looks at 2 again.
                _pendingReleases.RemoveAt(i--);
            }
        }
    }

    /// <summary>
    /// A value stored inside the list, holding a reference to the Sound, so the release lowers the
    /// count on the very object that was played.
    /// </summary>
    private readonly record struct PendingRelease(Sound Sound, double Due);

    /// <summary>
    /// An empty list gives null, which CrPlaySound ignores. The indexing relies on Range leaving
    /// out its upper bound.
    /// </summary>
    private Sound? PickOne(List<Sound> variants) => variants.Count == 0 ? null : variants[Random.Range(0, variants.Count)];

    /// <summary>
    /// SetSoundOn writes the same mute flag, so whichever call comes last decides it.
    /// </summary>
    private void SetSpecialMute(bool mute)
    {
        if (_specialSfxSource is not null)
        {
            _specialSfxSource.Mute = mute;
        }
    }
}
