using Tessel.Engine.Objects;

namespace Tessel.Engine.Physics;

/// <summary>A collision shape on an object: solid or a trigger.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger;
}
