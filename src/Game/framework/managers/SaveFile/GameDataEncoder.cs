/*
 * Turns a progress record into bytes in two stages. Encode writes the root's values in member
 * order; texts go inline at first use, while each list leaves only a reference and is queued. The
 * queued lists, then their arrays, follow once the root is complete. All ids come from one
 * counter, and the tables and buffer are shared by the helper methods, so one instance serves one
 * Encode at a time.
 */
namespace TesselEngine.Scripts.Managers.Helpers;

/// <summary>
/// Writes one <see cref="GameData"/> as the save file's object graph: header, library, the root object, then the
/// objects it refers to in breadth-first order (the lists, then their arrays). A list or text that occurs twice is
/// written once and referred to by id; the second list reuses the first one's class metadata. Buffers are reused,
/// so a save allocates next to nothing.
/// </summary>
internal sealed class GameDataEncoder
{
    /// <summary>
    /// GameDataDecoder compares the root's type name with this text, so changing it makes existing
    /// saves unreadable.
    /// </summary>
    public const string ClassName = "TesselEngine.Scripts.Managers.GameData";
    public const string ListClassName =
        "System.Collections.Generic.List`1[[System.String, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]";

    public const int RootId = 1;
    public const int LibraryId = 2;

    public static readonly string LibraryName = typeof(GameData).Assembly.FullName!;

    /// <summary>
    /// The order must match the value writes in Encode, because values carry no names: swapping two
    /// Int32 entries here alone would silently swap their values on load. The decoder refuses a
    /// file that lacks any of these names, so adding or renaming one shuts out older saves.
    /// </summary>
    public static readonly NrbfMember[] RootMembers =
    [
        NrbfMember.Int32(nameof(GameData.Version)),
        NrbfMember.Int32(nameof(GameData.Level)),
        NrbfMember.Int32(nameof(GameData.Coins)),
        NrbfMember.Int32(nameof(GameData.HighScore)),
        NrbfMember.String(nameof(GameData.SelectedStage)),
        NrbfMember.Single(nameof(GameData.Income)),
        NrbfMember.SystemClass(nameof(GameData.UnlockedPlayers), ListClassName),
        NrbfMember.SystemClass(nameof(GameData.SelectedClothes), ListClassName),
        NrbfMember.Int32(nameof(GameData.DayCount)),
        NrbfMember.String(nameof(GameData.LastLogin)),
        NrbfMember.Int32(nameof(GameData.FirstShooterWeaponIndex)),
        NrbfMember.Int32(nameof(GameData.SecondShooterWeaponIndex)),
        NrbfMember.Int32(nameof(GameData.DamageLevel)),
        NrbfMember.Int32(nameof(GameData.AttackRateLevel)),
        NrbfMember.Int32(nameof(GameData.AttackRangeLevel)),
        NrbfMember.Int32(nameof(GameData.BuyWeaponLevel)),
        NrbfMember.Single(nameof(GameData.GoldCount)),
    ];

    public static readonly NrbfMember[] ListMembers =
    [
        NrbfMember.StringArray("_items"),
        NrbfMember.Int32("_size"),
        NrbfMember.Int32("_version"),
    ];

    private readonly NrbfWriter _writer = new();
    /// <summary>
    /// Texts are matched by content, lists by object identity.
    /// </summary>
    private readonly Dictionary<string, int> _stringIds = new(StringComparer.Ordinal);
    /// <summary>
    /// Runs parallel to _listIds: the same index gives a list and its id.
    /// </summary>
    private readonly List<List<string>> _lists = new(2);
    private readonly List<int> _listIds = new(2);
    private int _nextId;

