using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Rendering;

/// <summary>
/// A view of the scene from its object, into the window or into a render texture. The main camera is the enabled
/// one tagged "MainCamera" without a target texture (else the deepest such camera).
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    public float NearClipPlane = 0.1f;

    public float FarClipPlane = 300f;

    public bool Orthographic;

    /// <summary>Half the view's height in world units when orthographic.</summary>
    public float OrthographicSize = 5f;

    public CameraClearMode ClearMode;

    public Color BackgroundColor = new(0.12f, 0.13f, 0.2f);

    /// <summary>Cameras draw in increasing depth; the main camera's picture is the one on screen.</summary>
    public int Depth;

    /// <summary>When set, the camera draws into this texture instead of the window.</summary>
    public RenderTexture? TargetTexture;

    public Vector2 PixelSize => TargetTexture is { } target ? new Vector2(target.Width, target.Height) : Engine.Input.ScreenSize;

    public float Aspect => PixelSize.Y > 0 ? PixelSize.X / PixelSize.Y : 1f;

    public Matrix4x4 ViewMatrix => CameraProjection.View(Transform.Position, Transform.Rotation);

    public Matrix4x4 ProjectionMatrix => Orthographic
        ? CameraProjection.Orthographic(OrthographicSize, Aspect, NearClipPlane, FarClipPlane)
        : CameraProjection.Perspective(FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    public bool IsMain => RenderWorld.Of(Engine).MainCamera == this;

    /// <summary>Screen pixels, origin bottom-left; Z is the distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => CameraProjection.WorldToScreen(world, ViewMatrix, ProjectionMatrix, PixelSize);

    /// <summary>0…1 across the view, origin bottom-left; Z as for <see cref="WorldToScreenPoint"/>.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var screen = WorldToScreenPoint(world);
        var size = PixelSize;
        return new Vector3(screen.X / size.X, screen.Y / size.Y, screen.Z);
    }

    /// <summary>The world point at a screen position and a distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen, float distance)
    {
        var size = PixelSize;
        var ndc = new Vector2(screen.X / size.X * 2 - 1, screen.Y / size.Y * 2 - 1);
        Vector3 local;
        if (Orthographic)
        {
            local = new Vector3(ndc.X * OrthographicSize * Aspect, ndc.Y * OrthographicSize, distance);
        }
        else
        {
            var halfHeight = MathF.Tan(FieldOfView * (MathF.PI / 180f) * 0.5f);
            local = new Vector3(ndc.X * halfHeight * Aspect * distance, ndc.Y * halfHeight * distance, distance);
        }

        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>Unit direction from the camera through a screen position (its forward when orthographic).</summary>
    public Vector3 ScreenPointToDirection(Vector2 screen) =>
        Orthographic ? Transform.Forward : Vector3.Normalize(ScreenToWorldPoint(screen, 1f) - Transform.Position);

    protected override void OnEnable() => RenderWorld.Of(Engine).Cameras.Add(this);

    protected override void OnDisable() => RenderWorld.Of(Engine).Cameras.Remove(this);
}
