using System.Numerics;
using Raylib_cs;
using Tessel.Engine.Rendering;
using EngineCamera = Tessel.Engine.Rendering.Camera;
using EngineColor = Tessel.Engine.Mathematics.Color;
using EngineMaterial = Tessel.Engine.Rendering.Material;
using EngineMesh = Tessel.Engine.Rendering.Mesh;
using Texture2D = Raylib_cs.Texture2D;

namespace Duskward.Desktop.Rendering;

internal sealed unsafe partial class RaylibRenderer
{
    // GL calls the side it culls "back" when it winds counter-clockwise on screen; our fronts wind clockwise.
    private const int CullGlFront = 0;
    private const int CullGlBack = 1;

    // Two seconds at full speed.
    private const int IdleBatchFrames = 120;

    // A cached comparison: sorting through a comparer object would make a new delegate on every sort.
    private static readonly Comparison<(MeshRenderer Renderer, EngineMesh Mesh, float Distance)> FarthestFirst =
        static (a, b) => b.Distance.CompareTo(a.Distance);

    private static readonly EngineMesh ShadowDisc = BuildShadowDisc();

    private readonly Dictionary<SurfaceKey, InstanceBatch> _opaque = [];
    private readonly Dictionary<SurfaceKey, InstanceBatch> _outlines = [];
    private readonly List<SurfaceKey> _emptyKeys = [];
    private readonly List<(MeshRenderer Renderer, EngineMesh Mesh, float Distance)> _transparent = [];
    private readonly InstanceBatch _shadows = new();
    private readonly List<(Vector3 Center, Vector3 Extents)> _grounds = [];
    private readonly InstanceBatch _single = new();
    private readonly InstanceBatch _particles = new();
    private readonly Texture2D _shadowTexture;
    private readonly Texture2D _particleTexture;
    private readonly ViewSet _views = new();
    private readonly MeshDetail _detail = new();
    private RenderTexture? _drawingInto;

