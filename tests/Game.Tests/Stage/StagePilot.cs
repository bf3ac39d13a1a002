using System.Numerics;
using Game.Tests.Support;
using Tessel.Engine.Navigation;
using TesselEngine.Scripts.Variables;

namespace Game.Tests.Stage;

/// <summary>
/// Plays a whole stage attempt as a careful newcomer would: started from the home screen's card at a level, for each
/// photo it drags the joystick along the navigation surface to the quest point of the camera the round chose and waits
/// there, and continues after each album. When told to dodge, it steps to the part of the picture farthest from a
/// hunter that comes close. The game runs at its own photo interval, nothing held or placed by hand.
/// </summary>
internal sealed class StagePilot : IDisposable
{
    public enum Outcome
    {
        Won,
        OutOfPicture,
        Caught,
        Trapped,
    }

    public sealed record Result(Outcome Outcome, int Photos);

    private const float Arrived = 0.35f;

    /// <summary>How close the walking hunter may come before a dodging pilot moves away.</summary>
    private const float HunterNear = 6;

    private const int PathEveryFrames = 10;

    /// <summary>A whole attempt is three countdowns and their albums; one running longer than this has hung.</summary>
    private const double LongestAttemptSeconds = 240;

    /// <summary>Where the thumb rests on a 540×960 screen: low in the middle, clear of the play screen's controls.</summary>
    private static readonly Vector2 Thumb = new(270, 320);

    private const float ThumbReach = 60;

    private readonly List<Vector3> _corners = [];
    private readonly List<Vector3> _spots = [];
    private readonly bool _dodge;
    private bool _thumbDown;
    private int _framesToPath;
    private int _corner;
    private Vector3 _pathGoal;

    public StagePilot(int seed, int level, bool dodge = false, int stage = 0)
    {
        _dodge = dodge;
        Game = new GameFixture(seed);
        Game.Preferences.SetInt("FirstStart", 0);
        Built = Game.Game.Stages[stage];
        if (stage != 0 || level != Game.Data.Level)
        {
            Game.AtLevel(level);
        }

        Game.RunFrames(2);
        if (stage != 0)
        {
            LevelManager.Instance.StageList[stage].SelectStage();
            Game.RunFrames(2);
        }
    }

    public GameFixture Game { get; }

    public BuiltStage Built { get; }

    private NavigationSurface Surface => Built.Stage.GetComponent<NavigationSurface>()!;

    private Vector3 HumanAt => Built.Human.Transform.Position;

    /// <summary>Plays from the card to the end screen.</summary>
    public Result Play()
    {
        Game.Click("StageCard");
        Game.RunFrames(1);
        Assert.Equal(GameStateName.GameInProgress, Game.State);
        var round = Game.Game.Play.GetComponentInChildren<Photobomb>(includeInactive: true)!;
        var photos = 0;
        var frames = (int)(LongestAttemptSeconds * 60);
        for (var frame = 0; frame < frames && Game.State == GameStateName.GameInProgress; frame++)
        {
            if (round.IsFrozen)
            {
                Lift();
                photos++;
                round.SetTime();
            }
            else
            {
                Steer();
            }

            Game.RunFrames(1);
        }

        Lift();
        return Game.State switch
        {
            GameStateName.Win => new Result(Outcome.Won, photos),
            GameStateName.GameOver => new Result(HowLost(), photos),
            _ => throw new InvalidOperationException($"the attempt is still {Game.State} after {LongestAttemptSeconds} s"),
        };
    }

    public void Dispose() => Game.Dispose();

    private Outcome HowLost()
    {
        var name = Built.Human.Transform.Parent!.GameObject.Name;
        var line = Game.Host.Engine.Log.Entries.Select(e => e.Message).LastOrDefault(m => m.StartsWith($"Stage character {name} is out", StringComparison.Ordinal));
        return line is null ? Outcome.OutOfPicture : line.Contains("(hunter)", StringComparison.Ordinal) ? Outcome.Caught : Outcome.Trapped;
    }

    private void Steer()
    {
        var goal = Goal();
        var at = HumanAt;
        if (Flat(goal - at).Length() <= Arrived)
        {
            Lift();
            return;
        }

        if (--_framesToPath <= 0 || Flat(goal - _pathGoal).Length() > 0.5f)
        {
            _pathGoal = goal;
            _framesToPath = PathEveryFrames;
            _corners.Clear();
            Surface.CalculatePath(at, goal, _corners);
            _corner = 0;
        }

        while (_corner < _corners.Count - 1 && Flat(_corners[_corner] - at).Length() <= Arrived)
        {
            _corner++;
        }

        var toward = Flat((_corner < _corners.Count ? _corners[_corner] : goal) - at);
        if (toward.LengthSquared() < 1e-6f)
        {
            Lift();
            return;
        }

        Press(Vector2.Normalize(toward));
    }

    /// <summary>The active camera's quest point, or, dodging a hunter that has come close, the picture's spot farthest from it.</summary>
    private Vector3 Goal()
    {
        var cameras = CameraManager.Instance;
        var quest = cameras.ActiveCameraQuestPoint?.Position ?? HumanAt;
        var hunter = Built.Hunter;
        if (!_dodge || !hunter.Walking || Flat(hunter.Transform.Position - HumanAt).Length() > HunterNear)
        {
            return quest;
        }

        _spots.Clear();
        _spots.Add(quest);
        foreach (var area in cameras.ActiveAITargetPositionData)
        {
            var bounds = area.AITargetPositionsContainer!.GetComponent<Tessel.Engine.Physics.MeshCollider>()!.Bounds;
            var y = quest.Y;
            _spots.Add(bounds.Center with { Y = y });
            _spots.Add(new Vector3(bounds.Min.X, y, bounds.Min.Z));
            _spots.Add(new Vector3(bounds.Max.X, y, bounds.Min.Z));
            _spots.Add(new Vector3(bounds.Min.X, y, bounds.Max.Z));
            _spots.Add(new Vector3(bounds.Max.X, y, bounds.Max.Z));
        }

        var from = hunter.Transform.Position;
        var best = quest;
        foreach (var spot in _spots)
        {
            if (Flat(spot - from).Length() > Flat(best - from).Length())
            {
                best = spot;
            }
        }

        return best;
    }

    /// <summary>The joystick's direction is the ground's: screen right is +x, screen up is +z.</summary>
    private void Press(Vector2 direction)
    {
        var input = Game.Host.Engine.Input;
        if (!_thumbDown)
        {
            input.FeedPointer(true, Thumb);
            _thumbDown = true;
            return;
        }

        input.FeedPointerPosition(Thumb + (direction * ThumbReach));
    }

    private void Lift()
    {
        if (_thumbDown)
        {
            Game.Host.Engine.Input.FeedPointer(false, Thumb);
            _thumbDown = false;
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
