namespace Tessel.Engine.Navigation;

/// <summary>How far a path gets: to the destination, or only to the reachable point nearest it.</summary>
public enum NavigationPathStatus
{
    Invalid = 0,
    Complete = 1,
    Partial = 2,
}
