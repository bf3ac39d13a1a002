using System.Numerics;

namespace Tessel.Engine.Physics;

/// <summary>A transform's world placement at one of its versions; the scale is -1 when it is uneven.</summary>
internal readonly record struct BodyPose(Vector3 Position, Quaternion Rotation, float Scale, int Version);
