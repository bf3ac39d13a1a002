using System.Collections;
using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Routines;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Variables;

/// <summary>
/// Runs the enemy side of a defence level: draws enemy kinds by weight, spawns them on a ring around the platform,
/// keeps the list of enemies in play and carries out the two endings of a level.
/// </summary>
public sealed class EnemyController : Behaviour
{
    private const float SpawnHeight = 1.5f;
    private const float LoseDelay = 1f;
    private const float CpiLoseDelay = 4f;

    private float _spawnTime;

    [SerializeField]
    private float _minRadius = 16f;

    [SerializeField]
    private float _maxRadius = 20f;

    /// <summary>When false every hit kills and enemies show no health bar.</summary>
    public bool UseHealtBar = true;

    /// <summary>Template of the gold pop-up shown where an enemy dies.</summary>
    public GoldParticle? GoldParticle;

    private Routine? _spawnRoutine;
    private readonly List<Enemy> _enemies = [];
    private readonly List<int> _levelPool = [];

    // The endings walk a copy, since taking an enemy out of play shrinks the list.
    private readonly List<Enemy> _endingCopy = [];
    private readonly List<PendingReveal> _pendingReveals = [];
    private WaitForSeconds? _spawnWait;
    private bool _emptyPoolReported;

    // Whatever ends a level (an enemy on the platform, giving up) ends it once; later touches change nothing.
    private bool _levelLost;

    public float MinRadius
    {
        get => _minRadius;
        set => _minRadius = value;
    }

    public float MaxRadius
    {
        get => _maxRadius;
        set => _maxRadius = value;
    }

    public float SpawnTime => _spawnTime;

    /// <summary>Gold the kills of this level have paid (banked at once, so the wallet's level gold stays 0).</summary>
    public float LevelGoldEarned { get; private set; }

    /// <summary>Enemies of this level that are in play.</summary>
    public IReadOnlyList<Enemy> Enemies => _enemies;

    /// <summary>The weighted draw list: indices into the current level's enemy entries.</summary>
    public IReadOnlyList<int> LevelPool => _levelPool;

    public bool IsSpawning => _spawnRoutine is { IsComplete: false };

    public void StartCreate()
    {
        _levelLost = false;
        var levels = LevelManager.Instance;
        var level = levels.CurrentLevelData;
        if (level is null)
        {
            Log.Error($"The level table has no row for level {levels.CurrentLevel}: no enemies spawn.");
            return;
        }

        levels.EnemyCounter = 0;
        LevelGoldEarned = 0;
        _spawnTime = level.SpawnRate;
        _spawnWait = new WaitForSeconds(_spawnTime);
        _levelPool.Clear();
        for (var i = 0; i < level.Enemies.Count; i++)
        {
            for (var n = 0; n < level.Enemies[i].Chance; n++)
            {
                _levelPool.Add(i);
            }
        }

        _emptyPoolReported = false;
        StopCreate();
        _spawnRoutine = StartRoutine(SpawnRoutine());
        Log.Info($"Enemy spawning started: one every {_spawnTime} s from {level.Enemies.Count} kinds ({_levelPool.Count} draw slots).");
    }

    public void StopCreate()
    {
        StopRoutine(_spawnRoutine);
        _spawnRoutine = null;
    }

    /// <summary>A template drawn with probability weight / sum of weights; null when no entry has a positive weight.</summary>
    public Enemy? GetRandomEnemy()
    {
        if (_levelPool.Count == 0)
        {
            return null;
        }

        var entries = LevelManager.Instance.CurrentLevelData!.Enemies;
        return entries[_levelPool[Random.Range(0, _levelPool.Count)]].Enemy;
    }

    public Vector3 RandomSpawnPosInArea()
    {
        var degrees = Random.Range(0, 360);
        var radius = Random.Range(_minRadius, _maxRadius);
        var radians = degrees * MathF.PI / 180f;
        return new Vector3(radius * MathF.Cos(radians), SpawnHeight, radius * MathF.Sin(radians));
    }

    /// <summary>Counts the gold a kill has just paid.</summary>
    public void AddLevelGold(float gold) => LevelGoldEarned += gold;

