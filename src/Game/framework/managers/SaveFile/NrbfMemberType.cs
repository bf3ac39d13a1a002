namespace TesselEngine.Scripts.Managers.Helpers;

/// <summary>How a class member is typed in a class-with-members-and-types record.</summary>
internal enum NrbfMemberType : byte
{
    Primitive = 0,
    String = 1,
    Object = 2,
    SystemClass = 3,
    Class = 4,
    ObjectArray = 5,
    StringArray = 6,
    PrimitiveArray = 7,
}
