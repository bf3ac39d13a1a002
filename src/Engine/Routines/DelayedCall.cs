using System.Collections;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Routines;

/// <summary>
/// A routine that waits game seconds and then makes one call, for a behaviour that starts it again and again: its
/// body, wait and handles are reused, so a start allocates nothing.
/// </summary>
public sealed class DelayedCall
{
    private readonly WaitThenCall _body = new();
    private Routine? _current;
    private Routine? _spare;

    /// <summary>Starts the wait; a wait of this call still under way goes on unless the owner stops it.</summary>
    public Routine Start(Behaviour owner, float seconds, Action call)
    {
        ArgumentNullException.ThrowIfNull(owner);
        // A wait stopped this phase is let go only at its end; the one before it is free by then.
        var spent = _current is { IsReusable: true } ? _current : _spare;
        var routine = owner.Engine.Routines.Restart(owner, spent, _body.Arm(seconds, call));
        if (routine != _current)
        {
            _spare = _current;
            _current = routine;
        }

        return routine;
    }

    private sealed class WaitThenCall : IEnumerator
    {
        private readonly WaitForSeconds _wait = new(0);
        private Action? _call;
        private int _step;

        public object Current => _wait;

        public WaitThenCall Arm(float seconds, Action call)
        {
            _wait.Seconds = seconds;
            _call = call;
            _step = 0;
            return this;
        }

        public bool MoveNext()
        {
            switch (_step++)
            {
                case 0:
                    return true;
                case 1:
                    _call?.Invoke();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => _step = 0;
    }
}
