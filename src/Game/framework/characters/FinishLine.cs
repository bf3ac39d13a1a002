using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

/// <summary>Marks the end of a run; it reacts to nothing itself, and a scene that wants a finish overrides its trigger hook.</summary>
public class FinishLine : Behaviour
{
    public virtual void TriggerEnter(GameObject other)
    {
    }

    protected override void OnTriggerEnter(Collider other) => TriggerEnter(other.GameObject);
}
