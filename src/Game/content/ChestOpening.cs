/*
 * Waits for the opened flag on the animator beside it, advances a 0 to 1 progress value each frame
 * to turn the lid, and calls Chest.Pause once at the end. Enabling the object closes the lid and
 * clears the flag, so a chest that is shown again can open again.
 */
using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Objects;

/// <summary>The chest's opening: once its animator says opened, the lid swings up and then the chest pauses the game.</summary>
internal sealed class ChestOpening : Behaviour
{
    public const string OpenedFlag = "IsOpened";
    private const float OpenTime = 0.5f;
    private const float OpenAngle = -110f * MathF.PI / 180f;

    public Transform? Lid;
    public Chest? Chest;

    private Animator? _animator;
    private float _opened;
    private bool _paused;

    protected override void Awake() => _animator = GetComponent<Animator>();

    protected override void OnEnable()
    {
        _opened = 0;
        _paused = false;
        _animator?.SetBool(OpenedFlag, false);
        SetLid();
    }

    protected override void Update()
    {
        if (_paused || _animator is null || !_animator.GetBool(OpenedFlag))
        {
            return;
        }

        // A 0.1 second frame adds 0.2, so five such frames open the lid; the clamp stops a long
        // frame from overshooting.
        _opened = MathF.Min(1, _opened + Time.DeltaTime / OpenTime);
        SetLid();
        if (_opened >= 1)
        {
            _paused = true;
            Chest?.Pause();
        }
    }

    private void SetLid()
    {
        if (Lid is not null)
        {
            // A negative turn about +X lifts the lid's front, which lies towards +z from the
            // hinge.
            Lid.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, OpenAngle * _opened);
        }
    }
}
