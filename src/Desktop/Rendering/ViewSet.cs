using System.Numerics;
using EngineCamera = Tessel.Engine.Rendering.Camera;

namespace Duskward.Desktop.Rendering;

/// <summary>
/// The views a frame is drawn from (the main camera and every camera with a picture), for asking of a bounding
/// sphere whether any of them sees it and how large it shows at most.
/// </summary>
internal sealed class ViewSet
{
    // Views are tested a little wider than they are, so the haptic nudge's few pixels never uncover a gap.
    private const float Widening = 0.92f;

    private readonly List<View> _views = [];

    public int Count => _views.Count;

    public void Clear() => _views.Clear();

    public void Add(EngineCamera camera)
    {
        var size = camera.PixelSize;
        if (size.X <= 0 || size.Y <= 0)
        {
            return;
        }

        var widen = Matrix4x4.CreateScale(Widening, Widening, 1);
        var m = camera.ViewMatrix * camera.ProjectionMatrix * widen;
        var view = new View
        {
            Eye = camera.Transform.Position,
            Forward = camera.Transform.Forward,
            Near = camera.NearClipPlane,
            Orthographic = camera.Orthographic,
            PixelsPerUnit = camera.Orthographic
                ? size.Y / (2 * camera.OrthographicSize)
                : size.Y / (2 * MathF.Tan(camera.FieldOfView * (MathF.PI / 180f) * 0.5f)),
        };

        // Row vectors: clip = (p, 1) * m, so each plane is the fourth column plus or minus another.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        view.Planes[0] = Normalised(w + x);
        view.Planes[1] = Normalised(w - x);
        view.Planes[2] = Normalised(w + y);
        view.Planes[3] = Normalised(w - y);
        view.Planes[4] = Normalised(w + z);
        view.Planes[5] = Normalised(w - z);
        _views.Add(view);
    }

    /// <summary>
    /// Pixels per world unit at the sphere's nearest point in the view that shows it largest; 0 when no view
    /// sees it; infinite when it reaches the camera.
    /// </summary>
    public float LargestScale(Vector3 center, float radius)
    {
        var largest = 0f;
        for (var i = 0; i < _views.Count; i++)
        {
            var view = _views[i];
            if (!view.Sees(center, radius))
            {
                continue;
            }

            if (view.Orthographic)
            {
                largest = MathF.Max(largest, view.PixelsPerUnit);
                continue;
            }

            var depth = Vector3.Dot(center - view.Eye, view.Forward) - radius;
            largest = depth <= view.Near ? float.PositiveInfinity : MathF.Max(largest, view.PixelsPerUnit / depth);
        }

        return largest;
    }

    private static Vector4 Normalised(Vector4 plane) => plane / new Vector3(plane.X, plane.Y, plane.Z).Length();

    private struct View
    {
        public Vector3 Eye;
        public Vector3 Forward;
        public float Near;
        public bool Orthographic;
        public float PixelsPerUnit;
        public Planes Planes;

        public readonly bool Sees(Vector3 center, float radius)
        {
            var point = new Vector4(center, 1);
            for (var i = 0; i < 6; i++)
            {
                if (Vector4.Dot(Planes[i], point) < -radius)
                {
                    return false;
                }
            }

            return true;
        }
    }

    [System.Runtime.CompilerServices.InlineArray(6)]
    private struct Planes
    {
        private Vector4 _plane;
    }
}
