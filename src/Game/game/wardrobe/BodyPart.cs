/// <summary>The wardrobe slots. <see cref="Special"/> is a whole-body costume.</summary>
public enum BodyPart
{
    Hat = 0,
    Face = 1,
    Body = 2,
    Cape = 3,
    Legs = 4,
    Feet = 5,
    Special = 6,
}
