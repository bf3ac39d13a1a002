/*
 * Draws one camera's view of the world with raylib. DrawCamera clears the view, replaces raylib's
 * matrices with the camera's, hands the scene to the lit shader, and then draws opaque groups,
 * outlines, shadows, transparent surfaces and particles in that order. Meshes all pass through
 * Submit, which draws with the material that the preceding SetSurface prepared. Culling and depth
 * writing are global GL state, switched between the steps and set back before the pass ends.
 */
using System.Numerics;
using Raylib_cs;
using Tessel.Engine.Rendering;
using EngineCamera = Tessel.Engine.Rendering.Camera;
using EngineColor = Tessel.Engine.Mathematics.Color;
using EngineMesh = Tessel.Engine.Rendering.Mesh;
using Texture2D = Raylib_cs.Texture2D;

namespace Duskward.Desktop.Rendering;

internal sealed unsafe partial class RaylibRenderer
{
    // GL calls the side it culls "back" when it winds counter-clockwise on screen; our fronts wind clockwise.
    private const int CullGlFront = 0;
    private const int CullGlBack = 1;

    /// <summary>
    /// Reused for each transparent draw, so that none of them needs a list of its own.
    /// </summary>
    private readonly InstanceList _single = new();
    private readonly Texture2D _shadowTexture;
    private readonly Texture2D _particleTexture;
    /// <summary>
    /// Compared by reference in Sample, since GL leaves reading a texture while rendering into it
    /// undefined.
    /// </summary>
    private RenderTexture? _drawingInto;
    private bool _vertexLighting;

    private void DrawCamera(RenderWorld world, RenderList list, Vector2 pixelOffset, bool withDebugShapes)
    {
        // The list must have a camera; there is no fallback for null.
        var camera = list.Camera!;
        var environment = world.Environment;
        ClearView(camera, environment);
        var projection = camera.ProjectionMatrix;
        if (pixelOffset != Vector2.Zero)
        {
            // A shift in clip space moves the picture by whole pixels whatever the depth.
            var size = camera.PixelSize;
            var shift = Matrix4x4.Identity;
            // Clip space spans 2 units across the picture, so 4 pixels of 1920 become 8 / 1920.
            // The translation row is multiplied by w and the later division by w cancels it. Y is
            // negated because the offset counts downwards and clip space upwards.
            shift.M41 = pixelOffset.X * 2 / size.X;
            shift.M42 = -pixelOffset.Y * 2 / size.Y;
            projection *= shift;
        }

        Raylib.BeginMode3D(_modeCamera);
        // Has to follow BeginMode3D, which loads matrices of its own. System.Numerics keeps
        // translation in the fourth row and raylib in the fourth column, hence the transposes.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        var sun = world.Sun;
        // The direction is the way the light travels; without a sun, a fixed light slants down
        // from above.
        var sunDirection = sun?.Transform.Forward ?? Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
        var sunColor = sun is null ? new EngineColor(0.9f, 0.9f, 0.9f) : sun.Color * sun.Intensity;
        var globals = world.ShaderGlobals;
        var curve = globals.GetFloat(globals.PropertyToId(ShaderGlobals.CurveStrength));
        _shader.SetScene(camera.Transform.Position, sunDirection, sunColor, environment, curve, _vertexLighting);

        Rlgl.SetCullFace(CullGlFront);
        DrawGroups(list.Opaque);

        // Outlines are the back faces of a slightly inflated copy, showing only around the edges.
        Rlgl.SetCullFace(CullGlBack);
        DrawGroups(list.Outlines);

        Rlgl.SetCullFace(CullGlFront);
        // From here on surfaces are still hidden by what is in front of them but write no depth,
        // so overlapping transparent layers do not cut each other out.
        Rlgl.DisableDepthMask();
        if (list.Shadows is { } shadows)
        {
            DrawTextured(ContactShadows.Disc, _shadowTexture, shadows);
        }

        DrawTransparent(list);
        DrawParticles(list);
        // GL also skips clearing the depth buffer while depth writes are off, so this must be back
        // on before the next clear.
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullGlBack);
        if (withDebugShapes)
        {
            DrawDebugShapes();
        }

