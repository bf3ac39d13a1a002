using System.Numerics;

namespace Tessel.Engine.Debugging;

/// <summary>A line from one world point to another, with an RGBA colour in 0–1.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Vector4 Color);

/// <summary>A box around a world centre: half sizes along its own axes, turned by a rotation.</summary>
public readonly record struct DebugBox(Vector3 Center, Vector3 HalfExtents, Quaternion Rotation, Vector4 Color);

/// <summary>A wire sphere.</summary>
public readonly record struct DebugSphere(Vector3 Center, float Radius, Vector4 Color);
