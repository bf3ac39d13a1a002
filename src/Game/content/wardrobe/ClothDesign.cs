/// <summary>One item of the wardrobe: its id, slot, what unlocks it (a level to win, a login day) and its model.</summary>
public sealed record ClothDesign(string Id, string Title, BodyPart BodyPart, int MinLevel, int DayReward, ClothPiece[] Pieces);
