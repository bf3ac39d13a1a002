/*
 * Inserts the current position at the front of a list each frame and drops an entry once the limit
 * is passed.
 */
using System.Numerics;
using Tessel.Engine.Objects;

/// <summary>Keeps the object's recent world positions, newest first, up to a fixed number of frames.</summary>
public class PositionRecorder : Behaviour
{
    public int Multiplier = 5;

    [SerializeField]
    private int _maxHistory = 200;

    private List<Vector3> _positionHistory = [];

    public IReadOnlyList<Vector3> PositionHistory => _positionHistory;

    public int MaxHistory
    {
        get => _maxHistory;
        set => _maxHistory = value;
    }

    /// <summary>
    /// Each enabling starts a new list, so a reader that kept the earlier one sees no further
    /// positions. The spare slot holds the entry inserted before the removal.
    /// </summary>
    protected override void OnEnable() => _positionHistory = new List<Vector3>(Math.Max(_maxHistory, 0) + 1);

    protected override void Update()
    {
        _positionHistory.Insert(0, Transform.Position);
        var limit = Math.Max(_maxHistory, 0);
        if (_positionHistory.Count > limit)
        {
            _positionHistory.RemoveAt(limit);
        }
    }
}
