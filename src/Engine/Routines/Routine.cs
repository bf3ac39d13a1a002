using System.Collections;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Routines;

/// <summary>The handle of a running routine.</summary>
public sealed class Routine : ICompletable
{
    internal Routine(Behaviour? owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Behaviour? Owner { get; }

    public bool IsComplete { get; internal set; }

    /// <summary>Ended and let go by the scheduler, so the handle can run another body.</summary>
    public bool IsReusable => IsComplete && !Listed;

    internal IEnumerator Body { get; set; }

    /// <summary>Held in the scheduler's running list; a handle is reused only once it has left it.</summary>
    internal bool Listed { get; set; }

    internal WaitKind Wait { get; set; }

    internal int YieldFrame { get; set; }

    internal double WaitStart { get; set; }

    internal double WaitSeconds { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal ICompletable? Awaited { get; set; }

    /// <summary>A routine started by this one that it is waiting on; stopping this one stops that one too.</summary>
    internal Routine? Child { get; set; }
}
