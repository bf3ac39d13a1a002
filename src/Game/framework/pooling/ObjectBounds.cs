using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;

namespace TesselEngine.Scripts.Pooling;

/// <summary>The full size of an object's own bounds: its collider's if it has one, else its mesh renderer's.</summary>
public static class ObjectBounds
{
    /// <summary>
    /// Null when the object has neither. A collider's bounds exist once it is enabled, so a component that measures
    /// while its object is being enabled must come after the collider on the object.
    /// </summary>
    public static Vector3? FullSize(GameObject obj)
    {
        if (obj.GetComponent<Collider>() is { } collider)
        {
            return collider.Bounds.Size;
        }

        if (obj.GetComponent<MeshRenderer>() is { } renderer)
        {
            return renderer.WorldBounds.Extents * 2;
        }

        return null;
    }
}
