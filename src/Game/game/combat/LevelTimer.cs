/*
 * Enabling the component refills the clock from the configured level length; each frame then
 * subtracts the frame time and redraws the label and the fill bar, both optional. The frame that
 * reaches zero runs the win sequence, and later frames return early until the component is enabled
 * again.
 */
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Variables;

/// <summary>Counts a level down; at zero the defenders stop, the level is won and the remaining enemies fall.</summary>
public sealed class LevelTimer : Behaviour
{
    [SerializeField]
    private float _levelTime = 45;

    private float _currentTime;

    [SerializeField]
    private Text? _timeText;

    [SerializeField]
    private Image? _filledImage;

    public float LevelTime
    {
        get => _levelTime;
        // The running countdown keeps its old start until the next enable, but the bar divides by
        // the new length at once.
        set => _levelTime = value;
    }

    public float CurrentTime => _currentTime;

    public Text? TimeText
    {
        get => _timeText;
        set => _timeText = value;
    }

    public Image? FilledImage
    {
        get => _filledImage;
        set => _filledImage = value;
    }

    public void SetTimeText()
    {
        if (_timeText is not null)
        {
            // The label reads 0 through the whole last second: 0.9 would otherwise round to 1,
            // while 1.5 shows 2.
            if (_currentTime < 1)
            {
                _timeText.Value = "0";
            }
            else
            {
                _timeText.SetNumber(Math.Round(_currentTime, MidpointRounding.AwayFromZero), "##");
            }
        }

        if (_filledImage is not null)
        {
            _filledImage.FillAmount = _currentTime / _levelTime;
        }
    }

    protected override void OnEnable()
    {
        _currentTime = _levelTime;
        SetTimeText();
    }

    protected override void Update()
    {
        // This keeps the win sequence to one run per countdown.
        if (_currentTime <= 0)
        {
            return;
        }

        _currentTime -= Time.DeltaTime;
        SetTimeText();
        if (_currentTime > 0)
        {
            return;
        }

        var levels = LevelManager.Instance;
        foreach (var shooter in levels.Shooters)
        {
            shooter.StopFire();
        }

        Log.Info("The level timer ran out: level won.");
        GameManager.Instance.SwitchState(GameStateName.Win);
        levels.EnemyController!.WinLevel();
    }
}
