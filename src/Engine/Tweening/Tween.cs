using Tessel.Engine.Routines;

namespace Tessel.Engine.Tweening;

/// <summary>An animated value. Kinds, eases and loops are built on this base.</summary>
public abstract class Tween : ICompletable
{
    public bool IsComplete { get; protected set; }

    public bool IsUnscaled { get; protected set; }

    /// <summary>Moves the tween on by a frame's time.</summary>
    internal abstract void Advance(float delta);
}
