using System.Buffers.Binary;
using System.Text;

namespace TesselEngine.Scripts.Managers.Helpers;

/// <summary>
/// Writes the records of the binary object-graph format into a reusable buffer: little-endian numbers, texts as
/// UTF-8 with a 7-bit encoded length. It knows records, not graphs; callers choose ids and order.
/// </summary>
internal sealed class NrbfWriter
{
    private byte[] _buffer = new byte[1024];
    private int _length;

    public ReadOnlySpan<byte> Written => _buffer.AsSpan(0, _length);

    public int Length => _length;

    public void Reset() => _length = 0;

    public byte[] ToArray() => Written.ToArray();

    public void WriteHeader(int rootId)
    {
        WriteKind(NrbfRecordKind.SerializedStreamHeader);
        WriteInt32(rootId);
        WriteInt32(-1);
        WriteInt32(1);
        WriteInt32(0);
    }

    public void WriteLibrary(int libraryId, string name)
    {
        WriteKind(NrbfRecordKind.BinaryLibrary);
        WriteInt32(libraryId);
        WriteText(name);
    }

    /// <summary>A class of a named library; the member values follow, in member order.</summary>
    public void WriteClassWithMembersAndTypes(int objectId, string className, ReadOnlySpan<NrbfMember> members, int libraryId)
    {
        WriteKind(NrbfRecordKind.ClassWithMembersAndTypes);
        WriteClassInfoAndTypes(objectId, className, members);
        WriteInt32(libraryId);
    }

    /// <summary>A class of the core library; the member values follow, in member order.</summary>
    public void WriteSystemClassWithMembersAndTypes(int objectId, string className, ReadOnlySpan<NrbfMember> members)
    {
        WriteKind(NrbfRecordKind.SystemClassWithMembersAndTypes);
        WriteClassInfoAndTypes(objectId, className, members);
    }

    /// <summary>An object that reuses the class metadata of the object <paramref name="metadataId"/>.</summary>
    public void WriteClassWithId(int objectId, int metadataId)
    {
        WriteKind(NrbfRecordKind.ClassWithId);
        WriteInt32(objectId);
        WriteInt32(metadataId);
    }

    public void WriteStringObject(int objectId, string value)
    {
        WriteKind(NrbfRecordKind.BinaryObjectString);
        WriteInt32(objectId);
        WriteText(value);
    }

    public void WriteReference(int idRef)
    {
        WriteKind(NrbfRecordKind.MemberReference);
        WriteInt32(idRef);
    }

    public void WriteNull() => WriteKind(NrbfRecordKind.ObjectNull);

    /// <summary>A run of nulls in an array, in the shortest form.</summary>
    public void WriteNulls(int count)
    {
        if (count <= 0)
        {
            return;
        }

        if (count == 1)
        {
            WriteNull();
        }
        else if (count < 256)
        {
            WriteKind(NrbfRecordKind.ObjectNullMultiple256);
            WriteByte((byte)count);
        }
        else
        {
            WriteKind(NrbfRecordKind.ObjectNullMultiple);
            WriteInt32(count);
        }
    }

    /// <summary>A string array; its <paramref name="length"/> elements follow as string, reference or null records.</summary>
    public void WriteStringArray(int objectId, int length)
    {
        WriteKind(NrbfRecordKind.ArraySingleString);
        WriteInt32(objectId);
        WriteInt32(length);
    }

    public void WriteMessageEnd() => WriteKind(NrbfRecordKind.MessageEnd);

    public void WriteByte(byte value)
    {
        Reserve(1)[0] = value;
        _length++;
    }

    public void WriteInt32(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(Reserve(4), value);
        _length += 4;
    }

    public void WriteSingle(float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(Reserve(4), value);
        _length += 4;
    }

    /// <summary>A length-prefixed UTF-8 text: the byte count in 7-bit groups, low group first.</summary>
    public void WriteText(string value)
    {
        var byteCount = Encoding.UTF8.GetByteCount(value);
        for (var rest = (uint)byteCount; ; rest >>= 7)
        {
            if (rest < 0x80)
            {
                WriteByte((byte)rest);
                break;
            }

            WriteByte((byte)(rest | 0x80));
        }

        _length += Encoding.UTF8.GetBytes(value, Reserve(byteCount));
    }

    private void WriteKind(NrbfRecordKind kind) => WriteByte((byte)kind);

    private void WriteClassInfoAndTypes(int objectId, string className, ReadOnlySpan<NrbfMember> members)
    {
        WriteInt32(objectId);
        WriteText(className);
        WriteInt32(members.Length);
        foreach (var member in members)
        {
            WriteText(member.Name);
        }

        foreach (var member in members)
        {
            WriteByte((byte)member.Type);
        }

        foreach (var member in members)
        {
            switch (member.Type)
            {
                case NrbfMemberType.Primitive or NrbfMemberType.PrimitiveArray:
                    WriteByte((byte)member.Primitive);
                    break;
                case NrbfMemberType.SystemClass:
                    WriteText(member.SystemClassName!);
                    break;
            }
        }
    }

    private Span<byte> Reserve(int count)
    {
        if (_length + count > _buffer.Length)
        {
            Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + count));
        }

        return _buffer.AsSpan(_length, count);
    }
}
