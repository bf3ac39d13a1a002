using System.Collections;
using System.Globalization;
using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Platform;
using Tessel.Engine.Routines;
using Tessel.Engine.UI;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Services;
using TesselEngine.Scripts.Variables;

/// <summary>
/// The home screen, shown at launch and after every level. Entering it puts the defence level into its waiting
/// position; its start operation begins the level once the publisher SDK has reported ready.
/// </summary>
public sealed partial class LoadoutState : GameManager.GameState
{
    /// <summary>The rank bar shows at least this much, however far down the player is.</summary>
    private const int RankBarFloorPlace = 4950;

    private const float HomeTintAlpha = 0.33f;

    private const string PpkSound = "SoundPreference";
    private const string PpkHaptics = "HapticsPreference";
    private const string PpkNotifications = "NotificationsPreference";

    /// <summary>How often the home screen looks for missing AI characters.</summary>
    private const float PlayersCheckInterval = 2;

    /// <summary>The stage has one human and up to this many AI characters, each with its own name and flag.</summary>
    private const int AiPlayerCount = 5;

    public Text? LevelText;

    [SerializeField]
    private Image? _mainCanvasImage;

    public GameObject? StartZone;
    public GameObject? LevelZone;
    public Text? StartText;
    public Button? StartButton;
    public string PlayText = "Tap to Start";

    [SerializeField]
    private IRandomPool<string>? _namePool;

    [SerializeField]
    private IRandomPool<FlagPattern>? _flagPool;

    /// <summary>Where each stage character is put away to, by its index in the game manager's list.</summary>
    [SerializeField]
    private List<Vector3> _startPositions = [];

    public Switch? SoundButton;
    public Switch? HapticButton;
    public Switch? NotificationButton;

    [SerializeField]
    private GameObject? _contactBtn;

    [SerializeField]
    private GameObject? _settingsBtn;

    [SerializeField]
    private Slider? _rankSlider;

    [SerializeField]
    private Text? _rankText;

    /// <summary>Tells the player once when their saved progress had to be recovered.</summary>
    [SerializeField]
    private MessagePopup? _noticePopup;

    private bool _pembroxReady;

    /// <summary>AI characters brought back so far, plus one.</summary>
    private int _activePlayerCount = 1;

    /// <summary>The AI characters' return is in progress.</summary>
    private bool _activatePlayerStarted = true;

    private readonly List<Player> _returningPlayers = [];
    private readonly WaitForSeconds _checkWait = new(PlayersCheckInterval);

    internal void Wire(LoadoutStateWiring wiring)
    {
        _contactBtn = wiring.ContactButton;
        _settingsBtn = wiring.SettingsButton;
        _noticePopup = wiring.NoticePopup;
        _mainCanvasImage = wiring.MainCanvasImage;
        _rankText = wiring.RankText;
        _rankSlider = wiring.RankSlider;
    }

    /// <summary>The AI characters are being put away and brought back.</summary>
    public bool IsReturningPlayers => _activatePlayerStarted;

    public override string GetName() => GameStateName.Loadout;

    public override void Enter(GameManager.GameState? from)
    {
        var manager = RequireManager();
        SetCornerControlsActive(true);
        if (_rankSlider is not null)
        {
            _rankSlider.Value = LeaderboardRule.PlaceCount - Math.Min(manager.CurrentLeaderboardRank(), RankBarFloorPlace);
        }

        if (_rankText is not null)
        {
            _rankText.Value = manager.CurrentRank?.Title ?? "";
        }

        var data = DataManager.Instance;
        data.LoadData();
        var warning = data.TakePlayerWarning();
        if (warning is not null)
        {
            _noticePopup?.Show("SAVED PROGRESS", warning);
        }

        var preferences = this.Preferences();
        SoundButton?.SetSwitch(preferences.GetInt(PpkSound, 1) == 1);
        HapticButton?.SetSwitch(preferences.GetInt(PpkHaptics, 1) == 1);
        NotificationButton?.SetSwitch(preferences.GetInt(PpkNotifications, 1) == 1);
        SetTintAlpha(HomeTintAlpha);
        SoundManager.Instance.PlayBackgroundMusic();
        LevelZone?.SetActive(true);
        StartZone?.SetActive(true);
        manager.StopGame();
        GameObject.SetActive(true);
        LevelManager.Instance.CurrentStage?.Reset();
        PutStageAway();
        LoadLevel();
        StartRoutine(CheckPlayers());
        ShopManager.Instance.CheckCloths();

        var levels = LevelManager.Instance;
        levels.SwitchEnvironment();
        ResetArena(levels);
        levels.Shop?.GameObject.SetActive(true);
        levels.IsInGame = false;
        levels.Shop?.SetUpgrades();
    }

    public override void Exit(GameManager.GameState to) => GameObject.SetActive(false);

    /// <summary>Begins the level; does nothing until the publisher SDK is ready, so an early tap is simply ignored.</summary>
    public void StartGame()
    {
        if (!_pembroxReady)
        {
            return;
        }

        SetCornerControlsActive(false);
        LevelZone?.SetActive(false);
        StartZone?.SetActive(false);
        SetTintAlpha(0);
        var levels = LevelManager.Instance;
        if (levels.CurrentStage is { } stage)
        {
            StartRoutine(stage.ActivateCountdown());
        }

        levels.EnemyController?.StartCreate();
        levels.Shop?.GameObject.SetActive(false);
        levels.LevelTimer?.GameObject.SetActive(true);
        levels.IsInGame = true;
        levels.Shop?.ResetLevelGold();
        var level = DataManager.Instance.Level;
        this.Publisher().LevelStarted(level);
        Log.Info($"Level {level} started.");
    }

