using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Managers.Helpers;

namespace Game.Tests.Save;

/// <summary>
/// Hand-built save graphs: the header, the library and a root record whose text and list members are written by the
/// test, so a fixture shows exactly the records a case is about.
/// </summary>
internal sealed class GraphBuilder
{
    public const int Level = 9;

    public NrbfWriter Writer { get; } = new();

    /// <summary>Writes the root with <see cref="Level"/> and zeros; each callback writes one member's value record.</summary>
    public GraphBuilder Root(
        Action<NrbfWriter> unlockedPlayers,
        Action<NrbfWriter> selectedClothes,
        Action<NrbfWriter>? selectedStage = null,
        Action<NrbfWriter>? lastLogin = null,
        string className = GameDataEncoder.ClassName,
        int version = GameData.CurrentVersion)
    {
        Writer.WriteHeader(GameDataEncoder.RootId);
        Writer.WriteLibrary(GameDataEncoder.LibraryId, GameDataEncoder.LibraryName);
        Writer.WriteClassWithMembersAndTypes(GameDataEncoder.RootId, className, GameDataEncoder.RootMembers, GameDataEncoder.LibraryId);
        Writer.WriteInt32(version);
        Writer.WriteInt32(Level);
        Writer.WriteInt32(0);
        Writer.WriteInt32(0);
        (selectedStage ?? (w => w.WriteNull()))(Writer);
        Writer.WriteSingle(1);
        unlockedPlayers(Writer);
        selectedClothes(Writer);
        Writer.WriteInt32(0);
        (lastLogin ?? (w => w.WriteNull()))(Writer);
        for (var i = 0; i < 6; i++)
        {
            Writer.WriteInt32(0);
        }

        Writer.WriteSingle(0);
        return this;
    }

    /// <summary>
    /// A root with the given members, <see cref="Level"/> in an Int32 member named Level and plain values elsewhere
    /// (version 2, zeros, income 1, no texts, no lists), whatever the members are named or typed.
    /// </summary>
    public byte[] RootOnly(NrbfMember[] members)
    {
        Writer.WriteHeader(GameDataEncoder.RootId);
        Writer.WriteLibrary(GameDataEncoder.LibraryId, GameDataEncoder.LibraryName);
        Writer.WriteClassWithMembersAndTypes(GameDataEncoder.RootId, GameDataEncoder.ClassName, members, GameDataEncoder.LibraryId);
        foreach (var member in members)
        {
            switch (member)
            {
                case { Type: NrbfMemberType.Primitive, Primitive: NrbfPrimitive.Int32 }:
                    Writer.WriteInt32(member.Name switch { nameof(GameData.Level) => Level, nameof(GameData.Version) => GameData.CurrentVersion, _ => 0 });
                    break;
                case { Type: NrbfMemberType.Primitive, Primitive: NrbfPrimitive.Single }:
                    Writer.WriteSingle(member.Name == nameof(GameData.Level) ? Level : 1);
                    break;
                default:
                    Writer.WriteNull();
                    break;
            }
        }

        return End();
    }

    /// <summary>A list record with its full metadata; its array is written later with <see cref="Items"/>.</summary>
    public GraphBuilder List(int id, int arrayId, int size)
    {
        Writer.WriteSystemClassWithMembersAndTypes(id, GameDataEncoder.ListClassName, GameDataEncoder.ListMembers);
        return ListValues(arrayId, size);
    }

    /// <summary>A list record that reuses the metadata of the list <paramref name="metadataId"/>.</summary>
    public GraphBuilder ListLike(int id, int metadataId, int arrayId, int size)
    {
        Writer.WriteClassWithId(id, metadataId);
        return ListValues(arrayId, size);
    }

    /// <summary>A string array whose elements the callback writes.</summary>
    public GraphBuilder Items(int id, int length, Action<NrbfWriter> elements)
    {
        Writer.WriteStringArray(id, length);
        elements(Writer);
        return this;
    }

    public byte[] End()
    {
        Writer.WriteMessageEnd();
        return Writer.ToArray();
    }

    private GraphBuilder ListValues(int arrayId, int size)
    {
        Writer.WriteReference(arrayId);
        Writer.WriteInt32(size);
        Writer.WriteInt32(size);
        return this;
    }
}
