using System.Collections;
using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Platform;
using Tessel.Engine.Routines;
using Tessel.Engine.Tweening;
using TesselEngine.Scripts.Managers;

/// <summary>
/// A statue of pieces that stand still until a character touches it; then it may tilt away from the touch and falls
/// apart. It reacts once until the stage reset stands it up again.
/// </summary>
public sealed class DisableKinematicOnTrigger : Behaviour
{
    /// <summary>Degrees of tilt per metre between the touch and the statue.</summary>
    private const float TiltPerMetre = -60f;

    private const float TiltSeconds = 0.85f;

    /// <summary>How far into the tilt the pieces let go.</summary>
    private const float TiltReleaseSeconds = 0.4f;

    [SerializeField]
    private List<Body> _pieces = [];

    [SerializeField]
    private Dictionary<Body, Vector3>? _piecePositions;

    [SerializeField]
    private Dictionary<Body, Vector3>? _pieceScales;

    [SerializeField]
    private Dictionary<Body, Quaternion>? _pieceRotations;

    [SerializeField]
    private GameObject? _obstacle;

    [SerializeField]
    private float _shapeSizeMultiplier = 1;

    [SerializeField]
    private bool _rotateOnTouch;

    [SerializeField]
    private bool _startDisabled;

    [SerializeField]
    private bool _disabled;

    [SerializeField]
    private Quaternion _startRot = Quaternion.Identity;

    /// <summary>The stage's first reset comes before the statue's first frame has recorded its rotation.</summary>
    private bool _startRotRecorded;

    /// <summary>Each piece's shape size as first recorded, so every fall grows it from there and only once.</summary>
    private Dictionary<Body, Vector3>? _pieceSizes;

    private readonly WaitForSeconds _tiltWait = new(TiltReleaseSeconds);

    /// <summary>Touched since the last reset.</summary>
    public bool IsFallingApart => _disabled;

    internal void Wire(DisableKinematicOnTriggerWiring wiring)
    {
        _pieces = wiring.Pieces;
        _obstacle = wiring.Obstacle;
        _shapeSizeMultiplier = wiring.ShapeSizeMultiplier;
        _rotateOnTouch = wiring.RotateOnTouch;
        _startDisabled = wiring.StartDisabled;
    }

    /// <summary>Standing again: pieces held still with their shapes off and at their first size, back where they were recorded.</summary>
    public void ResetVariables()
    {
        _disabled = false;
        if (_rotateOnTouch && _startRotRecorded)
        {
            Transform.Rotation = _startRot;
        }

        foreach (var piece in _pieces)
        {
            piece.IsKinematic = true;
            if (piece.GetComponent<BoxCollider>() is { } shape)
            {
                shape.Enabled = false;
                if (_pieceSizes is not null && _pieceSizes.TryGetValue(piece, out var size))
                {
                    shape.Size = size;
                }
            }

            var transform = piece.Transform;
            if (_piecePositions is not null && _piecePositions.TryGetValue(piece, out var position))
            {
                transform.Position = position;
            }

            if (_pieceScales is not null && _pieceScales.TryGetValue(piece, out var scale))
            {
                transform.LocalScale = scale;
            }

            if (_pieceRotations is not null && _pieceRotations.TryGetValue(piece, out var rotation))
            {
                transform.LocalRotation = rotation;
            }
        }
    }

    protected override void Start()
    {
        _startRot = Transform.Rotation;
        _startRotRecorded = true;
        _piecePositions = [];
        _pieceScales = [];
        _pieceRotations = [];
        _pieceSizes = [];
        foreach (var piece in _pieces)
        {
            var transform = piece.Transform;
            _piecePositions[piece] = transform.Position;
            _pieceScales[piece] = transform.LocalScale;
            _pieceRotations[piece] = transform.LocalRotation;
            if (piece.GetComponent<BoxCollider>() is { } shape)
            {
                _pieceSizes[piece] = shape.Size;
            }
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_disabled || _startDisabled || !StageLayer.IsOn(other.GameObject, StageLayer.CharacterController))
        {
            return;
        }

        _disabled = true;
        _obstacle?.SetActive(false);
        var tilting = false;
        if (_rotateOnTouch)
        {
            var offset = other.Transform.Position - Transform.Position;
            Transform.DoLocalRotate(new Vector3(offset.X * TiltPerMetre, 0, offset.Z * TiltPerMetre), TiltSeconds).SetEase(Ease.OutQuad);
            tilting = true;
        }

        StartRoutine(FallApart(tilting));
    }

    private IEnumerator FallApart(bool afterTilt)
    {
        if (afterTilt)
        {
            yield return _tiltWait;
        }

        var sound = SoundManager.Instance;
        sound.PlayGlassSound(false, true, 0.5f);
        sound.Vibrate(HapticKind.MediumImpact);
        foreach (var piece in _pieces)
        {
            if (piece.GetComponent<BoxCollider>() is { } shape)
            {
                var size = _pieceSizes is not null && _pieceSizes.TryGetValue(piece, out var recorded) ? recorded : shape.Size;
                shape.Size = size * _shapeSizeMultiplier;
                shape.Enabled = true;
            }

            piece.IsKinematic = false;
        }
    }
}
