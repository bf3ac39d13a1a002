namespace Tessel.Engine.Objects;

/// <summary>Marks a non-public field as authored data, so a template copy carries its value.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;
