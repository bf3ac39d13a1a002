/*
 * Tells the resume passes which condition ends a routine's current wait.
 */
namespace Tessel.Engine.Routines;

internal enum WaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    EndOfFrame,
    FixedStep,
    Until,
    While,
    Completion,
}
