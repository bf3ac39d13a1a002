using Tessel.Engine.Randomness;
using TesselEngine.Scripts.Managers;

public sealed partial class StageData
{
    /// <summary>Obstacles left out at level 0; each level brings two more in, so from level 10 on all take part.</summary>
    private const int SkippedAtLevelZero = 20;

    private const int ObstaclesPerLevel = 2;

    private static readonly Comparison<(int Key, int Index)> ByKeyThenIndex = static (a, b) =>
        a.Key != b.Key ? a.Key.CompareTo(b.Key) : a.Index.CompareTo(b.Index);

    private readonly List<(int Key, int Index)> _drawOrder = [];
    private readonly List<bool> _takesPart = [];

    /// <summary>
    /// Puts the props back for a new attempt: a freshly drawn set of loose obstacles for the saved level, intact
    /// glass boxes, lasers off, statues standing, springs armed, ground tiles whole and bystanders calm. The hunter and
    /// the cameras have their own resets.
    /// </summary>
    public void Reset()
    {
        _countdownObject?.SetActive(false);
        DrawObstacles(DataManager.Instance.Level);
        for (var i = 0; i < _obstacles.Count; i++)
        {
            var obstacle = _obstacles[i];
            if (_takesPart[i])
            {
                obstacle.GameObject.SetActive(true);
                obstacle.ResetVariables();
            }
            else
            {
                obstacle.GameObject.SetActive(false);
            }
        }

        foreach (var glass in _glasses)
        {
            glass.ResetVariables();
        }

        foreach (var laser in _lasers)
        {
            laser.ResetLaser();
        }

        foreach (var statue in _statues)
        {
            statue.ResetVariables();
        }

        // Left as the last attempt ended, these would greet the next one fired, collapsed or angry.
        foreach (var spring in _springTraps)
        {
            spring.ResetVariables();
        }

        foreach (var tile in _trapGrounds)
        {
            tile.ResetVariables();
        }

        foreach (var bystander in _bystanders)
        {
            bystander.ResetVariables();
        }

        ReserveContactRoom();
    }

    /// <summary>
    /// Marks which obstacles take part: all of them in a random order (a stable sort on random keys from a fresh
    /// generator seeded from the engine's, so a seeded run draws the same sets), without the first 20 − 2·level.
    /// </summary>
    private void DrawObstacles(int level)
    {
        var generator = new GameRandom(Random.Range(0, int.MaxValue));
        _drawOrder.Clear();
        _takesPart.Clear();
        for (var i = 0; i < _obstacles.Count; i++)
        {
            _drawOrder.Add((generator.Range(0, int.MaxValue), i));
            _takesPart.Add(false);
        }

        _drawOrder.Sort(ByKeyThenIndex);
        var skip = Math.Max(SkippedAtLevelZero - (ObstaclesPerLevel * level), 0);
        for (var i = skip; i < _drawOrder.Count; i++)
        {
            _takesPart[_drawOrder[i].Index] = true;
        }
    }
}
