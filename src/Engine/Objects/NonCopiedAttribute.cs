namespace Tessel.Engine.Objects;

/// <summary>Marks a public field as runtime state that a template copy starts afresh instead of carrying.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonCopiedAttribute : Attribute;
