using Tessel.Engine.Objects;

/// <summary>Marks an object meant to trail a <see cref="PositionRecorder"/>'s path; scenes carry it, and it does nothing itself.</summary>
public class PositionRecordFollower : Behaviour
{
}
