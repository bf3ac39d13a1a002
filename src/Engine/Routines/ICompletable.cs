namespace Tessel.Engine.Routines;

/// <summary>Something a routine can wait for: another routine or a tween.</summary>
public interface ICompletable
{
    bool IsComplete { get; }
}
