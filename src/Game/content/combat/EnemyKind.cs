using Tessel.Engine.Mathematics;

/// <summary>One authored enemy kind: how fast, how tough and how rewarding it is, and how it looks.</summary>
internal sealed record EnemyKind(
    string Name, float Speed, float Health, float Gold, float ReactionTime, float Scale, Color Color, bool HealthBar);
