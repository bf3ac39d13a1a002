using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tessel.Engine.Physics;

/// <summary>One triangle of a non-convex mesh collider; ray casts see back faces when the world asks for it.</summary>
internal sealed class MeshTriangleShape(MeshCollider owner, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Owner => owner;

    public int Layer { get; set; }

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        if (owner.World is not { QueriesHitBackfaces: true })
        {
            return base.LocalRayCast(origin, direction, out normal, out lambda);
        }

        var triangle = Triangle(Mesh, Index);
        if (!triangle.RayIntersect(origin, direction, JTriangle.CullMode.None, out normal, out lambda))
        {
            return false;
        }

        // The side the ray came from is the surface it hit.
        if (JVector.Dot(normal, direction) > 0)
        {
            normal = -normal;
        }

        return true;
    }

    internal static JTriangle Triangle(TriangleMesh mesh, int index)
    {
        var t = mesh.Indices[index];
        var vertices = mesh.Vertices;
        return new JTriangle(vertices[t.IndexA], vertices[t.IndexB], vertices[t.IndexC]);
    }
}
