/*
 * Turns calls such as Run, Push and Die into animator triggers, with two flags deciding which get
 * through. Die sets _dying, which blocks Run, Idle and Push until StopDying; Jump, Spin and Dance
 * ignore it. Without an animator the flags still change and no trigger is sent.
 */
using Tessel.Engine.Animation;
using Tessel.Engine.Objects;

namespace TesselEngine.Scripts.Characters;

/// <summary>Plays a runner's animations by trigger; while it is dying only the always-allowed ones get through.</summary>
public class HumanoidController : Behaviour
{
    public const string RunningTrigger = "Running";
    public const string IdleTrigger = "DynIdle";
    public const string PushTrigger = "JogBox";
    public const string JumpTrigger = "Jumping";
    public const string SpinTrigger = "Spin";
    public const string DanceTrigger = "WaveDance";
    public const string DeathTrigger = "Death";

    public Animator? CharacterAnimator;

    private bool _pushing;
    private bool _dying;

    public bool IsPushing => _pushing;

    public bool IsDying => _dying;

    public void Run()
    {
        if (_dying)
        {
            return;
        }

        _pushing = false;
        Trigger(RunningTrigger);
    }

    public void Idle()
    {
        if (!_dying)
        {
            Trigger(IdleTrigger);
        }
    }

    public void Push()
    {
        if (_dying)
        {
            return;
        }

        // Meeting several boxes in a row fires the trigger once; Run or Die clears the flag so
        // that a later push can fire it again.
        if (CharacterAnimator is not null && !_pushing)
        {
            Trigger(PushTrigger);
        }

        _pushing = true;
    }

    public void Jump() => Trigger(JumpTrigger);

    public void Spin() => Trigger(SpinTrigger);

    public void Dance() => Trigger(DanceTrigger);

    public void Die()
    {
        _pushing = false;
        _dying = true;
        Trigger(DeathTrigger);
    }

    /// <summary>
    /// Clears the flag without a trigger, so the death animation is left only when a later call
    /// such as Run sends one.
    /// </summary>
    public void StopDying() => _dying = false;

    private void Trigger(string name) => CharacterAnimator?.SetTrigger(name);
}
