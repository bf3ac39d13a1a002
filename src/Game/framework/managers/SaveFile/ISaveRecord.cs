namespace TesselEngine.Scripts.Managers.Helpers;

/// <summary>A record the save helper can write and read back without ever creating a type named by the file.</summary>
public interface ISaveRecord<TSelf>
    where TSelf : class, ISaveRecord<TSelf>
{
    /// <summary>
    /// The file's bytes for the record. The span is only valid until the next call on this thread.
    /// Throws <see cref="InvalidDataException"/> when the record would make a file that could not be read back.
    /// </summary>
    static abstract ReadOnlySpan<byte> Encode(TSelf record);

    /// <summary>
    /// The record held by the bytes, or null with a short reason why they hold none. <paramref name="notes"/> gets a
    /// line for each thing in the bytes that was ignored or repaired on the way.
    /// </summary>
    static abstract TSelf? Decode(byte[] content, List<string> notes, out string problem);

    /// <summary>True when <paramref name="record"/> holds less of what only ever grows than the earlier record.</summary>
    static abstract bool IsBehind(TSelf record, TSelf earlier);
}
