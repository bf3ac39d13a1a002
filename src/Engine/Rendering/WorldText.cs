using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Rendering;

/// <summary>
/// A line of text standing at its object's position and always facing the viewer (gold pop-ups, name labels).
/// It keeps its world height, so it shrinks with distance like the objects around it.
/// </summary>
public sealed class WorldText : Behaviour
{
    public string Text = string.Empty;

    public Color Color = Color.White;

    /// <summary>Height of the letters in world units.</summary>
    public float Size = 0.4f;

    /// <summary>A dark rim around the letters keeps them readable on any background; clear for none.</summary>
    public Color OutlineColor = new(0.1f, 0.08f, 0.16f, 0.85f);

    /// <summary>
    /// Where the text lands on a camera's picture: the centre in pixels (origin bottom-left) and the letter height
    /// in pixels. False when it is behind the camera or empty.
    /// </summary>
    public bool TryProject(Camera camera, out Vector2 center, out float pixelHeight)
    {
        var screen = camera.WorldToScreenPoint(Transform.Position);
        center = new Vector2(screen.X, screen.Y);
        pixelHeight = 0;
        if (Text.Length == 0 || screen.Z <= camera.NearClipPlane)
        {
            return false;
        }

        var viewHeight = camera.Orthographic
            ? camera.OrthographicSize * 2
            : 2 * screen.Z * MathF.Tan(camera.FieldOfView * (MathF.PI / 180f) * 0.5f);
        pixelHeight = Size * Transform.LossyScale.Y / viewHeight * camera.PixelSize.Y;
        return pixelHeight >= 1;
    }

    protected override void OnEnable() => RenderWorld.Of(Engine).Texts.Add(this);

    protected override void OnDisable() => RenderWorld.Of(Engine).Texts.Remove(this);
}
