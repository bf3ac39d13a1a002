using System.Formats.Nrbf;
using System.Runtime.Serialization;

namespace TesselEngine.Scripts.Managers.Helpers;

/// <summary>
/// Reads a <see cref="GameData"/> out of the save file's object graph. The graph is only decoded into records and
/// the values are copied out by member name, so no type named by the file is ever created. Any graph the format
/// allows for this class is accepted: null or shared lists, metadata reused by id, null runs, texts referred to
/// twice. A member the file lacks keeps its default, so a record from an older version still loads.
/// </summary>
internal static class GameDataDecoder
{
    public static GameData? Decode(byte[] content, out string problem)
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
            return Read(record);
        }
        catch (Exception e) when (IsDecodeError(e))
        {
            problem = "it cannot be decoded: " + e.Message;
            return null;
        }
    }

    private static GameData Read(ClassRecord root)
    {
        var data = new GameData();
        data.Version = Int32(root, nameof(GameData.Version), data.Version);
        data.Level = Int32(root, nameof(GameData.Level), data.Level);
        data.Coins = Int32(root, nameof(GameData.Coins), data.Coins);
        data.HighScore = Int32(root, nameof(GameData.HighScore), data.HighScore);
        data.SelectedStage = Text(root, nameof(GameData.SelectedStage));
        data.Income = Single(root, nameof(GameData.Income), data.Income);
        data.UnlockedPlayers = List(root, nameof(GameData.UnlockedPlayers));
        data.SelectedClothes = List(root, nameof(GameData.SelectedClothes));
        data.DayCount = Int32(root, nameof(GameData.DayCount), data.DayCount);
        data.LastLogin = Text(root, nameof(GameData.LastLogin));
        data.FirstShooterWeaponIndex = Int32(root, nameof(GameData.FirstShooterWeaponIndex), data.FirstShooterWeaponIndex);
        data.SecondShooterWeaponIndex = Int32(root, nameof(GameData.SecondShooterWeaponIndex), data.SecondShooterWeaponIndex);
        data.DamageLevel = Int32(root, nameof(GameData.DamageLevel), data.DamageLevel);
        data.AttackRateLevel = Int32(root, nameof(GameData.AttackRateLevel), data.AttackRateLevel);
        data.AttackRangeLevel = Int32(root, nameof(GameData.AttackRangeLevel), data.AttackRangeLevel);
        data.BuyWeaponLevel = Int32(root, nameof(GameData.BuyWeaponLevel), data.BuyWeaponLevel);
        data.GoldCount = Single(root, nameof(GameData.GoldCount), data.GoldCount);
        return data;
    }

    private static int Int32(ClassRecord record, string member, int fallback) =>
        record.HasMember(member) ? record.GetInt32(member) : fallback;

    private static float Single(ClassRecord record, string member, float fallback) =>
        record.HasMember(member) ? record.GetSingle(member) : fallback;

    private static string? Text(ClassRecord record, string member) =>
        record.HasMember(member) ? record.GetString(member) : null;

    /// <summary>A fresh list per field, even when the file shares one list object between both fields.</summary>
    private static List<string>? List(ClassRecord root, string member)
    {
        if (!root.HasMember(member) || root.GetClassRecord(member) is not { } list)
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
