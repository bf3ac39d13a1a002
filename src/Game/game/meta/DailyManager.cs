using System.Collections;
using System.Globalization;
using Tessel.Engine.Objects;
using Tessel.Engine.Routines;
using Tessel.Engine.UI.Sprites;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Tools;

/// <summary>
/// The seven-day login calendar: counts the UTC calendar days on which the game was started and, on each of the
/// first seven, shows the daily popup with today's frame marked and plays a short effect.
/// </summary>
public sealed class DailyManager : PersistentSingleton<DailyManager>
{
    /// <summary>The popup and its effect come on the first start of each of these days.</summary>
    public const int CalendarDays = 7;

    private const float ParticleStartDelay = 0.75f;
    private const float ParticleSeconds = 2f;

    [SerializeField]
    private GameObject? _dailyPopup;

    [SerializeField]
    private List<DailyList> _dailyFrames = [];

    [SerializeField]
    private GameObject? _particle;

    private readonly WaitForSeconds _particleStartWait = new(ParticleStartDelay);
    private readonly WaitForSeconds _particleWait = new(ParticleSeconds);

    public Sprite? DaySprite;
    public Sprite? FrameSprite;
    public Sprite? CurrentDaySprite;
    public Sprite? CurrentFrameSprite;

    /// <summary>Whether the first frame's check may bring up the popup; the day is counted either way.</summary>
    public bool ShowPopupOnStart = true;

    internal void Wire(DailyManagerWiring wiring)
    {
        _dailyPopup = wiring.DailyPopup;
        _dailyFrames = wiring.DailyFrames;
        _particle = wiring.Particle;
    }

    /// <summary>
    /// The daily check: a start on another UTC date than the last one (either way, so a clock set back counts too)
    /// is a new day. The last start is written on every check.
    /// </summary>
    public void CheckReward(bool showPopup)
    {
        var data = DataManager.Instance;
        data.LoadData();
        var now = Engine.Clock.UtcNow;
        if (IsNewDay(data.LastLogin, now))
        {
            data.DayCount++;
            Log.Info($"Login day {data.DayCount}.");
            if (data.DayCount <= CalendarDays)
            {
                StartRoutine(ParticleDelay());

                if (showPopup && _dailyPopup is not null)
                {
                    GameManager.Instance.ShowPopup(_dailyPopup);
                }
            }
        }

        data.LastLogin = now.ToString(DataManager.LastLoginPattern, CultureInfo.InvariantCulture);
        data.SaveData();
        SetFrames();
        ShopManager.Instance.CheckCloths();
    }

    /// <summary>Days before today are stamped, today is highlighted, later days are plain.</summary>
    public void SetFrames()
    {
        var dayCount = DataManager.Instance.DayCount;
        for (var i = 0; i < _dailyFrames.Count; i++)
        {
            var day = i + 1;
            if (day == dayCount)
            {
                _dailyFrames[i].SetCurrentFrame();
            }
            else
            {
                _dailyFrames[i].SetDefaultFrame(day < dayCount);
            }
        }
    }

    public IEnumerator ParticleDelay()
    {
        if (_particle is null)
        {
            yield break;
        }

        _particle.SetActive(false);
        yield return _particleStartWait;
        _particle.SetActive(true);
        yield return _particleWait;
        _particle.SetActive(false);
    }

    protected override void Start()
    {
        CheckReward(ShowPopupOnStart);
        GameNotificationManager.Instance.SetNotifications();
    }

    /// <summary>
    /// A last start that cannot be read would otherwise stop the count for good; it is logged and replaced, and the
    /// start counts as a new day.
    /// </summary>
    private bool IsNewDay(string? lastLogin, DateTime now)
    {
        if (string.IsNullOrEmpty(lastLogin))
        {
            return true;
        }

        if (!DateTime.TryParseExact(lastLogin, DataManager.LastLoginPattern, CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var last))
        {
            Log.Error($"The last start \"{lastLogin}\" is not a time of the form {DataManager.LastLoginPattern}; this start counts as a new day and replaces it.");
            return true;
        }

        return last.Date != now.Date;
    }
}
