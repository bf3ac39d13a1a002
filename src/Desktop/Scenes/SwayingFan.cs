using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;

namespace Duskward.Desktop.Scenes;

/// <summary>
/// A flat fan on the ground, rebuilt every frame as it sways, like a camera's view cone: shows a runtime mesh
/// being updated in place.
/// </summary>
internal sealed class SwayingFan : Behaviour
{
    private const int Segments = 24;

    public float Radius = 3f;

    public float HalfAngle = 35f;

    private readonly Vector3[] _vertices = new Vector3[Segments + 2];
    private readonly int[] _triangles = new int[Segments * 3];
    private Mesh? _mesh;

    protected override void Awake()
    {
        _mesh = new Mesh("Swaying Fan");
        GetComponent<MeshRenderer>()!.Mesh = _mesh;
        for (var i = 0; i < Segments; i++)
        {
            // Rim points run anticlockwise seen from above, so centre, next, this winds clockwise: the face looks up.
            _triangles[i * 3] = 0;
            _triangles[i * 3 + 1] = i + 2;
            _triangles[i * 3 + 2] = i + 1;
        }

        Rebuild();
    }

    protected override void Update() => Rebuild();

    private void Rebuild()
    {
        var sway = MathF.Sin((float)Time.Time * 1.3f) * 25f;
        var from = (90f - HalfAngle + sway) * (MathF.PI / 180f);
        var span = 2 * HalfAngle * (MathF.PI / 180f);
        _vertices[0] = Vector3.Zero;
        for (var i = 0; i <= Segments; i++)
        {
            var angle = from + span * i / Segments;
            _vertices[i + 1] = new Vector3(MathF.Cos(angle) * Radius, 0, MathF.Sin(angle) * Radius);
        }

        _mesh!.SetData(_vertices, _triangles);
    }
}
