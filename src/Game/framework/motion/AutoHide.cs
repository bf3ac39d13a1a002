using System.Collections;
using Tessel.Engine.Objects;
using Tessel.Engine.Routines;

/// <summary>Switches its object off a fixed number of seconds after each time it is switched on.</summary>
public class AutoHide : Behaviour
{
    [SerializeField]
    private int _delay;

    private Routine? _hiding;

    /// <summary>Seconds from enabling to hiding.</summary>
    public int Delay
    {
        get => _delay;
        set => _delay = value;
    }

    protected override void OnEnable() => _hiding = StartRoutine(HideAfterDelay());

    // Switching only the component off and on again must not leave an earlier countdown running.
    protected override void OnDisable()
    {
        StopRoutine(_hiding);
        _hiding = null;
    }

    private IEnumerator HideAfterDelay()
    {
        yield return new WaitForSeconds(_delay);
        GameObject.SetActive(false);
    }
}
