using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Tools;

/// <summary>
/// Knows the level table and the objects of the running level, and carries the per-level values other parts share.
/// </summary>
public sealed partial class LevelManager : PersistentSingleton<LevelManager>
{
    /// <summary>The level table, searched in order; the last range should be open-ended in practice.</summary>
    public List<LevelData> Levels = [];

    /// <summary>True while a defence level runs.</summary>
    public bool IsInGame;

    /// <summary>The stage in play; the scene sets it before any level starts.</summary>
    public StageData? CurrentStage;

    public EnemyController? EnemyController;

    /// <summary>The two defenders, first and second.</summary>
    public List<Shooter> Shooters = [];

    /// <summary>The gold wallet and upgrade panel.</summary>
    public Shop? Shop;

    /// <summary>The central platform.</summary>
    public GameObject? Platform;

    public LevelTimer? LevelTimer;

    /// <summary>Enemies killed in the current level.</summary>
    public int EnemyCounter;

    public Chest? Chest;

    /// <summary>A success text was shown during the current photo interval.</summary>
    public bool TextTriggered;

    /// <summary>The view cone of the active photo camera; AI characters draw their destinations inside its bounds.</summary>
    public MeshCollider? ActiveFovMeshVolume;

    [SerializeField]
    private int _currentLevel;

    private readonly List<LevelData> _environmentRows = [];

    /// <summary>The first row whose range holds the level in use, or null when the table does not cover it.</summary>
    public LevelData? CurrentLevelData
    {
        get
        {
            foreach (var row in Levels)
            {
                if (row.Contains(_currentLevel))
                {
                    return row;
                }
            }

            return null;
        }
    }

    public int CurrentLevel => _currentLevel;

    public bool IsStage1 => CurrentStage?.Id == StageData.Stage1;

    public bool IsStage4 => CurrentStage?.Id == StageData.Stage4;

    public HunterAnimationController? HunterAnimationController => CurrentStage?.HunterAnimationController;

    /// <summary>Shows the scenery of the current level, or a random one when its row has none of its own.</summary>
    public void SwitchEnvironment()
    {
        _currentLevel = DataManager.Instance.Level;
        _environmentRows.Clear();
        foreach (var row in Levels)
        {
            if (row.Environment is not null)
            {
                row.Environment.SetActive(false);
                _environmentRows.Add(row);
            }
        }

        var chosen = CurrentLevelData?.Environment;
        if (chosen is null && _environmentRows.Count > 0)
        {
            chosen = _environmentRows[Random.Range(0, _environmentRows.Count)].Environment;
        }

        chosen?.SetActive(true);
    }

    /// <summary>The start of a level: no level coins, every pooled object back in its pool, the stage's loose clothes laid out.</summary>
    public void Reset()
    {
        ScoreManager.Instance.ResetCoins();
        PoolHelper.Instance.FreePools();
        CurrentStage?.ResetClothes();
        HunterAnimationController?.ResetVariables();
    }

    /// <summary>After a win: the next level number, the level's coins banked, saved.</summary>
    public void NextLevel()
    {
        ClearPhotoTextures();
        var data = DataManager.Instance;
        _currentLevel++;
        data.Level = _currentLevel;
        data.Coins += ScoreManager.Instance.GetCurrentCoin();
        data.SaveData();
        Log.Info($"Level {_currentLevel - 1} won; next level is {_currentLevel}.");
    }

    /// <summary>
    /// Sends every AI character off to a new destination after a short random wait; a given volume becomes the
    /// active view cone first, while none keeps the current one.
    /// </summary>
    public void SetDestinations(MeshCollider? volume = null)
    {
        if (volume is not null)
        {
            ActiveFovMeshVolume = volume;
        }

        foreach (var player in GameManager.Instance.Players)
        {
            if (player.NavigationAgent is not null)
            {
                player.ResetDestination(0.2f, 1.5f);
            }
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyed)
        {
            return;
        }

        DataManager.Instance.LoadData();
        _currentLevel = DataManager.Instance.Level;
        foreach (var shooter in Shooters)
        {
            shooter.SetAnimationSpeed();
        }

        foreach (var shooter in Shooters)
        {
            shooter.SetViews();
        }
    }
}
