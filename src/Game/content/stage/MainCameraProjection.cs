using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;

/// <summary>
/// Places world-space canvases (the characters' name labels) through the main camera, wherever it looks: the
/// point on the screen and how many pixels one world unit spans at its depth.
/// </summary>
internal sealed class MainCameraProjection(EngineHost engine) : IWorldToScreen
{
    public bool TryProject(Vector3 worldPoint, out Vector2 screenPoint, out float pixelsPerUnit, out float depth)
    {
        screenPoint = Vector2.Zero;
        pixelsPerUnit = 0;
        depth = 0;
        if (RenderWorld.Of(engine).MainCamera is not { } camera)
        {
            return false;
        }

        var screen = camera.WorldToScreenPoint(worldPoint);
        if (screen.Z <= camera.NearClipPlane)
        {
            return false;
        }

        var viewHeight = camera.Orthographic
            ? camera.OrthographicSize * 2
            : 2 * screen.Z * MathF.Tan(camera.FieldOfView * (MathF.PI / 180f) * 0.5f);
        screenPoint = new Vector2(screen.X, screen.Y);
        pixelsPerUnit = camera.PixelSize.Y / viewHeight;
        depth = screen.Z;
        return true;
    }
}
