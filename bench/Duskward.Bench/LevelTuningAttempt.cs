namespace Duskward.Bench;

/// <summary>One attempt at a level by the simulated player, as the tuning run reports it.</summary>
public sealed record LevelTuningAttempt(
    int Level,
    bool Won,
    double SecondsSurvived,
    int Kills,
    float GoldEarned,
    float GoldBanked,
    float NearestApproach,
    int PeakStanding,
    IReadOnlyList<string> Bought)
{
    public const string Header = "level  result  survived s  kills  earned  banked  nearest m  peak  bought";

    public override string ToString() =>
        $"{Level,5}  {(Won ? "won" : "LOST"),6}  {SecondsSurvived,10:0.0}  {Kills,5}  {GoldEarned,6:0}  {GoldBanked,6:0}  {NearestApproach,9:0.0}  {PeakStanding,4}  {(Bought.Count == 0 ? "-" : string.Join(", ", Bought))}";
}
