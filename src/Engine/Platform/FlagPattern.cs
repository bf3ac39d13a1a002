namespace Tessel.Engine.Platform;

/// <summary>A flag of equal stripes that a front end can draw: colours as "#RRGGBB", first stripe top or left.</summary>
public sealed record FlagPattern(int Id, StripeDirection Direction, IReadOnlyList<string> StripeColors);
