using System.Collections;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Routines;

/// <summary>
/// A routine that waits game seconds and then makes one call, for a behaviour that starts it again and again. Each
/// handle keeps a body of its own and is taken again once the scheduler has let it go, so once there are as many as
/// ever wait at the same time (a wait stopped this phase is let go only at the phase's end), a start allocates
/// nothing.
/// </summary>
public sealed class DelayedCall
{
    private readonly List<(Routine Handle, WaitThenCall Body)> _handles = [];

    /// <summary>Makes handles for <paramref name="count"/> waits at once up front, so even the first starts allocate nothing.</summary>
    public void Reserve(Behaviour owner, int count)
    {
        ArgumentNullException.ThrowIfNull(owner);
        while (_handles.Count < count)
        {
            _handles.Add((owner.Engine.Routines.CreateIdle(owner), new WaitThenCall()));
        }
    }

    /// <summary>Starts the wait; a wait of this call still under way goes on unless the owner stops it.</summary>
    public Routine Start(Behaviour owner, float seconds, Action call)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var routines = owner.Engine.Routines;
        for (var i = 0; i < _handles.Count; i++)
        {
            var (handle, body) = _handles[i];
            if (handle.IsReusable && handle.Owner == owner)
            {
                return routines.Restart(owner, handle, body.Arm(seconds, call));
            }
        }

        var fresh = new WaitThenCall();
        var routine = routines.Start(owner, fresh.Arm(seconds, call));
        _handles.Add((routine, fresh));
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
