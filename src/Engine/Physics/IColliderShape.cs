namespace Tessel.Engine.Physics;

/// <summary>A Jitter shape that knows the collider it was built for.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }

    /// <summary>The owner's layer as the world counted it, kept on the shape so pair filters need not reach the object.</summary>
    int Layer { get; set; }
}