    /// <summary>
    /// The span views the writer's reused buffer, so use or copy it before the next call.
    /// </summary>
    public ReadOnlySpan<byte> Encode(GameData data)
    {
        _writer.Reset();
        _stringIds.Clear();
        _lists.Clear();
        _listIds.Clear();
        _nextId = LibraryId + 1;

        _writer.WriteHeader(RootId);
        _writer.WriteLibrary(LibraryId, LibraryName);
        _writer.WriteClassWithMembersAndTypes(RootId, ClassName, RootMembers, LibraryId);
        _writer.WriteInt32(data.Version);
        _writer.WriteInt32(data.Level);
        _writer.WriteInt32(data.Coins);
        _writer.WriteInt32(data.HighScore);
        WriteText(data.SelectedStage);
        _writer.WriteSingle(data.Income);
        WriteListReference(data.UnlockedPlayers);
        WriteListReference(data.SelectedClothes);
        _writer.WriteInt32(data.DayCount);
        WriteText(data.LastLogin);
        _writer.WriteInt32(data.FirstShooterWeaponIndex);
        _writer.WriteInt32(data.SecondShooterWeaponIndex);
        _writer.WriteInt32(data.DamageLevel);
        _writer.WriteInt32(data.AttackRateLevel);
        _writer.WriteInt32(data.AttackRangeLevel);
        _writer.WriteInt32(data.BuyWeaponLevel);
        _writer.WriteSingle(data.GoldCount);

        // Array ids are reserved before any entry is written, since lists name their arrays first
        // and new texts in the arrays draw further ids. With two lists and _nextId at 7, the
        // arrays get 7 and 8 and the next new text gets 9.
        var firstArrayId = _nextId;
        _nextId += _lists.Count;
        for (var i = 0; i < _lists.Count; i++)
        {
            WriteList(i, firstArrayId + i);
        }

        for (var i = 0; i < _lists.Count; i++)
        {
            WriteItems(_lists[i], firstArrayId + i);
        }

        _writer.WriteMessageEnd();
        if (_writer.Length > SaveFileLimits.MaxFileBytes)
        {
            throw new InvalidDataException($"the record would take {_writer.Length} bytes, more than the {SaveFileLimits.MaxFileBytes} a save may have");
        }

        return _writer.Written;
    }

    /// <summary>
    /// Null takes no id.
    /// </summary>
    private void WriteText(string? value)
    {
        if (value is null)
        {
            _writer.WriteNull();
        }
        else if (_stringIds.TryGetValue(value, out var id))
        {
            _writer.WriteReference(id);
        }
        else
        {
            id = _nextId++;
            _stringIds.Add(value, id);
            _writer.WriteStringObject(id, value);
        }
    }

    private void WriteListReference(List<string>? list)
    {
        if (list is null)
        {
            _writer.WriteNull();
            return;
        }

        var index = IndexOfList(list);
        if (index < 0)
        {
            // The decoder refuses longer arrays, so this fails at save time instead.
            if (list.Count > SaveFileLimits.MaxListLength)
            {
                throw new InvalidDataException($"a list holds {list.Count} names, more than the {SaveFileLimits.MaxListLength} a save may have");
            }

            index = _lists.Count;
            _lists.Add(list);
            _listIds.Add(_nextId++);
        }

        // This points forward: WriteList later writes the object under the same id.
        _writer.WriteReference(_listIds[index]);
    }

    private int IndexOfList(List<string> list)
    {
        for (var i = 0; i < _lists.Count; i++)
        {
            if (ReferenceEquals(_lists[i], list))
            {
                return i;
            }
        }

        return -1;
    }

    private void WriteList(int index, int arrayId)
    {
        var list = _lists[index];
        // Only the first list carries the member layout; later ones name its id, so it must be
        // written first.
        if (index == 0)
        {
            _writer.WriteSystemClassWithMembersAndTypes(_listIds[0], ListClassName, ListMembers);
        }
        else
        {
            _writer.WriteClassWithId(_listIds[index], _listIds[0]);
        }

        _writer.WriteReference(arrayId);
        _writer.WriteInt32(list.Count);

        // The list's own modification counter is private; a list filled by adding each entry once would hold this.
        _writer.WriteInt32(list.Count);
    }

    /// <summary>
    /// Writes exactly as many elements as the header declares: capacity 8 with 5 names gives 5
    /// texts and a run of 3 nulls. The decoder reads only the first _size entries, so the padding
    /// never becomes names.
    /// </summary>
    private void WriteItems(List<string> list, int arrayId)
    {
        // The array keeps the list's capacity, unless that is more than a reader allocates.
        var length = list.Capacity <= SaveFileLimits.MaxListLength ? list.Capacity : list.Count;
        _writer.WriteStringArray(arrayId, length);
        foreach (var item in list)
        {
            WriteText(item);
        }

        _writer.WriteNulls(length - list.Count);
    }
}
