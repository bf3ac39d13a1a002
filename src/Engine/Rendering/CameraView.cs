using System.Numerics;

namespace Tessel.Engine.Rendering;

/// <summary>
/// A camera's frustum and scale frozen for one frame, for asking of a bounding sphere whether the camera sees it
/// and how large it shows.
/// </summary>
public struct CameraView
{
    // Views are tested a little wider than they are, so the haptic nudge's few pixels never uncover a gap.
    private const float Widening = 0.92f;

    private Planes _planes;
    private Vector3 _eye;
    private Vector3 _forward;
    private float _near;
    private bool _orthographic;
    private float _pixelsPerUnit;

    /// <summary>False for a camera with no pixels to draw into: it sees nothing.</summary>
    public bool IsValid { get; private set; }

    public readonly Vector3 Eye => _eye;

    public static CameraView Of(Camera camera)
    {
        var size = camera.PixelSize;
        if (size.X <= 0 || size.Y <= 0)
        {
            return default;
        }

        var m = camera.ViewMatrix * camera.ProjectionMatrix * Matrix4x4.CreateScale(Widening, Widening, 1);
        var view = new CameraView
        {
            IsValid = true,
            _eye = camera.Transform.Position,
            _forward = camera.Transform.Forward,
            _near = camera.NearClipPlane,
            _orthographic = camera.Orthographic,
            _pixelsPerUnit = camera.Orthographic
                ? size.Y / (2 * camera.OrthographicSize)
                : size.Y / (2 * MathF.Tan(camera.FieldOfView * (MathF.PI / 180f) * 0.5f)),
        };

        // Row vectors: clip = (p, 1) * m, so each plane is the fourth column plus or minus another.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        view._planes[0] = Normalised(w + x);
        view._planes[1] = Normalised(w - x);
        view._planes[2] = Normalised(w + y);
        view._planes[3] = Normalised(w - y);
        view._planes[4] = Normalised(w + z);
        view._planes[5] = Normalised(w - z);
        return view;
    }

    /// <summary>
    /// Pixels per world unit at the sphere's nearest point; 0 when the camera does not see it; infinite when it
    /// reaches the camera.
    /// </summary>
    public readonly float ScaleOf(Vector3 center, float radius)
    {
        if (!Sees(center, radius))
        {
            return 0;
        }

        if (_orthographic)
        {
            return _pixelsPerUnit;
        }

        var depth = Vector3.Dot(center - _eye, _forward) - radius;
        return depth <= _near ? float.PositiveInfinity : _pixelsPerUnit / depth;
    }

    public readonly bool Sees(Vector3 center, float radius)
    {
        if (!IsValid)
        {
            return false;
        }

        var point = new Vector4(center, 1);
        for (var i = 0; i < 6; i++)
        {
            if (Vector4.Dot(_planes[i], point) < -radius)
            {
                return false;
            }
        }

        return true;
    }

    private static Vector4 Normalised(Vector4 plane) => plane / new Vector3(plane.X, plane.Y, plane.Z).Length();

    [System.Runtime.CompilerServices.InlineArray(6)]
    private struct Planes
    {
        private Vector4 _plane;
    }
}
