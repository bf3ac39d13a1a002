namespace TesselEngine.Scripts.Managers.Helpers;

/// <summary>The primitive type codes the save file's members use.</summary>
internal enum NrbfPrimitive : byte
{
    Int32 = 8,
    Single = 11,
}
