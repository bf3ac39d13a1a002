/*
 * Creates the objects that the show-room scenes share: drawn shapes, materials, a main camera and
 * a sun. Each call makes a new object or material and returns it, so callers can adjust it
 * further.
 */
using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;

namespace Duskward.Desktop.Scenes;

/// <summary>Small helpers for building the test scenes out of shapes.</summary>
internal static class SceneKit
{
    public static MeshRenderer Shape(Scene scene, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Material material, Transform? parent = null)
    {
        var go = scene.Create(name, parent);
        // Both values are local, so under a parent they are multiplied by its scale: a 0.95 head
        // under a 1.1 body is drawn at 1.045.
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Get(shape);
        renderer.SharedMaterial = material;
        return renderer;
    }

    public static Material Paint(string name, Color color, float smoothness = 0.3f, Color? outline = null)
    {
        var material = new Material(name, color) { Smoothness = smoothness };
        // Without an outline colour the material keeps its own outline settings; colour and width
        // are only set together.
        if (outline is { } rim)
        {
            material.OutlineColor = rim;
            material.OutlineWidth = 0.045f;
        }

        return material;
    }

    public static Camera MainCamera(Scene scene, Vector3 position, Vector3 lookAt, float fieldOfView)
    {
        var go = scene.Create("Main Camera");
        go.Tag = Camera.MainCameraTag;
        // The position must be set before LookAt, since the viewing direction is worked out from
        // where the camera stands.
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    public static Light Sun(Scene scene, Vector3 eulerDegrees)
    {
        var go = scene.Create("Sun");
        // Only the direction is chosen here; the light's other settings keep their defaults.
        go.Transform.EulerAngles = eulerDegrees;
        return go.AddComponent<Light>();
    }
}
