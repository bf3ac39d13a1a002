using TesselEngine.Scripts.Managers.Helpers;

namespace TesselEngine.Scripts.Managers;

/// <summary>
/// The player's progress as it is stored in the save file. The fields are written in this order, under these names,
/// so renaming or reordering them changes the file.
/// </summary>
public sealed class GameData : ISaveRecord<GameData>
{
    public const int CurrentVersion = 2;

    public int Version = CurrentVersion;
    public int Level = 1;
    public int Coins;
    public int HighScore;
    public string? SelectedStage;
    public float Income = 1;
    public List<string>? UnlockedPlayers;
    public List<string>? SelectedClothes;
    public int DayCount;

    /// <summary>UTC time of the last start, "dd.MM.yyyy HH:mm:ss".</summary>
    public string? LastLogin;

    public int FirstShooterWeaponIndex;
    public int SecondShooterWeaponIndex;
    public int DamageLevel;
    public int AttackRateLevel;
    public int AttackRangeLevel;
    public int BuyWeaponLevel;
    public float GoldCount;

    [ThreadStatic]
    private static GameDataEncoder? _encoder;

    static ReadOnlySpan<byte> ISaveRecord<GameData>.Encode(GameData record) => (_encoder ??= new GameDataEncoder()).Encode(record);

    static GameData? ISaveRecord<GameData>.Decode(byte[] content, List<string> notes, out string problem) =>
        GameDataDecoder.Decode(content, notes, out problem);

    static bool ISaveRecord<GameData>.IsBehind(GameData record, GameData earlier) => GameDataProgress.IsBehind(record, earlier);
}
