/*
 * Handles what the runner's trigger contacts lead to: a box starts the push animation, a gap
 * starts the fall. Fall stops the steering, lets physics take the body and starts a routine that
 * ends the run after DeathSeconds. The _falling flag lets one fall run at a time and is cleared in
 * OnEnable, when the runner is enabled again.
 */
using System.Collections;
using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Routines;
using Tessel.Engine.Tweening;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Variables;

namespace TesselEngine.Scripts.Characters;

public partial class CharacterController
{
    private const float FallTurnSeconds = 0.2f;
    /// <summary>
    /// Counted from the start of the fall, so GameOver comes 0.9 s after the 0.2 s turn has ended.
    /// </summary>
    private const float DeathSeconds = 1.1f;

    private static readonly Vector3 FallenAngles = new(90, 0, 0);

    private readonly WaitForSeconds _deathWait = new(DeathSeconds);
    private bool _falling;

    public bool IsFalling => _falling;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_humanoidController is not null && IsOn(other, LayerName.GameCube))
        {
            _humanoidController.Push();
        }

        if (!_falling && IsOn(other, LayerName.Gap))
        {
            Fall();
        }
    }

    private void Fall()
    {
        _falling = true;
        // Stops Update from writing the position, which would otherwise compete with the physics
        // fall.
        Enabled = false;
        if (GetComponent<Body>() is { } body)
        {
            body.IsKinematic = false;
        }

        Transform.DoRotate(FallenAngles, FallTurnSeconds).SetLink(GameObject);
        _humanoidController?.Die();
        StartRoutine(DieAfterFall());
    }

    private IEnumerator DieAfterFall()
    {
        yield return _deathWait;
        if (GetComponent<Body>() is { } body)
        {
            body.IsKinematic = true;
        }

        // Must come before the runner is enabled again, because Run does nothing while the
        // humanoid is still dying.
        _humanoidController?.StopDying();
        GameManager.Instance.SwitchState(GameStateName.GameOver);
    }

    private static bool IsOn(Collider other, string layerName) =>
        string.Equals(other.Scene.Layers.LayerToName(other.GameObject.Layer), layerName, StringComparison.Ordinal);
}
