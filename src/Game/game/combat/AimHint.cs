using Tessel.Engine.Objects;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Services;

/// <summary>
/// On the first level, until the player has turned the platform, a hand shows over "DRAG TO AIM".
/// Once the platform has been turned the hint is stored as learnt and never shows again.
/// </summary>
public sealed class AimHint : Behaviour
{
    private const string PpkAimLearnt = "AimHintLearnt";

    /// <summary>A turn this large (degrees) means the player has found the control, not brushed it.</summary>
    private const float LearntTurn = 20;

    /// <summary>The hint itself: shown and hidden as a whole.</summary>
    public GameObject? Panel;

    private PlatformRotater? _rotater;
    private bool _learnt;

    public bool IsShown => Panel is { ActiveSelf: true };

    protected override void Start() => _learnt = this.Preferences().GetInt(PpkAimLearnt, 0) == 1;

    protected override void Update()
    {
        var levels = LevelManager.Instance;
        var inFirstLevel = levels.IsInGame && DataManager.Instance.Level == 1;
        _rotater ??= levels.Platform?.GetComponent<PlatformRotater>();
        if (!_learnt && inFirstLevel && _rotater is { TurnedThisLevel: >= LearntTurn })
        {
            _learnt = true;
            var preferences = this.Preferences();
            preferences.SetInt(PpkAimLearnt, 1);
            preferences.Save();
            Log.Info("The player has turned the platform: the aiming hint is done.");
        }

        var show = inFirstLevel && !_learnt;
        if (Panel is not null && Panel.ActiveSelf != show)
        {
            Panel.SetActive(show);
        }
    }
}
