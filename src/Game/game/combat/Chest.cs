using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Objects;
using Tessel.Engine.Tweening;
using Tessel.Engine.UI;

/// <summary>
/// The bonus chest: it drops onto the field, opens when a bullet touches it, and can hold the game paused with its panel shown.
/// </summary>
public sealed class Chest : Behaviour
{
    private const float DropPower = 3f;
    private const float DropTime = 1f;
    private const float GrowTime = 0.6f;

    private const float PausedDim = 0.33f;

    [SerializeField]
    private Image? _bg;

    [SerializeField]
    private List<GameObject> _gameObjects = [];

    [SerializeField]
    private Animator? _animator;

    private bool _activated;

    /// <summary>Objects shown while the chest holds the game paused.</summary>
    public List<GameObject> PauseObjects
    {
        get => _gameObjects;
        set => _gameObjects = value;
    }

    /// <summary>The full-screen dimmer shown while the chest holds the game paused.</summary>
    public Image? Dimmer
    {
        get => _bg;
        set => _bg = value;
    }

    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    public bool IsOpened => _activated;

    public void GetHit()
    {
        if (_activated)
        {
            return;
        }

        _animator?.SetBool("IsOpened", true);
        _activated = true;
        Log.Info("The chest was shot open.");
    }

    public void Pause()
    {
        Time.TimeScale = 0;
        SetDim(PausedDim);
        SetPauseObjects(true);
    }

    public void Continue()
    {
        Time.TimeScale = 1;
        SetDim(0);
        SetPauseObjects(false);
    }

    protected override void OnEnable()
    {
        _activated = false;
        var holder = Transform.Parent!;
        holder.LookAt(Vector3.Zero);
        holder.LocalScale = Vector3.Zero;
        var position = Transform.Position;
        holder.DoJump(new Vector3(position.X, 0, position.Z), DropPower, 1, DropTime);
        holder.DoScale(1, GrowTime);
    }

    private void SetDim(float alpha)
    {
        if (_bg is not null)
        {
            _bg.Color = _bg.Color.WithAlpha(alpha);
        }
    }

    private void SetPauseObjects(bool active)
    {
        foreach (var gameObject in _gameObjects)
        {
            gameObject.SetActive(active);
        }
    }
}
