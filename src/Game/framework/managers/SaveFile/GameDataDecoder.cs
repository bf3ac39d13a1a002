using System.Formats.Nrbf;
using System.Runtime.Serialization;

namespace TesselEngine.Scripts.Managers.Helpers;

/// <summary>
/// Reads a <see cref="GameData"/> out of the save file's object graph. The graph is only decoded into records and
/// the values are copied out by member name, so no type named by the file is ever created. Any graph the format
/// allows for this class is accepted: null or shared lists, metadata reused by id, null runs, texts referred to
/// twice. A root that lacks a member of the record, or holds one of another type, is no record: left to a default,
/// that member would silently reset the player's progress. A member the record does not know is noted and ignored.
/// Values out of range are repaired (<see cref="GameDataLimits"/>) and noted.
/// </summary>
internal static class GameDataDecoder
{
    public static GameData? Decode(byte[] content, out string problem) => Decode(content, [], out problem);

    /// <summary>The record, or null with the reason there is none; <paramref name="notes"/> gets what was ignored or repaired.</summary>
    public static GameData? Decode(byte[] content, List<string> notes, out string problem)
    {
        if (content.Length > SaveFileLimits.MaxFileBytes)
        {
            problem = $"it is {content.Length} bytes, more than the {SaveFileLimits.MaxFileBytes} a save may have";
            return null;
        }

        try
        {
            using var stream = new MemoryStream(content, writable: false);
            var root = NrbfDecoder.Decode(stream);
            if (root is not ClassRecord record || record.TypeName.FullName != GameDataEncoder.ClassName)
            {
                problem = $"its root is a {root.TypeName.FullName}, not a progress record";
                return null;
            }

            problem = "";
            return Read(record, notes);
        }
        catch (Exception e) when (IsDecodeError(e))
        {
            problem = "it cannot be decoded: " + e.Message;
            return null;
        }
    }

    private static GameData Read(ClassRecord root, List<string> notes)
    {
        CheckLayout(root, notes);
        var data = new GameData
        {
            Version = root.GetInt32(nameof(GameData.Version)),
            Level = root.GetInt32(nameof(GameData.Level)),
            Coins = root.GetInt32(nameof(GameData.Coins)),
            HighScore = root.GetInt32(nameof(GameData.HighScore)),
            SelectedStage = root.GetString(nameof(GameData.SelectedStage)),
            Income = root.GetSingle(nameof(GameData.Income)),
            UnlockedPlayers = List(root, nameof(GameData.UnlockedPlayers)),
            SelectedClothes = List(root, nameof(GameData.SelectedClothes)),
            DayCount = root.GetInt32(nameof(GameData.DayCount)),
            LastLogin = root.GetString(nameof(GameData.LastLogin)),
            FirstShooterWeaponIndex = root.GetInt32(nameof(GameData.FirstShooterWeaponIndex)),
            SecondShooterWeaponIndex = root.GetInt32(nameof(GameData.SecondShooterWeaponIndex)),
            DamageLevel = root.GetInt32(nameof(GameData.DamageLevel)),
            AttackRateLevel = root.GetInt32(nameof(GameData.AttackRateLevel)),
            AttackRangeLevel = root.GetInt32(nameof(GameData.AttackRangeLevel)),
            BuyWeaponLevel = root.GetInt32(nameof(GameData.BuyWeaponLevel)),
            GoldCount = root.GetSingle(nameof(GameData.GoldCount)),
        };
        GameDataLimits.Repair(data, notes);
        return data;
    }

    /// <summary>Every member of the record must be there; the typed reads above refuse one of another type.</summary>
    private static void CheckLayout(ClassRecord root, List<string> notes)
    {
        foreach (var member in GameDataEncoder.RootMembers)
        {
            if (!root.HasMember(member.Name))
            {
                throw new SerializationException($"the record has no member {member.Name}");
            }
        }

        foreach (var name in root.MemberNames)
        {
            if (Array.FindIndex(GameDataEncoder.RootMembers, m => m.Name == name) < 0)
            {
                notes.Add($"it holds a member \"{name}\" that this game does not know; it was ignored");
            }
        }
    }

    /// <summary>A fresh list per field, even when the file shares one list object between both fields.</summary>
    private static List<string>? List(ClassRecord root, string member)
    {
        if (root.GetClassRecord(member) is not { } list)
        {
            return null;
        }

        if (!list.TypeNameMatches(typeof(List<string>)))
        {
            throw new SerializationException($"{member} is a {list.TypeName.FullName}, not a list of texts");
        }

        var size = list.GetInt32("_size");
        var items = list.GetArrayRecord("_items");
        if (items is null)
        {
            return size == 0 ? [] : throw new SerializationException($"{member} counts {size} entries but has no array");
        }

        if (items is not SZArrayRecord<string> texts)
        {
            throw new SerializationException($"the entries of {member} are not a text array");
        }

        if (texts.Length > SaveFileLimits.MaxListLength || size < 0 || size > texts.Length)
        {
            throw new SerializationException($"{member} counts {size} entries in an array of {texts.Length}");
        }

        var entries = texts.GetArray(allowNulls: true);
        var result = new List<string>(size);
        for (var i = 0; i < size; i++)
        {
            // Names are never null in the game; a foreign writer's null entry carries nothing to keep.
            if (entries[i] is { } entry)
            {
                result.Add(entry);
            }
        }

        return result;
    }

    private static bool IsDecodeError(Exception e) =>
        e is SerializationException or NotSupportedException or IOException or InvalidOperationException
            or ArgumentException or KeyNotFoundException or OverflowException or FormatException or InvalidCastException;
}
