using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

/// <summary>The trigger volume of a weapon's range: collects the enemies inside it and hands the list to its shooter.</summary>
public sealed class FieldOfViewPlayer : Behaviour
{
    private List<Enemy> _targets = [];

    // Room for as many enemies as the pools hold, so an entering enemy never grows the list in play.
    private int _room;

    [SerializeField]
    private Shooter? _shooter;

    public Shooter? Shooter
    {
        get => _shooter;
        set => _shooter = value;
    }

    public List<Enemy> GetTargetList() => _targets;

    public void RemoveEnemy(Enemy enemy) => _targets.Remove(enemy);

    public void ResetList()
    {
        _targets = new List<Enemy>(_room);
        _shooter!.SetTargetList(_targets);
    }

    /// <summary>Makes room for <paramref name="enemies"/> enemies inside at once.</summary>
    public void Reserve(int enemies)
    {
        _room = Math.Max(_room, enemies);
        _targets.EnsureCapacity(_room);
    }

    // Switching the volume off ends its overlaps without a leave report, so whoever was inside would stay listed
    // (and aimed at) into the next level.
    protected override void OnDisable() => _targets = new List<Enemy>(_room);

    protected override void OnTriggerEnter(Collider other) => Enter(other.GameObject);

    protected override void OnTriggerExit(Collider other) => Exit(other.GameObject);

    internal void Enter(GameObject other)
    {
        if (CombatLayer.IsOn(other, CombatLayer.Enemy) && other.TryGetComponent<Enemy>(out var enemy))
        {
            _targets.Add(enemy);
            _shooter!.SetTargetList(_targets);
        }
    }

    internal void Exit(GameObject other)
    {
        if (CombatLayer.IsOn(other, CombatLayer.Enemy) && other.TryGetComponent<Enemy>(out var enemy))
        {
            _targets.Remove(enemy);
            _shooter!.SetTargetList(_targets);
        }
    }
}