    public void LoadLevel()
    {
        if (LevelText is not null)
        {
            LevelText.Value = "LEVEL " + DataManager.Instance.Level.ToString(CultureInfo.InvariantCulture);
        }

        if (StartText is not null)
        {
            StartText.Value = PlayText;
        }

        if (StartButton is not null)
        {
            StartButton.Interactable = true;
        }
    }

    public void OnPembroxReady() => _pembroxReady = true;

    /// <summary>
    /// Every two seconds while the home screen shows: when no AI character is about, puts every character away and
    /// brings them back one after another. One routine repeats the check, so waiting on the home screen allocates
    /// nothing.
    /// </summary>
    public IEnumerator CheckPlayers()
    {
        while (GameObject.ActiveSelf)
        {
            yield return _checkWait;
            if (_activatePlayerStarted)
            {
                yield return null;
            }

            var players = GameManager.Instance.Players;
            if (players.Count == 0 || AnyAiCharacterAbout(players))
            {
                continue;
            }

            Log.Info($"No AI character is about: {players.Count} stage characters are put away and brought back.");
            _activatePlayerStarted = true;
            _activePlayerCount = 1;
            for (var i = 0; i < players.Count; i++)
            {
                players[i].StartPos = _startPositions[i];
                players[i].ClosePlayer();
            }

            StartRoutine(ActivatePlayers());
        }
    }

    /// <summary>Brings the human character back at once and each AI character, newly named and flagged, after a while.</summary>
    public IEnumerator ActivatePlayers()
    {
        yield return WaitForEndOfFrame.Instance;
        var names = (_namePool ?? this.NamePool()).Draw(AiPlayerCount);
        var flags = (_flagPool ?? this.FlagPool()).Draw(AiPlayerCount);

        // Characters without an agent first, each group in list order.
        _returningPlayers.Clear();
        var players = GameManager.Instance.Players;
        AddReturning(players, withAgent: false);
        AddReturning(players, withAgent: true);
        var k = 0;
        foreach (var player in _returningPlayers)
        {
            if (player.NavigationAgent is not null)
            {
                player.SetName(names[k]);
                player.SetFlag(flags[k]);
                StartRoutine(ActivatePlayer(player));
                k++;
            }
            else
            {
                player.ResetVariables();
            }
        }
    }

    public IEnumerator ActivatePlayer(Player player)
    {
        yield return new WaitForSeconds(Random.Range(0.5f, 2.5f));
        player.ResetVariables();
        if (_activePlayerCount++ == AiPlayerCount)
        {
            _activatePlayerStarted = false;
        }

        SoundManager.Instance.PlayTeleportSound(false, true, 1f);
    }

    internal void WireStageCharacters(IRandomPool<string> namePool, IRandomPool<FlagPattern> flagPool, List<Vector3> startPositions)
    {
        _namePool = namePool;
        _flagPool = flagPool;
        _startPositions = startPositions;
    }

    protected override void Awake()
    {
        var publisher = this.Publisher();
        publisher.Ready += OnPembroxReady;
        publisher.Initialise();
        // A home screen made after the SDK came up would otherwise wait for a callback that has already been made.
        _pembroxReady = publisher.IsReady;
    }

    /// <summary>
    /// The waiting position of a level: the platform straight and open to arrivals, the defenders holding their saved
    /// weapons, no enemies and no clock.
    /// </summary>
    private static void ResetArena(LevelManager levels)
    {
        if (levels.Platform is { } platform)
        {
            platform.Transform.LocalEulerAngles = Vector3.Zero;
            if (platform.GetComponent<Collider>() is { } volume)
            {
                volume.Enabled = true;
            }
        }

        var data = DataManager.Instance;
        for (var i = 0; i < levels.Shooters.Count; i++)
        {
            levels.Shooters[i].SetWeaponIndex(i == 0 ? data.FirstShooterWeaponIndex : data.SecondShooterWeaponIndex);
        }

        levels.EnemyController?.DisableAllEnemies();
        if (levels.EnemyController is { } controller && levels.CurrentLevelData is { } level && levels.LevelTimer is { } timer)
        {
            EnemyPoolPreparation.Prepare(controller, level, timer.LevelTime);
        }

        levels.LevelTimer?.GameObject.SetActive(false);
    }

    /// <summary>The contact and settings controls sit under their own parents, which the home screen shows and play hides.</summary>
    private void SetCornerControlsActive(bool active)
    {
        _contactBtn?.Transform.Parent?.GameObject.SetActive(active);
        _settingsBtn?.Transform.Parent?.GameObject.SetActive(active);
    }

    private static bool AnyAiCharacterAbout(List<Player> players)
    {
        foreach (var player in players)
        {
            if (player.GameObject.ActiveInHierarchy && !player.IsPlayer)
            {
                return true;
            }
        }

        return false;
    }

    private void AddReturning(List<Player> players, bool withAgent)
    {
        foreach (var player in players)
        {
            if (_returningPlayers.Count == AiPlayerCount + 1)
            {
                return;
            }

            if ((player.NavigationAgent is not null) == withAgent)
            {
                _returningPlayers.Add(player);
            }
        }
    }

    private void SetTintAlpha(float alpha)
    {
        if (_mainCanvasImage is not null)
        {
            _mainCanvasImage.Color = _mainCanvasImage.Color.WithAlpha(alpha);
        }
    }
}
