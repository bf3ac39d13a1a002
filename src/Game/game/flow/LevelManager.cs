using Tessel.Engine.Objects;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Tools;

/// <summary>
/// Knows the level table and the objects of the running level, and carries the per-level values other parts share.
/// </summary>
public sealed partial class LevelManager : PersistentSingleton<LevelManager>
{
    /// <summary>The level table, searched in order; the last range should be open-ended in practice.</summary>
    public List<LevelData> Levels = [];

    [SerializeField]
    private int _currentLevel;

    /// <summary>True while a defence level runs.</summary>
    public bool IsInGame;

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
