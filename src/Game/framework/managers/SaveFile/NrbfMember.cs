namespace TesselEngine.Scripts.Managers.Helpers;

/// <summary>One member of a class record: its name, how it is typed, and the extra type information some kinds carry.</summary>
internal readonly record struct NrbfMember(string Name, NrbfMemberType Type, NrbfPrimitive Primitive = default, string? SystemClassName = null)
{
    public static NrbfMember Int32(string name) => new(name, NrbfMemberType.Primitive, NrbfPrimitive.Int32);

    public static NrbfMember Single(string name) => new(name, NrbfMemberType.Primitive, NrbfPrimitive.Single);

    public static NrbfMember String(string name) => new(name, NrbfMemberType.String);

    public static NrbfMember StringArray(string name) => new(name, NrbfMemberType.StringArray);

    public static NrbfMember SystemClass(string name, string className) => new(name, NrbfMemberType.SystemClass, SystemClassName: className);
}
