using System.Numerics;
using Tessel.Engine.Mathematics;

namespace Tessel.Engine.Rendering;

/// <summary>
/// One see-through object, drawn on its own so overlapping ones blend in order. <see cref="Order"/> is its place
/// in the world's renderers, which settles ties of distance the same way every frame.
/// </summary>
public readonly record struct TransparentDraw(SurfaceKey Surface, Matrix4x4 World, Color Tint, float DistanceSquared, int Order);