    public void RemoveEnemy(Enemy enemy)
    {
        // By reference: the list's own Remove would make the type's equality comparer on the process's first kill.
        for (var i = 0; i < _enemies.Count; i++)
        {
            if (ReferenceEquals(_enemies[i], enemy))
            {
                _enemies.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>Makes room for this many enemies in play or waiting to show at once, and for the copy of them a win or loss walks.</summary>
    internal void Reserve(int enemies)
    {
        _enemies.EnsureCapacity(enemies);
        _endingCopy.EnsureCapacity(enemies);
        _pendingReveals.EnsureCapacity(enemies);
    }

    /// <summary>Puts a spawned enemy in play on this level's list.</summary>
    internal void Track(Enemy enemy) => _enemies.Add(enemy);

    public void WinLevel()
    {
        StopCreate();
        // A spawn not yet shown would walk in after the win, out of the level's list, and lose the level it won.
        _pendingReveals.Clear();
        CopyEnemies();
        foreach (var enemy in _endingCopy)
        {
            enemy.DisableEnemy(inGame: false, enableRagdoll: true);
        }

        _endingCopy.Clear();
        HideLevelTimer();
        Log.Info("Level won: the remaining enemies fall.");
    }

    public void DisableAllEnemies()
    {
        CopyEnemies();
        foreach (var enemy in _endingCopy)
        {
            enemy.DisableEnemy(inGame: false, enableRagdoll: false);
        }

        _endingCopy.Clear();
    }

    public void LoseLevel()
    {
        if (_levelLost)
        {
            return;
        }

        _levelLost = true;
        StopCreate();
        var levels = LevelManager.Instance;
        foreach (var shooter in levels.Shooters)
        {
            shooter.LoseAnimation();
        }

        StartRoutine(LoseDelayRoutine());
        HideLevelTimer();
        foreach (var enemy in _enemies)
        {
            enemy.JumpToCenter();
        }

        Log.Info($"Level lost: {_enemies.Count} enemies jump onto the platform.");
    }

    // One routine for the whole level: each pass is one spawn, so stopping it cancels the next spawn while a spawn
    // already waiting to be revealed still completes.
    private IEnumerator SpawnRoutine()
    {
        while (true)
        {
            yield return _spawnWait;
            if (!Spawn())
            {
                yield break;
            }
        }
    }

    /// <summary>One spawn of the routine: a drawn kind from its pool at a ring point, revealed two frame ends later; false when nothing can be drawn.</summary>
    internal bool Spawn()
    {
        var position = RandomSpawnPosInArea();
        var template = GetRandomEnemy();
        if (template is null)
        {
            if (!_emptyPoolReported)
            {
                _emptyPoolReported = true;
                Log.Error("The current level lists no enemy with a positive chance: no enemies spawn; the level ends by its timer.");
            }

            return false;
        }

        var instance = PoolHelper.Instance.GetPool(template.GameObject, null).Get(position);
        instance.SetActive(false);
        var enemy = instance.GetComponent<Enemy>()!;
        Track(enemy);
        _pendingReveals.Add(new PendingReveal(enemy, position, Time.FrameCount + 1));
        return true;
    }

    // Revealing two frame ends after the spawn lets the enemy's enable handler run again at its spawn point with its
    // last ragdoll and tween state cleared.
    protected override void LateUpdate()
    {
        for (var i = 0; i < _pendingReveals.Count; i++)
        {
            var reveal = _pendingReveals[i];
            if (Time.FrameCount < reveal.Frame)
            {
                continue;
            }

            _pendingReveals.RemoveAt(i--);
            reveal.Enemy.Transform.Position = reveal.Position;
            reveal.Enemy.GameObject.SetActive(true);
        }
    }

    private IEnumerator LoseDelayRoutine()
    {
        var manager = GameManager.Instance;
        yield return new WaitForSeconds(manager.Cpi ? CpiLoseDelay : LoseDelay);
        manager.SwitchState(GameStateName.GameOver);
    }

    private void HideLevelTimer() => LevelManager.Instance.LevelTimer?.GameObject.SetActive(false);

    private void CopyEnemies()
    {
        _endingCopy.Clear();
        _endingCopy.AddRange(_enemies);
    }

    private readonly record struct PendingReveal(Enemy Enemy, Vector3 Position, int Frame);
}
