using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Tweening;
using Tessel.Engine.UI;
using TesselEngine.Scripts.Characters;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.PickableObjects;
using TesselEngine.Scripts.Variables;

/// <summary>
/// Runs the lane course: fills the progress bar with the runner's way to the finish, counts the coins taken, and
/// once the run is won or lost starts it again on a tap or Space.
/// </summary>
public sealed class RunnerCourse : Behaviour
{
    public const string RestartKey = "space";

    /// <summary>Seconds a finished run is shown before a tap can restart it, so the tap that steered does not.</summary>
    public const float RestartPause = 0.6f;

    public CharacterController? Runner;

    public List<PickableObject> Coins = [];

    public List<Body> Cubes = [];

    public Image? ProgressFill;

    public Text? CoinText;

    public float FinishZ = 90;

    private readonly List<Pose> _cubeStarts = [];
    private int _shownCoins = -1;
    private double _finishedAt = double.NaN;

    /// <summary>The runner's share of the way from the start to the finish line, 0 to 1.</summary>
    public float Progress => Runner is null ? 0 : Math.Clamp(Runner.Transform.Position.Z / FinishZ, 0, 1);

    public int CoinsTaken
    {
        get
        {
            var taken = 0;
            foreach (var coin in Coins)
            {
                taken += coin.GameObject.ActiveSelf ? 0 : 1;
            }

            return taken;
        }
    }

    /// <summary>Everything back as at the start: the runner upright at the start line, coins and cubes in place.</summary>
    public void Restart()
    {
        if (Runner is null)
        {
            return;
        }

        Log.Info("Runner course: the run starts again.");
        Runner.Transform.DoKill();
        Runner.ResetPosition();
        if (Runner.GetComponent<Body>() is { } body)
        {
            body.IsKinematic = true;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }

        Runner.Enabled = true;
        foreach (var coin in Coins)
        {
            coin.GameObject.SetActive(true);
        }

        for (var i = 0; i < Cubes.Count; i++)
        {
            var cube = Cubes[i];
            cube.Transform.SetPositionAndRotation(_cubeStarts[i].Position, _cubeStarts[i].Rotation);
            cube.Velocity = Vector3.Zero;
            cube.AngularVelocity = Vector3.Zero;
        }

        _finishedAt = double.NaN;
        GameManager.Instance.SwitchState(GameStateName.GameInProgress);
    }

    protected override void Start()
    {
        foreach (var cube in Cubes)
        {
            _cubeStarts.Add(new Pose(cube.Transform.Position, cube.Transform.Rotation));
        }
    }

    protected override void Update()
    {
        if (ProgressFill is not null)
        {
            ProgressFill.FillAmount = Progress;
        }

        var taken = CoinsTaken;
        if (taken != _shownCoins && CoinText is not null)
        {
            _shownCoins = taken;
            CoinText.Value = taken.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        WaitForRestart();
    }

    private void WaitForRestart()
    {
        var state = GameManager.Instance.CurrentState?.GetName();
        if (state is not (GameStateName.Win or GameStateName.GameOver))
        {
            return;
        }

        if (double.IsNaN(_finishedAt))
        {
            _finishedAt = Time.UnscaledTime;
        }

        if (Time.UnscaledTime - _finishedAt >= RestartPause && (Input.PointerDown || Input.GetKeyDown(RestartKey)))
        {
            Restart();
        }
    }

    private readonly record struct Pose(Vector3 Position, Quaternion Rotation);
}
