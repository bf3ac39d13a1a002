using System.Collections;
using System.Globalization;
using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Routines;
using Tessel.Engine.Tweening;
using Tessel.Engine.UI;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Services;

/// <summary>
/// The rank popup's content: the player's rank title, and the first time a new title is current at place 4499 or
/// better, a celebration with glow and confetti that is remembered so it comes once.
/// </summary>
public sealed class RankUp : Behaviour
{
    private const float ParticleSeconds = 3f;
    private const float GlowPulseScale = 1.12f;
    private const float GlowPulseSeconds = 0.8f;

    [SerializeField]
    private GameObject? _infoText;

    [SerializeField]
    private GameObject? _newTitleText;

    [SerializeField]
    private GameObject? _glow;

    [SerializeField]
    private GameObject? _particle;

    [SerializeField]
    private Text? _title;

    [SerializeField]
    private Text? _titleDescription;

    private readonly WaitForSeconds _particleWait = new(ParticleSeconds);

    internal void Wire(RankUpWiring wiring)
    {
        _infoText = wiring.InfoText;
        _newTitleText = wiring.NewTitleText;
        _glow = wiring.Glow;
        _particle = wiring.Particle;
        _title = wiring.Title;
        _titleDescription = wiring.TitleDescription;
    }

    public IEnumerator DisableParticle()
    {
        yield return _particleWait;
        _particle?.SetActive(false);
    }

    protected override void OnEnable()
    {
        var manager = GameManager.Instance;
        var isNew = manager.DifferentRankTitle();
        var rank = manager.CurrentRank;
        if (rank is null)
        {
            // A stored place outside every band would otherwise stop the popup halfway.
            Log.Error($"No rank band holds leaderboard place {manager.CurrentLeaderboardRank()}; the rank popup shows no title.");
        }

        if (_title is not null)
        {
            // English casing whatever the player's language: the invariant rules are the English ones ("i" gives "I").
            _title.Value = rank?.Title.ToUpperInvariant() ?? "";
        }

        if (_titleDescription is not null)
        {
            _titleDescription.Value = rank?.Description ?? "";
        }

        if (isNew && rank is not null)
        {
            Celebrate(rank);
        }
        else
        {
            _infoText?.SetActive(true);
            _newTitleText?.SetActive(false);
            _glow?.SetActive(false);
            _particle?.SetActive(false);
        }
    }

    protected override void OnDisable() => _glow?.Transform.DoKill();

    private void Celebrate(GameManager.PlayerRank rank)
    {
        _infoText?.SetActive(false);
        _newTitleText?.SetActive(true);
        _glow?.SetActive(true);
        _particle?.SetActive(true);
        StartRoutine(DisableParticle());
        if (_glow is not null)
        {
            _glow.Transform.LocalScale = Vector3.One;
            _glow.Transform.DoScale(GlowPulseScale, GlowPulseSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        }

        var id = rank.Id.ToString(CultureInfo.InvariantCulture);
        var preferences = this.Preferences();
        preferences.SetInt(GameManager.PpkPlayerLastRanking, rank.Id);
        preferences.SetInt(GameManager.PpkRankingUnlocked + id, 1);
        preferences.Save();
        Log.Info($"New rank title celebrated: {rank.Title} (band {id}).");
    }
}
