/*
 * Checks the save format from both sides: what the encoder writes, and what the decoder accepts or
 * refuses. Written bytes are read back with the platform's own NrbfDecoder as well as with
 * GameDataDecoder, so an error shared by encoder and decoder would still show. Build makes unusual
 * but valid graphs by name and Hostile makes harmful ones, both mostly through GraphBuilder; the
 * theories pass only those names, and an unknown name throws.
 */
using System.Formats.Nrbf;
using System.Text;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Managers.Helpers;

namespace Game.Tests.Save;

public sealed class SaveFileFormatTests
{
    private static byte[] Encode(GameData data) => EncodeRecord(data);

    /// <summary>
    /// Encode is a static member of the ISaveRecord interface, so it is called through a type
    /// parameter with that constraint.
    /// </summary>
    private static byte[] EncodeRecord<T>(T record)
        where T : class, ISaveRecord<T> => T.Encode(record).ToArray();

    /// <summary>
    /// Drops the problem text; tests that check the reason for a refusal call GameDataDecoder
    /// directly.
    /// </summary>
    private static GameData? Decode(byte[] content) => GameDataDecoder.Decode(content, out _);

    [Fact]
    public void Written_file_is_one_game_data_graph_in_the_documented_layout()
    {
        var sample = Progress.Sample();
        // Spare capacity makes the array longer than the list: 3 names in 8 slots, so the file
        // must hold _size 3 and an array of 8 whose last 5 entries are null.
        sample.UnlockedPlayers!.Capacity = 8;
        var bytes = Encode(sample);

        // header: record 0, root id 1, header id -1, version 1.0
        Assert.Equal(new byte[] { 0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0 }, bytes[..17]);
        // The header takes 17 bytes, one for the record kind and four for each of four integers,
        // so index 17 is the first byte of the next record.
        Assert.Equal((byte)NrbfRecordKind.BinaryLibrary, bytes[17]);
        Assert.Equal("Duskward.Game, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null", typeof(GameData).Assembly.FullName);
        Assert.Equal(1, Occurrences(bytes, typeof(GameData).Assembly.FullName!));
        Assert.Equal((byte)NrbfRecordKind.MessageEnd, bytes[^1]);

        // Reading with the platform's decoder ties the layout to the format itself rather than to
        // this project's own reader.
        var root = NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes));
        Assert.Equal(SerializationRecordType.ClassWithMembersAndTypes, root.RecordType);
        Assert.Equal("TesselEngine.Scripts.Managers.GameData", root.TypeName.FullName);
        Assert.Equal(typeof(GameData).Assembly.FullName, root.TypeName.AssemblyName!.FullName);
        Assert.Equal(
            ["Version", "Level", "Coins", "HighScore", "SelectedStage", "Income", "UnlockedPlayers", "SelectedClothes", "DayCount",
                "LastLogin", "FirstShooterWeaponIndex", "SecondShooterWeaponIndex", "DamageLevel", "AttackRateLevel",
                "AttackRangeLevel", "BuyWeaponLevel", "GoldCount"],
            root.MemberNames);

        var players = root.GetClassRecord("UnlockedPlayers")!;
        var clothes = root.GetClassRecord("SelectedClothes")!;
        Assert.Equal(SerializationRecordType.SystemClassWithMembersAndTypes, players.RecordType);
        Assert.Equal(SerializationRecordType.ClassWithId, clothes.RecordType);
        Assert.Equal(["_items", "_size", "_version"], players.MemberNames);
        // The list class is named by both member types and by the first list; the second list refers to it by id.
        Assert.Equal(3, Occurrences(bytes, "System.Collections.Generic.List`1[[System.String, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]"));
        Assert.Equal(3, players.GetInt32("_size"));
        var items = (SZArrayRecord<string>)players.GetArrayRecord("_items")!;
        Assert.Equal(8, items.Length);
        Assert.Equal(new string?[] { "Ann", "Bo", "Ünal", null, null, null, null, null }, items.GetArray(allowNulls: true));

        // "Ann" is in both lists but is written once; the second is a reference to it.
        Assert.Equal(1, Occurrences(bytes, "Ann"));
    }

    public static TheoryData<string> Records => ["sample", "empty"];

    [Theory]
    [MemberData(nameof(Records))]
    public void Every_field_round_trips(string which)
    {
        // The two cases cover a record with every field set and one left at its defaults, where
        // the description also tells null lists from empty ones.
        var original = which == "sample" ? Progress.Sample() : new GameData();

        var decoded = Decode(Encode(original));

        Assert.NotNull(decoded);
        Assert.Equal(Progress.Describe(original), Progress.Describe(decoded));
    }

    [Fact]
    public void One_list_given_for_both_fields_is_written_once_and_read_back_as_two_lists()
    {
        // Both fields hold the same object here, yet the decoded record must have separate lists,
        // so that adding to one does not change the other.
        var shared = new List<string> { "Ann", "Bo" };
        var decoded = Decode(Encode(new GameData { UnlockedPlayers = shared, SelectedClothes = shared }))!;

        Assert.Equal(shared, decoded.UnlockedPlayers);
        Assert.Equal(shared, decoded.SelectedClothes);
        Assert.NotSame(decoded.UnlockedPlayers, decoded.SelectedClothes);
    }

    /// <summary>Graphs another writer may produce for this class, with the lists they must give.</summary>
    public static TheoryData<string, string, string> Graphs => new()
    {
        { "null lists", "none", "none" },
        { "one list object for both fields", "[a,b]", "[a,b]" },
        { "second list reuses the first one's metadata", "[a]", "[b,c]" },
        { "null runs of every form", "[a]", "[b]" },
        { "texts referred to twice", "[stage,x]", "[x]" },
        { "null inside the used entries", "[a,b]", "[]" },
        { "list without an array", "[]", "none" },
        { "array written as a general binary array", "[a]", "none" },
    };

    [Theory]
    [MemberData(nameof(Graphs))]
    public void Hand_built_graphs_decode(string graph, string unlockedPlayers, string selectedClothes)
    {
        var decoded = Decode(Build(graph));

        Assert.NotNull(decoded);
        Assert.Equal(GraphBuilder.Level, decoded.Level);
        Assert.Equal(unlockedPlayers, Show(decoded.UnlockedPlayers));
        Assert.Equal(selectedClothes, Show(decoded.SelectedClothes));
        // Only this graph sets the two text members; in the others Root writes null for them.
        if (graph == "texts referred to twice")
        {
            Assert.Equal("stage", decoded.SelectedStage);
            Assert.Equal("stage", decoded.LastLogin);
        }
    }

    [Fact]
    public void A_root_of_another_class_or_a_bare_value_is_no_record()
    {
        var otherClass = new GraphBuilder().Root(w => w.WriteNull(), w => w.WriteNull(), className: "Some.Other.Settings").End();
        // A graph whose root is a string record instead of a class; the reported problem must name
        // the type that was found.
        var bareText = new NrbfWriter();
        bareText.WriteHeader(1);
        bareText.WriteStringObject(1, "hello");
        bareText.WriteMessageEnd();

        Assert.Null(GameDataDecoder.Decode(otherClass, out var problem));
        Assert.Contains("Some.Other.Settings", problem, StringComparison.Ordinal);
        Assert.Null(GameDataDecoder.Decode(bareText.ToArray(), out problem));
        Assert.Contains("System.String", problem, StringComparison.Ordinal);
    }

    /// <summary>Files built to exhaust memory or time; each must be refused, cheaply.</summary>
    public static TheoryData<string> HostileFiles =>
        ["huge text length", "huge array of nulls", "list that holds itself", "list field pointing at the root", "deep chain", "too many records", "too large"];

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void Hostile_files_are_refused_within_bounded_memory(string kind)
    {
        var bytes = Hostile(kind);
        // Taken after the input is built, so only decoding is measured. The counter adds up every
        // allocation on this thread, even memory already collected, so the 16 MiB bound covers
        // total and not just peak use.
        var before = GC.GetAllocatedBytesForCurrentThread();

        var decoded = GameDataDecoder.Decode(bytes, out var problem);

        Assert.Null(decoded);
        Assert.NotEmpty(problem);
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 16L * 1024 * 1024);
    }

    [Fact]
    public void A_list_longer_than_a_reader_accepts_is_not_written()
    {
        // One name more than the limit, so the encoder must throw instead of producing a file that
        // the decoder would refuse.
        var names = Enumerable.Range(0, SaveFileLimits.MaxListLength + 1).Select(i => "n" + i).ToList();

        Assert.Throws<InvalidDataException>(() => Encode(new GameData { UnlockedPlayers = names }));
    }

    private static byte[] Build(string graph)
    {
        // Lists have ids 10 and 20, their arrays 11 and 21, and texts mostly 12 and up or 22 and
        // up. The root refers to lists that follow it, and lists to arrays that follow them, so
        // these graphs also test forward references. ListLike must come after the List whose
        // metadata it reuses.
        var g = new GraphBuilder();
        switch (graph)
        {
            case "null lists":
                return g.Root(w => w.WriteNull(), w => w.WriteNull()).End();
            case "one list object for both fields":
                return g.Root(w => w.WriteReference(10), w => w.WriteReference(10))
                    .List(10, 11, 2).Items(11, 4, w => { w.WriteStringObject(12, "a"); w.WriteStringObject(13, "b"); w.WriteNulls(2); })
                    .End();
            case "second list reuses the first one's metadata":
                return g.Root(w => w.WriteReference(10), w => w.WriteReference(20))
                    .List(10, 11, 1).ListLike(20, 10, 21, 2)
                    .Items(11, 1, w => w.WriteStringObject(12, "a"))
                    .Items(21, 2, w => { w.WriteStringObject(22, "b"); w.WriteStringObject(23, "c"); })
                    .End();
            // Null counts must fill each array exactly: 1 text + 1 + 200 + 100 nulls = 302, and 1
            // + 399 = 400. A run of 200 fits a one-byte count and 399 does not. Both lists have
            // size 1, so all the nulls lie beyond the used entries.
            case "null runs of every form":
                return g.Root(w => w.WriteReference(10), w => w.WriteReference(20))
                    .List(10, 11, 1).ListLike(20, 10, 21, 1)
                    .Items(11, 302, w => { w.WriteStringObject(12, "a"); w.WriteNull(); w.WriteNulls(200); w.WriteNulls(300 - 200); })
                    .Items(21, 400, w => { w.WriteStringObject(22, "b"); w.WriteNulls(399); })
                    .End();
            // Text 5 is written as the selected stage, then referred to by the last login and the
            // first array. Text 12 is written inside the first array and referred to from the
            // second, so references must resolve across members and arrays.
            case "texts referred to twice":
                return g.Root(w => w.WriteReference(10), w => w.WriteReference(20), w => w.WriteStringObject(5, "stage"), w => w.WriteReference(5))
                    .List(10, 11, 2).ListLike(20, 10, 21, 1)
                    .Items(11, 2, w => { w.WriteReference(5); w.WriteStringObject(12, "x"); })
                    .Items(21, 1, w => w.WriteReference(12))
                    .End();
            // Size 3 covers "a", null and "b"; the decoder is expected to drop the null and give
            // [a,b]. The second list has size 0 and an empty array, and must come back empty, not
            // null.
            case "null inside the used entries":
                return g.Root(w => w.WriteReference(10), w => w.WriteReference(20))
                    .List(10, 11, 3).ListLike(20, 10, 21, 0)
                    .Items(11, 3, w => { w.WriteStringObject(12, "a"); w.WriteNull(); w.WriteStringObject(13, "b"); })
                    .Items(21, 0, _ => { })
                    .End();
            // The list object exists but its _items is null, so the result is an empty list,
            // unlike a null member, which gives no list.
            case "list without an array":
                g.Root(w => w.WriteReference(10), w => w.WriteNull());
                g.Writer.WriteSystemClassWithMembersAndTypes(10, GameDataEncoder.ListClassName, GameDataEncoder.ListMembers);
                g.Writer.WriteNull();
                g.Writer.WriteInt32(0);
                g.Writer.WriteInt32(0);
                return g.End();
            // Written value by value because Items produces the string array record instead. The
            // array has two slots and the list a size of 1, so the closing null is spare capacity.
            case "array written as a general binary array":
                g.Root(w => w.WriteReference(10), w => w.WriteNull()).List(10, 11, 1);
                g.Writer.WriteByte(7); // binary array record
                g.Writer.WriteInt32(11);
                g.Writer.WriteByte(0); // single dimension, zero based
                g.Writer.WriteInt32(1); // rank
                g.Writer.WriteInt32(2); // length
                g.Writer.WriteByte((byte)NrbfMemberType.String);
                g.Writer.WriteStringObject(12, "a");
                g.Writer.WriteNull();
                return g.End();
            default:
                throw new ArgumentOutOfRangeException(nameof(graph), graph, null);
        }
    }

    private static byte[] Hostile(string kind)
    {
        var g = new GraphBuilder();
        var w = g.Writer;
        switch (kind)
        {
            // The length prefix promises far more text than the single byte that follows, so a
            // reader that allocates by the prefix would break the memory bound.
            case "huge text length":
                w.WriteHeader(1);
                w.WriteByte((byte)NrbfRecordKind.BinaryObjectString);
                w.WriteInt32(1);
                foreach (var b in new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x07, (byte)'x' })
                {
                    w.WriteByte(b);
                }

                return w.ToArray();
            // One short record stands for int.MaxValue entries, so a tiny file would cost
            // gigabytes if the array were allocated at its declared length.
            case "huge array of nulls":
                return g.Root(x => x.WriteReference(10), x => x.WriteNull())
                    .List(10, 11, 0).Items(11, int.MaxValue, x => x.WriteNulls(int.MaxValue)).End();
            // The list's _items refers to id 10, the list itself, where an array is expected.
            case "list that holds itself":
                return g.Root(x => x.WriteReference(10), x => x.WriteNull()).List(10, 10, 0).End();
            // Id 1 is the root, so the field closes a cycle and points at an object that is not a
            // list.
            case "list field pointing at the root":
                return g.Root(x => x.WriteReference(1), x => x.WriteNull()).End();
            case "deep chain":
                return DeepChain(20_000);
            // Each null is a record of its own here, not part of a run, so the number of records
            // is what grows.
            case "too many records":
                return g.Root(x => x.WriteReference(10), x => x.WriteNull())
                    .List(10, 11, 0).Items(11, 240_000, x => { for (var i = 0; i < 240_000; i++) x.WriteNull(); }).End();
            // Begins with a valid save and pads it with zeros to one byte over the limit.
            case "too large":
                var large = new byte[SaveFileLimits.MaxFileBytes + 1];
                Encode(new GameData()).CopyTo(large, 0);
                return large;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>A root whose one member holds a chain of objects <paramref name="depth"/> deep.</summary>
    private static byte[] DeepChain(int depth)
    {
        var w = new NrbfWriter();
        w.WriteHeader(1);
        w.WriteLibrary(2, GameDataEncoder.LibraryName);
        NrbfMember[] next = [new("next", NrbfMemberType.Object)];
        w.WriteClassWithMembersAndTypes(1, GameDataEncoder.ClassName, [new(nameof(GameData.UnlockedPlayers), NrbfMemberType.Object)], 2);
        // Each node is written in the place of the previous node's only member, so records nest
        // without references. Ids 3 to depth - 1 give 19,997 nodes for a depth of 20,000, enough
        // to strain a reader that recurses per object.
        w.WriteClassWithMembersAndTypes(3, "Node", next, 2);
        for (var id = 4; id < depth; id++)
        {
            w.WriteClassWithId(id, 3);
        }

        // Fills the last node's member, which ends the chain.
        w.WriteNull();
        w.WriteMessageEnd();
        return w.ToArray();
    }

    /// <summary>
    /// Gives the notation used in the Graphs table, where "none" is a null list and "[]" an empty
    /// one.
    /// </summary>
    private static string Show(List<string>? list) => list is null ? "none" : "[" + string.Join(",", list) + "]";

    private static int Occurrences(byte[] haystack, string text)
    {
        var needle = Encoding.UTF8.GetBytes(text);
        var count = 0;
        var rest = haystack.AsSpan();
        for (var at = rest.IndexOf(needle); at >= 0; at = rest.IndexOf(needle))
        {
            count++;
            // Positions are relative to the remaining slice, and the search resumes one byte after
            // the start of a match, so overlapping matches count: "aa" occurs twice in "aaa".
            rest = rest[(at + 1)..];
        }

        return count;
    }
}
