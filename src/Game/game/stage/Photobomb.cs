using System.Collections;
using System.Globalization;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Navigation;
using Tessel.Engine.Objects;
using Tessel.Engine.Platform;
using Tessel.Engine.Routines;
using Tessel.Engine.Tweening;
using Tessel.Engine.UI;
using TesselEngine.Scripts.Managers;

/// <summary>
/// A photo round: counts down to each photo, takes it, shows it in the album and freezes play until the player
/// continues, then lets the level manager settle who was left out. Enabling it starts a round.
/// </summary>
public sealed partial class Photobomb : Behaviour
{
    private const float WarningSeconds = 5;
    private const float FlashSeconds = 0.5f;
    private const float FreezeDelaySeconds = 0.5f;

    private static readonly Color FlashOpaque = new(1, 1, 1, 1);
    private static readonly Color FlashClear = new(1, 1, 1, 0);

    /// <summary>The countdown's numbers, made once, so that a running countdown makes no strings.</summary>
    private static readonly string[] SecondsTexts = [.. Enumerable.Range(0, 101).Select(n => n.ToString(CultureInfo.InvariantCulture))];

    [SerializeField]
    private float _nextShootingTime = 20;

    [SerializeField]
    private readonly int _photoCount = 3;

    [SerializeField]
    private PhotoAlbume? _photoAlbume;

    [SerializeField]
    private NavigationAgent? _hunterAgent;

    [SerializeField]
    private Text? _timeText;

    [SerializeField]
    private Text? _photoCountText;

    [SerializeField]
    private Image? _timerImage;

    [SerializeField]
    private Image? _flashImage;

    private int _currentPhotoCount;
    private float _currentTime;
    private float _hunterAgentSpeed;
    private bool _soundPlaying;

    /// <summary>Play is frozen on the album; only then does the continue count.</summary>
    private bool _frozen;

    private int _shownSeconds = int.MinValue;

    private readonly WaitForSeconds _freezeWait = new(FreezeDelaySeconds);
    private string[] _photoTakenMessages = [];
    private string[] _photoMissedMessages = [];
    private string[] _albumClosedMessages = [];
    private int _shownPhotoCount = int.MinValue;
    private Action? _flashDone;

    /// <summary>The number, from 1, of the photo being counted down to.</summary>
    public int PhotoCount => _photoCount - _currentPhotoCount + 1;

    public int CurrentPhotoCount => _currentPhotoCount;

    public float CurrentTime => _currentTime;

    public bool IsFrozen => _frozen;

    internal void Wire(PhotobombWiring wiring)
    {
        _photoAlbume = wiring.Album;
        _timeText = wiring.TimeText;
        _photoCountText = wiring.PhotoCountText;
        _timerImage = wiring.TimerImage;
        _flashImage = wiring.FlashImage;
    }

    /// <summary>The stage's hunter, held still while a photo is shown.</summary>
    public NavigationAgent? HunterAgent
    {
        get => _hunterAgent;
        set => _hunterAgent = value;
    }

    public void SetShootingTime(int time) => _nextShootingTime = time;

    /// <summary>The album's continue: play runs again and the photo is settled. Ignored until play is frozen.</summary>
    public void SetTime()
    {
        if (!_frozen)
        {
            return;
        }

        _frozen = false;
        if (_hunterAgent is not null)
        {
            _hunterAgent.Speed = _hunterAgentSpeed;
        }

        Time.TimeScale = 1;
        _photoAlbume?.GameObject.SetActive(false);
        Log.Info(Numbered(_albumClosedMessages));
        RestoreShutter();
        LevelManager.Instance.CheckPlayers(_currentPhotoCount, false);
    }

    public void SetFlashImage()
    {
        if (_flashImage is not null)
        {
            _flashImage.GameObject.SetActive(false);
            _flashImage.Color = FlashOpaque;
        }
    }

    /// <summary>After the flash: the next camera, then play frozen on the album, unless the attempt ended meanwhile.</summary>
    public IEnumerator Delay()
    {
        yield return _freezeWait;
        if (!GameManager.Instance.IsGameInProgress())
        {
            yield break;
        }

        if (_currentPhotoCount != 0)
        {
            CameraManager.Instance.ActivateRandomCamera();
        }

        if (_hunterAgent is not null)
        {
            // Saved now, not at creation, so whatever the hunter's own reset set is what comes back.
            _hunterAgentSpeed = _hunterAgent.Speed;
            _hunterAgent.Speed = 0;
        }

        Time.TimeScale = 0;
        _frozen = true;
    }

