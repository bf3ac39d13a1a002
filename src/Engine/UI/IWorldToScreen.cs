using System.Numerics;

namespace Tessel.Engine.UI;

/// <summary>
/// How world-space canvases find the screen: the renderer's main camera, put in by the backend. Without one,
/// world-space canvases are neither drawn nor hit.
/// </summary>
public interface IWorldToScreen
{
    /// <summary>
    /// The screen point (pixels, origin bottom-left) of a world point, the pixels one world unit spans there, and
    /// its distance in front of the camera; false when the point is behind the camera.
    /// </summary>
    bool TryProject(Vector3 worldPoint, out Vector2 screenPoint, out float pixelsPerUnit, out float depth);
}