    // Batches are built once a frame and drawn by every camera; unused ones are dropped so keys do not pile up.
    // What no camera sees is left out, and round shapes drawn small get coarser twins.
    private void CollectScene(RenderWorld world)
    {
        ClearBatches(_opaque);
        ClearBatches(_outlines);
        _shadows.Clear();
        _transparent.Clear();
        var environment = world.Environment;
        FindShadowGrounds(world);
        // Index loops over the world's lists: enumerating them through their interfaces would allocate every frame.
        var renderers = world.ActiveRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var mesh = renderer.Mesh;
            if (mesh is null || mesh.VertexCount == 0)
            {
                continue;
            }

            var material = renderer.SharedMaterial ?? world.DefaultMaterial;
            var transform = renderer.Transform.LocalToWorldMatrix;
            var bounds = renderer.WorldBounds;
            // A contact shadow can show on screen while its caster is just off it, and costs next to nothing.
            if (!material.IsTransparent && renderer.CastShadows && !IsGround(bounds.Extents))
            {
                AddContactShadow(bounds, environment);
            }

            var reach = bounds.Extents.Length() + (material.HasOutline ? material.OutlineWidth : 0);
            var scale = _views.LargestScale(bounds.Center, reach);
            if (scale <= 0)
            {
                continue;
            }

            if (_detail.HasTwins(mesh))
            {
                mesh = _detail.For(mesh, MeshDetail.ShapeRadius * LargestAxisScale(transform) * scale);
            }

            if (material.IsTransparent)
            {
                _transparent.Add((renderer, mesh, 0));
            }
            else
            {
                BatchFor(_opaque, SurfaceOf(mesh, material, 0)).Add(transform, material.Color);
            }

            if (material.HasOutline)
            {
                BatchFor(_outlines, new SurfaceKey(mesh, null, null, EngineColor.Black, false, 0, material.OutlineWidth))
                    .Add(transform, material.OutlineColor.WithAlpha(material.OutlineColor.A * material.Color.A));
            }
        }
    }

    private void DrawCamera(RenderWorld world, EngineCamera camera, Vector2 pixelOffset, bool withDebugShapes)
    {
        var environment = world.Environment;
        var size = camera.PixelSize;
        if (camera.ClearMode == CameraClearMode.Sky)
        {
            Raylib.ClearBackground(ToRaylib(environment.SkyHorizonColor));
            var horizon = HorizonHeight(camera);
            if (horizon > 1)
            {
                Raylib.DrawRectangleGradientV(0, 0, (int)size.X, (int)horizon, ToRaylib(SkyColorAtTop(camera, environment)), ToRaylib(environment.SkyHorizonColor));
            }
        }
        else
        {
            Raylib.ClearBackground(ToRaylib(camera.BackgroundColor));
        }

        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix;
        if (pixelOffset != Vector2.Zero)
        {
            // A shift in clip space moves the picture by whole pixels whatever the depth.
            var shift = Matrix4x4.Identity;
            shift.M41 = pixelOffset.X * 2 / size.X;
            shift.M42 = -pixelOffset.Y * 2 / size.Y;
            projection *= shift;
        }

        Raylib.BeginMode3D(_modeCamera);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        var sun = world.Sun;
        var sunDirection = sun?.Transform.Forward ?? Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
        var sunColor = sun is null ? new EngineColor(0.9f, 0.9f, 0.9f) : sun.Color * sun.Intensity;
        _shader.SetScene(camera.Transform.Position, sunDirection, sunColor, environment);

        Rlgl.SetCullFace(CullGlFront);
        foreach (var (key, batch) in _opaque)
        {
            Draw(key, batch);
        }

        // Outlines are the back faces of a slightly inflated copy, showing only around the edges.
        Rlgl.SetCullFace(CullGlBack);
        foreach (var (key, batch) in _outlines)
        {
            Draw(key, batch);
        }

        Rlgl.SetCullFace(CullGlFront);
        Rlgl.DisableDepthMask();
        DrawTextured(ShadowDisc, _shadowTexture, _shadows);
        DrawTransparent(world, camera);
        DrawParticles(world, camera);
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullGlBack);
        if (withDebugShapes)
        {
            DrawDebugShapes();
        }

        Raylib.EndMode3D();
        DrawWorldTexts(world, camera, pixelOffset);
    }

    // Pixels from the top of the picture down to where a far, level point ahead appears, so the sky's gradient
    // meets the fogged ground at the horizon wherever the camera looks.
    private static float HorizonHeight(EngineCamera camera)
    {
        var size = camera.PixelSize;
        var forward = camera.Transform.Forward;
        var level = new Vector3(forward.X, 0, forward.Z);
        if (level.LengthSquared() < 1e-6f)
        {
            return forward.Y > 0 ? size.Y : 0;
        }

        var far = camera.Transform.Position + Vector3.Normalize(level) * camera.FarClipPlane * 0.9f;
        return Math.Clamp(size.Y - camera.WorldToScreenPoint(far).Y, 0, size.Y);
    }

    // The sky's top colour belongs straight up; a view that only sees a little sky gets the colour of that height.
    private static EngineColor SkyColorAtTop(EngineCamera camera, EnvironmentSettings environment)
    {
        var size = camera.PixelSize;
        var up = camera.ScreenPointToDirection(new Vector2(size.X / 2, size.Y));
        var elevation = MathF.Asin(Math.Clamp(up.Y, -1, 1));
        var height = MathF.Sqrt(Math.Clamp(elevation / (MathF.PI / 3), 0, 1));
        return EngineColor.Lerp(environment.SkyHorizonColor, environment.SkyTopColor, height);
    }

    private void Draw(in SurfaceKey key, InstanceBatch batch)
    {
        if (batch.Count == 0)
        {
            return;
        }

        _shader.SetSurface(Sample(key.MainTexture), Sample(key.EmissionMap), key.Emission, key.Lit, key.Smoothness, key.OutlineWidth);
        Submit(key.Mesh, batch);
    }

    // A camera never samples the texture it is drawing into; that surface shows plain white for that picture.
    private Texture2D Sample(Tessel.Engine.Rendering.Texture? texture) =>
        texture is not null && ReferenceEquals(texture, _drawingInto) ? _textures.White : _textures.Resolve(texture);

    private void DrawTextured(EngineMesh mesh, Texture2D texture, InstanceBatch batch)
    {
        if (batch.Count == 0)
        {
            return;
        }

        _shader.SetSurface(texture, _textures.White, EngineColor.Black, false, 0, 0);
        Submit(mesh, batch);
    }

    private void Submit(EngineMesh mesh, InstanceBatch batch)
    {
        var gpu = _meshes.Get(mesh);
        fixed (Matrix4x4* transforms = batch.Transforms)
        {
            Raylib.DrawMeshInstanced(gpu, _shader.Material, transforms, batch.Count);
        }

        LastDrawCalls++;
    }

    // Farthest first, one at a time, so overlapping see-through objects blend in the right order.
    private void DrawTransparent(RenderWorld world, EngineCamera camera)
    {
        if (_transparent.Count == 0)
        {
            return;
        }

        var eye = camera.Transform.Position;
        for (var i = 0; i < _transparent.Count; i++)
        {
            var (renderer, mesh, _) = _transparent[i];
            _transparent[i] = (renderer, mesh, Vector3.DistanceSquared(eye, renderer.WorldBounds.Center));
        }

        _transparent.Sort(FarthestFirst);
        foreach (var (renderer, mesh, _) in _transparent)
        {
            var material = renderer.SharedMaterial ?? world.DefaultMaterial;
            _single.Clear();
            _single.Add(renderer.Transform.LocalToWorldMatrix, material.Color);
            Draw(SurfaceOf(mesh, material, 0), _single);
        }
    }

    private void DrawParticles(RenderWorld world, EngineCamera camera)
    {
        var facing = Matrix4x4.CreateFromQuaternion(camera.Transform.Rotation);
        var systems = world.ActiveParticleSystems;
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (system.ParticleCount == 0)
            {
                continue;
            }

            _particles.Clear();
            foreach (ref readonly var particle in system.Particles)
            {
                var size = system.SizeOf(particle);
                var placement = Matrix4x4.CreateScale(size) * facing * Matrix4x4.CreateTranslation(particle.Position);
                _particles.Add(placement, system.ColorOf(particle));
            }

            if (system.Additive)
            {
                Raylib.BeginBlendMode(BlendMode.Additive);
            }

            DrawTextured(PrimitiveMeshes.Quad, _particleTexture, _particles);
            if (system.Additive)
            {
                Raylib.EndBlendMode();
            }
        }
    }

    // A soft dark disc on the ground under each opaque object, fading and widening as the object rises. The
    // ground is the highest flat surface under the object's middle (a platform, a floor), else the environment's.
    private void AddContactShadow((Vector3 Center, Vector3 Extents) bounds, EnvironmentSettings environment)
    {
        if (environment.ShadowStrength <= 0)
        {
            return;
        }

        var (center, extents) = bounds;
        var bottom = center.Y - extents.Y;
        var ground = GroundUnder(center, environment.ShadowHeight);
        var height = Math.Max(0, bottom - ground);
        if (extents.Y < 0.02f || center.Y < ground || height > 6f)
        {
            return;
        }

        var fade = Math.Clamp(1 - height / 6f, 0, 1);
        var spread = 1.25f + height * 0.15f;
        var placement = Matrix4x4.CreateScale(extents.X * 2 * spread, 1, extents.Z * 2 * spread) *
                        Matrix4x4.CreateTranslation(center.X, ground + 0.012f, center.Z);
        _shadows.Add(placement, new EngineColor(0.08f, 0.05f, 0.12f, environment.ShadowStrength * fade));
    }

    // The longest of the placement's three axes, which bounds how much it enlarges any part of the mesh.
    private static float LargestAxisScale(in Matrix4x4 m)
    {
        var x = (m.M11 * m.M11) + (m.M12 * m.M12) + (m.M13 * m.M13);
        var y = (m.M21 * m.M21) + (m.M22 * m.M22) + (m.M23 * m.M23);
        var z = (m.M31 * m.M31) + (m.M32 * m.M32) + (m.M33 * m.M33);
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    // The unit square facing up with its corners cut along the disc's rim: the corners are clear in the shadow
    // texture, and leaving them out saves a sixth of the blended pixels. Edge points stay on the square, so
    // the texture coordinates stay inside it.
    private static EngineMesh BuildShadowDisc()
    {
        var builder = new MeshBuilder();
        var center = builder.AddVertex(Vector3.Zero, Vector3.UnitY, new Vector2(0.5f, 0.5f));
        var cut = 0.5f * MathF.Tan(MathF.PI / 8);
        Span<Vector2> rim = [new(0.5f, -cut), new(0.5f, cut), new(cut, 0.5f), new(-cut, 0.5f), new(-0.5f, cut), new(-0.5f, -cut), new(-cut, -0.5f), new(cut, -0.5f)];
        foreach (var point in rim)
        {
            builder.AddVertex(new Vector3(point.X, 0, point.Y), Vector3.UnitY, point + new Vector2(0.5f, 0.5f));
        }

        for (var i = 0; i < rim.Length; i++)
        {
            builder.AddTriangle(center, center + 1 + i, center + 1 + (i + 1) % rim.Length, Vector3.UnitY);
        }

        return builder.Build("ShadowDisc");
    }

    // Wide, flat opaque objects are ground: shadows fall on them and they cast none themselves.
    private static bool IsGround(Vector3 extents) =>
        Math.Min(extents.X, extents.Z) >= 1f && extents.Y <= 0.25f * Math.Min(extents.X, extents.Z);

    private void FindShadowGrounds(RenderWorld world)
    {
        _grounds.Clear();
        var renderers = world.ActiveRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Mesh is { VertexCount: > 0 } && !(renderer.SharedMaterial ?? world.DefaultMaterial).IsTransparent)
            {
                var bounds = renderer.WorldBounds;
                if (IsGround(bounds.Extents))
                {
                    _grounds.Add(bounds);
                }
            }
        }
    }

    // An object whose middle is above a surface stands on it, even if its foot sinks in a little.
    private float GroundUnder(Vector3 center, float fallback)
    {
        var best = fallback;
        foreach (var (groundCenter, groundExtents) in _grounds)
        {
            var dx = (center.X - groundCenter.X) / groundExtents.X;
            var dz = (center.Z - groundCenter.Z) / groundExtents.Z;
            var top = groundCenter.Y + groundExtents.Y;
            if (dx * dx + dz * dz <= 1 && top <= center.Y && top > best)
            {
                best = top;
            }
        }

        return best;
    }

    private static SurfaceKey SurfaceOf(EngineMesh mesh, EngineMaterial material, float outlineWidth)
    {
        var emission = material.EmissionMap is not null && material.EmissionColor == EngineColor.Black ? EngineColor.White : material.EmissionColor;
        return new SurfaceKey(mesh, material.MainTexture, material.EmissionMap, emission, !material.Unlit, material.Smoothness, outlineWidth);
    }

    private static InstanceBatch BatchFor(Dictionary<SurfaceKey, InstanceBatch> batches, in SurfaceKey key)
    {
        if (!batches.TryGetValue(key, out var batch))
        {
            batch = new InstanceBatch();
            batches[key] = batch;
        }

        return batch;
    }

    // A batch is kept a while after it empties: objects that move between detail levels come back to it, and
    // making it again would allocate.
    private void ClearBatches(Dictionary<SurfaceKey, InstanceBatch> batches)
    {
        _emptyKeys.Clear();
        foreach (var (key, batch) in batches)
        {
            batch.Clear();
            if (batch.IdleFrames > IdleBatchFrames)
            {
                _emptyKeys.Add(key);
            }
        }

        foreach (var key in _emptyKeys)
        {
            batches.Remove(key);
        }
    }
}