        Raylib.EndMode3D();
        DrawWorldTexts(world, camera, pixelOffset);
    }

    private static void ClearView(EngineCamera camera, EnvironmentSettings environment)
    {
        if (camera.ClearMode != CameraClearMode.Sky)
        {
            Raylib.ClearBackground(ToRaylib(camera.BackgroundColor));
            return;
        }

        Raylib.ClearBackground(ToRaylib(environment.SkyHorizonColor));
        var horizon = HorizonHeight(camera);
        // The whole view already has the horizon colour, so the gradient only has to cover the
        // part above the horizon.
        if (horizon > 1)
        {
            Raylib.DrawRectangleGradientV(0, 0, (int)camera.PixelSize.X, (int)horizon, ToRaylib(SkyColorAtTop(camera, environment)), ToRaylib(environment.SkyHorizonColor));
        }
    }

    // Pixels from the top of the picture down to where a far, level point ahead appears, so the sky's gradient
    // meets the fogged ground at the horizon wherever the camera looks.
    private static float HorizonHeight(EngineCamera camera)
    {
        var size = camera.PixelSize;
        var forward = camera.Transform.Forward;
        var level = new Vector3(forward.X, 0, forward.Z);
        // Looking straight up or down leaves no level direction to normalise: up counts as all
        // sky, down as none.
        if (level.LengthSquared() < 1e-6f)
        {
            return forward.Y > 0 ? size.Y : 0;
        }

        // The point is kept short of the far plane. Screen points count from the bottom, so in a
        // picture 1080 high a point at 700 gives a horizon 380 pixels from the top.
        var far = camera.Transform.Position + Vector3.Normalize(level) * camera.FarClipPlane * 0.9f;
        return Math.Clamp(size.Y - camera.WorldToScreenPoint(far).Y, 0, size.Y);
    }

    // The sky's top colour belongs straight up; a view that only sees a little sky gets the colour of that height.
    private static EngineColor SkyColorAtTop(EngineCamera camera, EnvironmentSettings environment)
    {
        var size = camera.PixelSize;
        var up = camera.ScreenPointToDirection(new Vector2(size.X / 2, size.Y));
        var elevation = MathF.Asin(Math.Clamp(up.Y, -1, 1));
        // The top colour is reached at 60 degrees. The root makes the change quicker near the
        // horizon: 15 degrees is a quarter of the way but already gives half the blend.
        var height = MathF.Sqrt(Math.Clamp(elevation / (MathF.PI / 3), 0, 1));
        return EngineColor.Lerp(environment.SkyHorizonColor, environment.SkyTopColor, height);
    }

    private void DrawGroups(IReadOnlyList<RenderGroup> groups)
    {
        for (var i = 0; i < groups.Count; i++)
        {
            Draw(groups[i].Surface, groups[i].Instances);
        }
    }

    private void Draw(in SurfaceKey key, InstanceList instances)
    {
        if (instances.Count == 0)
        {
            return;
        }

        // Either map is enough for the textured variant; the missing one resolves to white, which
        // leaves the other's colours unchanged.
        var textured = key.MainTexture is not null || key.EmissionMap is not null;
        _shader.SetSurface(textured, Sample(key.MainTexture), Sample(key.EmissionMap), key.Emission, key.Lit, key.Smoothness, key.OutlineWidth);
        Submit(key.Mesh, instances);
    }

    // A camera never samples the texture it is drawing into; that surface shows plain white for that picture.
    private Texture2D Sample(Tessel.Engine.Rendering.Texture? texture) =>
        texture is not null && ReferenceEquals(texture, _drawingInto) ? _textures.White : _textures.Resolve(texture);

    private void DrawTextured(EngineMesh mesh, Texture2D texture, InstanceList instances)
    {
        if (instances.Count == 0)
        {
            return;
        }

        // Unlit, with no emission or outline, so the result is texture times tint, then fog.
        _shader.SetSurface(true, texture, _textures.White, EngineColor.Black, false, 0, 0);
        Submit(mesh, instances);
    }

    private void Submit(EngineMesh mesh, InstanceList instances)
    {
        var gpu = _meshes.Get(mesh);
        // Pins the managed array so that its address holds during the native call.
        fixed (Matrix4x4* transforms = instances.Transforms)
        {
            Raylib.DrawMeshInstanced(gpu, _shader.Material, transforms, instances.Count);
        }

        LastDrawCalls++;
    }

    private void DrawTransparent(RenderList list)
    {
        // Each surface is its own draw call in list order, because blending depends on what is
        // already in the picture.
        foreach (ref readonly var draw in list.Transparent)
        {
            _single.Clear();
            _single.Add(draw.World, draw.Tint);
            Draw(draw.Surface, _single);
        }
    }

    private void DrawParticles(RenderList list)
    {
        foreach (var particles in list.Particles)
        {
            if (particles.Additive)
            {
                Raylib.BeginBlendMode(BlendMode.Additive);
            }

            DrawTextured(PrimitiveMeshes.Quad, _particleTexture, particles.Instances);
            if (particles.Additive)
            {
                // Returns to raylib's alpha blending, so additive particles do not affect the next
                // group.
                Raylib.EndBlendMode();
            }
        }
    }
}