    protected override void Awake()
    {
        _flashDone = SetFlashImage;
        // The photo lines are written out once: a photo logs without building its line.
        _photoTakenMessages = new string[_photoCount + 1];
        _photoMissedMessages = new string[_photoCount + 1];
        _albumClosedMessages = new string[_photoCount + 1];
        for (var n = 1; n <= _photoCount; n++)
        {
            _photoTakenMessages[n] = $"Photo {n} of {_photoCount} taken.";
            _photoMissedMessages[n] = $"Photo {n} taken without the player in it.";
            _albumClosedMessages[n] = $"Album closed: play goes on after photo {n}.";
        }
    }

    /// <summary>The line for the photo just taken, numbered from 1.</summary>
    private string Numbered(string[] messages) => messages[Math.Clamp(_photoCount - _currentPhotoCount, 0, _photoCount)];

    protected override void OnEnable()
    {
        var levels = LevelManager.Instance;
        var stage = levels.CurrentStage;
        if (stage is not null)
        {
            SetShootingTime(stage.PhotoTimerSecond);
            _hunterAgent = stage.HunterAnimationController?.NavigationAgent ?? _hunterAgent;
        }

        levels.ClearPhotoTextures();
        levels.TextTriggered = false;
        _currentPhotoCount = _photoCount;
        _currentTime = _nextShootingTime;
        _soundPlaying = false;
        _frozen = false;
        var cameras = CameraManager.Instance;
        cameras.ResetVeriables();
        cameras.ActivateRandomCamera();
        Log.Info($"Photo round started on {stage?.Id ?? "no stage"}: {_photoCount} photos, {_nextShootingTime} s apart.");
    }

    protected override void Update()
    {
        if (_currentPhotoCount == 0)
        {
            return;
        }

        _currentTime -= Time.DeltaTime;
        // Whole seconds still to run, at least 1 until the shutter: a full 20 s reads 20, not 21, while play is frozen.
        var seconds = Math.Max(1, (int)MathF.Ceiling(_currentTime));
        if (_currentTime < WarningSeconds)
        {
            if (_currentTime > 0 && !_soundPlaying)
            {
                _soundPlaying = true;
                SoundManager.Instance.PlayWarningSound(false, true, 1f);
            }

            if (seconds != _shownSeconds)
            {
                SoundManager.Instance.Vibrate(HapticKind.LightImpact);
            }
        }

        if (_timerImage is not null)
        {
            _timerImage.FillAmount = _currentTime / _nextShootingTime;
        }

        ShowCountdown(seconds);
        if (_currentTime > 0)
        {
            return;
        }

        TakePhoto();
    }

    /// <summary>Labels change only when their numbers do.</summary>
    private void ShowCountdown(int seconds)
    {
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            _timeText?.Value = seconds >= 0 && seconds < SecondsTexts.Length ? SecondsTexts[seconds] : seconds.ToString(CultureInfo.InvariantCulture);
        }

        var photo = PhotoCount;
        if (photo != _shownPhotoCount)
        {
            _shownPhotoCount = photo;
            _photoCountText?.Value = photo.ToString(CultureInfo.InvariantCulture) + "/" + _photoCount.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void TakePhoto()
    {
        var sounds = SoundManager.Instance;
        sounds.PlayCameraSound(false, true, 1f);
        sounds.Vibrate(HapticKind.MediumImpact);
        _soundPlaying = false;
        if (_flashImage is not null)
        {
            _flashImage.GameObject.SetActive(true);
            _flashImage.DoColor(FlashClear, FlashSeconds).OnComplete(_flashDone!);
        }

        _currentTime = _nextShootingTime;
        _currentPhotoCount--;
        var levels = LevelManager.Instance;
        levels.TextTriggered = false;
        RecordShutter();
        var cameras = CameraManager.Instance;
        var player = GameManager.Instance.Player;
        if (player is not { IsAlive: true })
        {
            Log.Info(Numbered(_photoMissedMessages));
            levels.CheckPlayers(_currentPhotoCount, false);
            cameras.DeactivateLastCamera();
            return;
        }

        var photo = cameras.ActiveCameraTexture;
        if (photo is not null)
        {
            _photoAlbume?.SetPhoto(photo, _currentPhotoCount);
            levels.PhotoTextures.Add(photo);
        }

        _photoAlbume?.GameObject.SetActive(true);
        cameras.DeactivateLastCamera();
        Log.Info(Numbered(_photoTakenMessages));
        StartRoutine(Delay());
    }
}
