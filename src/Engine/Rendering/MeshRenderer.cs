using System.Numerics;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's placement with a material. <see cref="SharedMaterial"/> may be shared by many
/// renderers; reading <see cref="Material"/> gives this renderer its own copy first, so tweening it changes
/// only this object (copies of a template each make their own).
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    [SerializeField]
    private Mesh? _mesh;

    [SerializeField]
    private Material? _sharedMaterial;

    private Material? _ownMaterial;

    /// <summary>Drops a soft contact shadow on the environment's ground.</summary>
    public bool CastShadows = true;

    public Mesh? Mesh
    {
        get => _mesh;
        set => _mesh = value;
    }

    public Material? SharedMaterial
    {
        get => _ownMaterial ?? _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _ownMaterial = null;
        }
    }

    /// <summary>This renderer's own material, copied from the shared one on first use.</summary>
    public Material Material
    {
        get
        {
            if (_ownMaterial is null)
            {
                var source = _sharedMaterial ?? RenderWorld.Of(Engine).DefaultMaterial;
                _ownMaterial = new Material(source) { Owner = this };
                _sharedMaterial = _ownMaterial;
            }

            return _ownMaterial;
        }
        set
        {
            _sharedMaterial = value;
            _ownMaterial = null;
        }
    }

    /// <summary>World-space centre and half size of the mesh's box.</summary>
    public (Vector3 Center, Vector3 Extents) WorldBounds
    {
        get
        {
            if (_mesh is null)
            {
                return (Transform.Position, Vector3.Zero);
            }

            var m = Transform.LocalToWorldMatrix;
            var center = Vector3.Transform(_mesh.BoundsCenter, m);
            var e = _mesh.BoundsExtents;
            var extents = new Vector3(
                MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
                MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
                MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
            return (center, extents);
        }
    }

    protected override void OnEnable() => RenderWorld.Of(Engine).Renderers.Add(this);

    protected override void OnDisable() => RenderWorld.Of(Engine).Renderers.Remove(this);
}
