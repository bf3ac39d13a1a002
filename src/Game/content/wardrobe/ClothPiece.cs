using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Rendering;

/// <summary>One shape of an item's model: where on which part of the body it sits, its size, turn (degrees) and colour.</summary>
public readonly record struct ClothPiece(BodyAnchor Anchor, PrimitiveShape Shape, Vector3 Position, Vector3 Size, Color Color, Vector3 Turn = default);
