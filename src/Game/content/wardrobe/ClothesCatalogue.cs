/*
 * Holds the wardrobe as one table that is built once, when the type is initialised, and only read
 * after that. Small helpers make the entries: P makes one shape, Hex one colour, and Trousers,
 * Shoes and Suit make groups of shapes that an entry uses whole or spreads among its own.
 * StartingOutfit is then worked out by scanning the finished table, so the colours, Items and
 * StartingOutfit must stay declared in that order. ClothesModels turns each entry into hidden
 * shapes on a character, ClothesIconStudio pictures it, and ClothesShopBuilder gives it a tile,
 * finding picture and garment by the entry's id.
 */
using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Rendering;
using static BodyAnchor;
using static Tessel.Engine.Rendering.PrimitiveShape;

/// <summary>
/// Every item of the wardrobe in one place: seven for each slot and four whole-body costumes, each modelled from
/// the engine's shapes on the stage character's body. One item per slot is free from the start, a new batch is
/// revealed every five levels up to level 30, and the first week's login days give one item each.
/// </summary>
public static class ClothesCatalogue
{
    /// <summary>
    /// Static initialisers run from top to bottom, so these shared colours must stay above Items.
    /// Moved below it, they would still compile, but the table would be built while they held their
    /// default value. The value is a slightly warm white: 244, 242 and 236 out of 255.
    /// </summary>
    private static readonly Color White = Color.FromHex("#F4F2EC");
    /// <summary>
    /// Dark grey with a touch of blue (38, 38, 46 out of 255) rather than pure black. It is a
    /// different value from the engine's Color.Black, which ClothesModels uses for the outlines.
    /// </summary>
    private static readonly Color Black = Color.FromHex("#26262E");
    /// <summary>
    /// The lighter of the two metals. The knight's armour relies on the contrast with Steel: its
    /// body is in this colour and its boots are in the darker one.
    /// </summary>
    private static readonly Color Silver = Color.FromHex("#B8C0CC");
    /// <summary>
    /// At 108, 118, 130 it is clearly darker than Silver at 184, 192, 204, so parts in the two
    /// colours stay distinct when they touch.
    /// </summary>
    private static readonly Color Steel = Color.FromHex("#6C7682");
    /// <summary>
    /// Serves for small trimmings as well as for whole items such as the golden shoes, so a change
    /// here recolours them together.
    /// </summary>
    private static readonly Color Gold = Color.FromHex("#F2C230");
    /// <summary>
    /// The shared red. Some red items, such as the sweater and the red trousers, give their own
    /// shade through Hex and don't follow a change made here. Pieces of exactly equal colour get
    /// one material between them in ClothesModels, so using a shared colour also saves materials.
    /// </summary>
    private static readonly Color Red = Color.FromHex("#D93B3B");

    /// <summary>
    /// The two numbers after the slot are the level to win and the login day: 0, 0 is free from the
    /// start, 5, 0 needs level 5, and 0, 1 comes on day 1. Ids must be unique, since icons are
    /// stored by id and a second entry with the same id would replace the first one's picture.
    /// Order matters too: shop tiles follow it within a tab, and the first free entry of a slot
    /// becomes part of the starting outfit. Bands and stripes are made slightly larger than what
    /// they wrap, such as 0.485 over 0.48, so they show on the surface.
    /// </summary>
    public static IReadOnlyList<ClothDesign> Items { get; } =
    [
        // Hats sit on the head; its centre is 0.13 above the neck and its radius 0.17.
        new("cap", "Red Cap", BodyPart.Hat, 0, 0,
        [
            P(Head, Sphere, 0, 0.21f, 0, 0.37f, 0.24f, 0.37f, Red),
            P(Head, Cylinder, 0, 0.2f, 0.15f, 0.22f, 0.012f, 0.18f, Red),
            P(Head, Sphere, 0, 0.33f, 0, 0.05f, 0.05f, 0.05f, White),
        ]),
        new("beanie", "Snow Beanie", BodyPart.Hat, 0, 1,
        [
            P(Head, Sphere, 0, 0.2f, 0, 0.38f, 0.3f, 0.38f, Hex("#2BA39A")),
            P(Head, Cylinder, 0, 0.16f, 0, 0.39f, 0.03f, 0.39f, Hex("#1C6F69")),
            P(Head, Sphere, 0, 0.37f, 0, 0.11f, 0.11f, 0.11f, White),
        ]),
        new("tophat", "Top Hat", BodyPart.Hat, 5, 0,
        [
            P(Head, Cylinder, 0, 0.39f, 0, 0.26f, 0.12f, 0.26f, Black),
            P(Head, Cylinder, 0, 0.27f, 0, 0.44f, 0.012f, 0.44f, Black),
            P(Head, Cylinder, 0, 0.3f, 0, 0.265f, 0.025f, 0.265f, Red),
        ]),
        new("cowboy", "Cowboy Hat", BodyPart.Hat, 10, 0,
        [
            P(Head, Cylinder, 0, 0.25f, 0, 0.56f, 0.012f, 0.56f, Hex("#9A6332")),
            P(Head, RoundedCube, 0, 0.34f, 0, 0.27f, 0.17f, 0.27f, Hex("#9A6332")),
            P(Head, Cylinder, 0, 0.28f, 0, 0.275f, 0.02f, 0.275f, Hex("#3A2414")),
        ]),
        new("propeller", "Propeller Cap", BodyPart.Hat, 15, 0,
        [
            P(Head, Sphere, 0, 0.21f, 0, 0.37f, 0.26f, 0.37f, Gold),
            P(Head, Cylinder, 0, 0.35f, 0, 0.025f, 0.04f, 0.025f, Steel),
            P(Head, Cube, 0, 0.4f, 0, 0.38f, 0.015f, 0.07f, Hex("#3A7BD5")),
            P(Head, Cube, 0, 0.4f, 0, 0.38f, 0.015f, 0.07f, Red, new(0, 90, 0)),
        ]),
        new("viking", "Viking Helmet", BodyPart.Hat, 20, 0,
        [
            P(Head, Sphere, 0, 0.2f, 0, 0.39f, 0.31f, 0.39f, Steel),
            P(Head, Cylinder, 0, 0.15f, 0, 0.4f, 0.025f, 0.4f, Hex("#8A5A2B")),
            P(Head, Capsule, -0.2f, 0.3f, 0, 0.07f, 0.1f, 0.07f, Hex("#EDE3C8"), new(0, 0, 35)),
            P(Head, Capsule, 0.2f, 0.3f, 0, 0.07f, 0.1f, 0.07f, Hex("#EDE3C8"), new(0, 0, -35)),
        ]),
        new("crown", "Royal Crown", BodyPart.Hat, 30, 0,
        [
            P(Head, Cylinder, 0, 0.3f, 0, 0.3f, 0.05f, 0.3f, Gold),
            P(Head, Sphere, 0.11f, 0.38f, 0, 0.07f, 0.07f, 0.07f, Gold),
            P(Head, Sphere, -0.11f, 0.38f, 0, 0.07f, 0.07f, 0.07f, Gold),
            P(Head, Sphere, 0, 0.38f, 0.11f, 0.07f, 0.07f, 0.07f, Gold),
            P(Head, Sphere, 0, 0.38f, -0.11f, 0.07f, 0.07f, 0.07f, Gold),
            P(Head, Sphere, 0, 0.3f, 0.15f, 0.06f, 0.06f, 0.03f, Red),
        ]),

        // Face items sit in front of the eyes (0.06 to each side, 0.17 up, 0.15 forward).
        new("sunglasses", "Sunglasses", BodyPart.Face, 0, 0,
        [
            P(Head, RoundedCube, -0.065f, 0.17f, 0.17f, 0.1f, 0.065f, 0.025f, Black),
            P(Head, RoundedCube, 0.065f, 0.17f, 0.17f, 0.1f, 0.065f, 0.025f, Black),
            P(Head, Cube, 0, 0.18f, 0.175f, 0.05f, 0.015f, 0.015f, Black),
        ]),
        new("mustache", "Moustache", BodyPart.Face, 0, 2,
        [
            P(Head, Capsule, -0.045f, 0.085f, 0.165f, 0.04f, 0.05f, 0.04f, Hex("#4A2A14"), new(0, 0, 70)),
            P(Head, Capsule, 0.045f, 0.085f, 0.165f, 0.04f, 0.05f, 0.04f, Hex("#4A2A14"), new(0, 0, -70)),
        ]),
        new("clownnose", "Clown Nose", BodyPart.Face, 5, 0,
        [
            P(Head, Sphere, 0, 0.12f, 0.18f, 0.09f, 0.09f, 0.09f, Red),
        ]),
        new("roundglasses", "Round Glasses", BodyPart.Face, 10, 0,
        [
            P(Head, Cylinder, -0.07f, 0.17f, 0.175f, 0.1f, 0.008f, 0.1f, Hex("#9FE3F5") with { A = 0.55f }, new(90, 0, 0)),
            P(Head, Cylinder, 0.07f, 0.17f, 0.175f, 0.1f, 0.008f, 0.1f, Hex("#9FE3F5") with { A = 0.55f }, new(90, 0, 0)),
            P(Head, Cube, 0, 0.175f, 0.18f, 0.05f, 0.012f, 0.012f, Gold),
        ]),
        new("beard", "Wizard Beard", BodyPart.Face, 15, 0,
        [
            P(Head, Sphere, 0, 0.02f, 0.1f, 0.27f, 0.26f, 0.18f, White),
            P(Head, Sphere, 0, -0.08f, 0.12f, 0.14f, 0.14f, 0.1f, White),
        ]),
        new("eyemask", "Hero Mask", BodyPart.Face, 20, 0,
        [
            P(Head, RoundedCube, 0, 0.17f, 0.13f, 0.36f, 0.08f, 0.12f, Hex("#7B3FB8")),
            P(Head, Sphere, -0.065f, 0.17f, 0.19f, 0.055f, 0.035f, 0.02f, White),
            P(Head, Sphere, 0.065f, 0.17f, 0.19f, 0.055f, 0.035f, 0.02f, White),
        ]),
        new("eyepatch", "Pirate Patch", BodyPart.Face, 25, 0,
        [
            P(Head, RoundedCube, 0.065f, 0.17f, 0.17f, 0.08f, 0.08f, 0.025f, Black),
            P(Head, Cylinder, 0, 0.2f, 0, 0.35f, 0.012f, 0.35f, Black, new(0, 0, 18)),
        ]),

        // Body items cover the chest, which spans 0 to 0.47 above its bone.
        new("tshirt", "Blue Tee", BodyPart.Body, 0, 0,
        [
            P(BodyAnchor.Chest, RoundedCube, 0, 0.24f, 0, 0.48f, 0.46f, 0.31f, Hex("#3A7BD5")),
            P(BodyAnchor.Chest, Cube, 0, 0.3f, 0, 0.485f, 0.06f, 0.315f, White),
        ]),
        new("hoodie", "Green Hoodie", BodyPart.Body, 0, 3,
        [
            P(BodyAnchor.Chest, RoundedCube, 0, 0.24f, 0, 0.49f, 0.48f, 0.32f, Hex("#4CAF50")),
            P(BodyAnchor.Chest, Sphere, 0, 0.46f, -0.11f, 0.32f, 0.16f, 0.18f, Hex("#2E7D32")),
            P(BodyAnchor.Chest, Cube, 0, 0.12f, 0.16f, 0.26f, 0.09f, 0.012f, Hex("#2E7D32")),
        ]),
        new("stripes", "Sailor Stripes", BodyPart.Body, 5, 0,
        [
            P(BodyAnchor.Chest, RoundedCube, 0, 0.24f, 0, 0.48f, 0.46f, 0.31f, White),
            P(BodyAnchor.Chest, Cube, 0, 0.1f, 0, 0.485f, 0.05f, 0.315f, Hex("#1F3A93")),
            P(BodyAnchor.Chest, Cube, 0, 0.22f, 0, 0.485f, 0.05f, 0.315f, Hex("#1F3A93")),
            P(BodyAnchor.Chest, Cube, 0, 0.34f, 0, 0.485f, 0.05f, 0.315f, Hex("#1F3A93")),
        ]),
        new("vest", "Safety Vest", BodyPart.Body, 10, 0,
        [
            P(BodyAnchor.Chest, RoundedCube, 0, 0.24f, 0, 0.48f, 0.46f, 0.31f, Hex("#FF8A1F")),
            P(BodyAnchor.Chest, Cube, 0, 0.14f, 0, 0.485f, 0.045f, 0.315f, Hex("#F5F26B")),
            P(BodyAnchor.Chest, Cube, 0, 0.3f, 0, 0.485f, 0.045f, 0.315f, Hex("#F5F26B")),
        ]),
        new("sweater", "Festive Sweater", BodyPart.Body, 15, 0,
        [
            P(BodyAnchor.Chest, RoundedCube, 0, 0.24f, 0, 0.49f, 0.47f, 0.32f, Hex("#C62828")),
            P(BodyAnchor.Chest, Cube, 0, 0.36f, 0, 0.495f, 0.06f, 0.325f, White),
            P(BodyAnchor.Chest, Sphere, 0, 0.2f, 0.16f, 0.12f, 0.16f, 0.03f, Hex("#2E7D32")),
            P(BodyAnchor.Chest, Sphere, 0, 0.29f, 0.17f, 0.04f, 0.04f, 0.02f, Gold),
        ]),
        new("suit", "Sharp Suit", BodyPart.Body, 20, 0,
        [
            P(BodyAnchor.Chest, RoundedCube, 0, 0.24f, 0, 0.48f, 0.47f, 0.31f, Hex("#2C3350")),
            P(BodyAnchor.Chest, Cube, 0, 0.33f, 0.155f, 0.11f, 0.26f, 0.01f, White),
            P(BodyAnchor.Chest, Cube, 0, 0.28f, 0.162f, 0.045f, 0.2f, 0.01f, Red),
        ]),
        new("hawaiian", "Beach Shirt", BodyPart.Body, 25, 0,
        [
            P(BodyAnchor.Chest, RoundedCube, 0, 0.24f, 0, 0.48f, 0.46f, 0.31f, Hex("#FFD23F")),
            P(BodyAnchor.Chest, Sphere, -0.12f, 0.3f, 0.155f, 0.09f, 0.09f, 0.02f, Hex("#EE4266")),
            P(BodyAnchor.Chest, Sphere, 0.1f, 0.15f, 0.155f, 0.09f, 0.09f, 0.02f, Hex("#EE4266")),
            P(BodyAnchor.Chest, Sphere, 0.12f, 0.36f, 0.155f, 0.07f, 0.07f, 0.02f, Hex("#3BCEAC")),
            P(BodyAnchor.Chest, Sphere, -0.08f, 0.1f, 0.155f, 0.07f, 0.07f, 0.02f, Hex("#3BCEAC")),
        ]),

        // Capes hang from the shoulders down the back (the chest's back is 0.135 behind its bone).
        new("redcape", "Red Cape", BodyPart.Cape, 0, 0,
        [
            P(BodyAnchor.Chest, Cube, 0, 0.1f, -0.18f, 0.52f, 0.76f, 0.03f, Red, new(-6, 0, 0)),
            P(BodyAnchor.Chest, Cylinder, 0, 0.46f, -0.02f, 0.3f, 0.03f, 0.26f, Hex("#9E1F1F")),
        ]),
        new("jetpack", "Jetpack", BodyPart.Cape, 0, 4,
        [
            P(BodyAnchor.Chest, Cylinder, -0.08f, 0.26f, -0.22f, 0.13f, 0.17f, 0.13f, Silver),
            P(BodyAnchor.Chest, Cylinder, 0.08f, 0.26f, -0.22f, 0.13f, 0.17f, 0.13f, Silver),
            P(BodyAnchor.Chest, Sphere, -0.08f, 0.05f, -0.22f, 0.09f, 0.14f, 0.09f, Hex("#FF8A1F")),
            P(BodyAnchor.Chest, Sphere, 0.08f, 0.05f, -0.22f, 0.09f, 0.14f, 0.09f, Hex("#FF8A1F")),
        ]),
        new("starcape", "Star Cape", BodyPart.Cape, 5, 0,
        [
            P(BodyAnchor.Chest, Cube, 0, 0.1f, -0.18f, 0.52f, 0.76f, 0.03f, Hex("#2E5BD8"), new(-6, 0, 0)),
            P(BodyAnchor.Chest, Sphere, 0, 0.2f, -0.2f, 0.16f, 0.16f, 0.03f, Gold),
            P(BodyAnchor.Chest, Cylinder, 0, 0.46f, -0.02f, 0.3f, 0.03f, 0.26f, Gold),
        ]),
        new("vampire", "Night Cloak", BodyPart.Cape, 10, 0,
        [
            P(BodyAnchor.Chest, Cube, 0, 0.08f, -0.18f, 0.56f, 0.8f, 0.03f, Black, new(-6, 0, 0)),
            P(BodyAnchor.Chest, Cube, 0, 0.08f, -0.162f, 0.5f, 0.74f, 0.01f, Red, new(-6, 0, 0)),
            P(BodyAnchor.Chest, Cube, 0, 0.52f, -0.14f, 0.5f, 0.16f, 0.03f, Black, new(15, 0, 0)),
        ]),
        new("wings", "Angel Wings", BodyPart.Cape, 15, 0,
        [
            P(BodyAnchor.Chest, Sphere, -0.2f, 0.3f, -0.2f, 0.34f, 0.44f, 0.05f, White, new(0, 25, 20)),
            P(BodyAnchor.Chest, Sphere, 0.2f, 0.3f, -0.2f, 0.34f, 0.44f, 0.05f, White, new(0, -25, -20)),
        ]),
        new("leafcape", "Leaf Cape", BodyPart.Cape, 20, 0,
        [
            P(BodyAnchor.Chest, Sphere, 0, 0.22f, -0.19f, 0.5f, 0.5f, 0.04f, Hex("#6FBF3B")),
            P(BodyAnchor.Chest, Sphere, 0, -0.08f, -0.19f, 0.42f, 0.42f, 0.04f, Hex("#4E9A2A")),
            P(BodyAnchor.Chest, Cylinder, 0, 0.46f, -0.02f, 0.3f, 0.03f, 0.26f, Hex("#8A5A2B")),
        ]),
        new("royalcape", "Royal Mantle", BodyPart.Cape, 30, 0,
        [
            P(BodyAnchor.Chest, Cube, 0, 0.08f, -0.18f, 0.56f, 0.8f, 0.03f, Hex("#6A2C91"), new(-6, 0, 0)),
            P(BodyAnchor.Chest, Cube, 0, -0.31f, -0.14f, 0.565f, 0.05f, 0.035f, Gold, new(-6, 0, 0)),
            P(BodyAnchor.Chest, Cylinder, 0, 0.46f, -0.02f, 0.32f, 0.05f, 0.28f, White),
        ]),

        // Legs items wrap the legs (0.08 thick, down to 0.84 below their bone) and the hips above them.
        new("jeans", "Blue Jeans", BodyPart.Legs, 0, 0, Trousers(Hex("#2F5D9E"))),
        new("shorts", "Beach Shorts", BodyPart.Legs, 0, 5,
        [
            P(Legs, RoundedCube, 0, 0.1f, 0, 0.41f, 0.25f, 0.27f, Hex("#F28C28")),
            P(Legs, Cylinder, -0.1f, -0.12f, 0, 0.2f, 0.13f, 0.2f, Hex("#F28C28")),
            P(Legs, Cylinder, 0.1f, -0.12f, 0, 0.2f, 0.13f, 0.2f, Hex("#F28C28")),
        ]),
        new("redtrousers", "Red Trousers", BodyPart.Legs, 5, 0, Trousers(Hex("#B3262C"))),
        new("camo", "Camo Pants", BodyPart.Legs, 15, 0,
        [
            .. Trousers(Hex("#5E7A3A")),
            P(Legs, Sphere, -0.13f, -0.2f, 0.07f, 0.08f, 0.12f, 0.06f, Hex("#3B4D24")),
            P(Legs, Sphere, 0.08f, -0.42f, 0.08f, 0.08f, 0.12f, 0.06f, Hex("#8C8A4F")),
        ]),
        new("kilt", "Tartan Kilt", BodyPart.Legs, 20, 0,
        [
            P(Legs, Cylinder, 0, -0.08f, 0, 0.46f, 0.19f, 0.32f, Hex("#1E6B45")),
            P(Legs, Cylinder, 0, -0.08f, 0, 0.465f, 0.03f, 0.325f, Red),
            P(Legs, RoundedCube, 0, 0.1f, 0, 0.41f, 0.22f, 0.27f, Hex("#1E6B45")),
        ]),
        new("pyjama", "Pyjama Bottoms", BodyPart.Legs, 25, 0,
        [
            .. Trousers(Hex("#A98BD8")),
            P(Legs, Cylinder, -0.1f, -0.3f, 0, 0.195f, 0.03f, 0.195f, White),
            P(Legs, Cylinder, 0.1f, -0.3f, 0, 0.195f, 0.03f, 0.195f, White),
        ]),
        new("leather", "Biker Leathers", BodyPart.Legs, 30, 0,
        [
            .. Trousers(Black),
            P(Legs, Cube, 0, 0.12f, 0.14f, 0.1f, 0.07f, 0.01f, Silver),
        ]),

        // Feet items sit at the ends of the legs, on the ground.
        new("sneakers", "Sneakers", BodyPart.Feet, 0, 0, Shoes(White, Red)),
        new("flippers", "Flippers", BodyPart.Feet, 0, 6,
        [
            P(Legs, RoundedCube, -0.11f, -0.82f, 0.12f, 0.2f, 0.05f, 0.42f, Hex("#2BB673")),
            P(Legs, RoundedCube, 0.11f, -0.82f, 0.12f, 0.2f, 0.05f, 0.42f, Hex("#2BB673")),
        ]),
        new("boots", "Hiking Boots", BodyPart.Feet, 5, 0,
        [
            .. Shoes(Hex("#7A4A24"), Hex("#3A2414")),
            P(Legs, Cylinder, -0.1f, -0.7f, 0, 0.19f, 0.09f, 0.19f, Hex("#7A4A24")),
            P(Legs, Cylinder, 0.1f, -0.7f, 0, 0.19f, 0.09f, 0.19f, Hex("#7A4A24")),
        ]),
        new("rainboots", "Rain Boots", BodyPart.Feet, 10, 0,
        [
            .. Shoes(Hex("#FFD23F"), Hex("#C99A00")),
            P(Legs, Cylinder, -0.1f, -0.64f, 0, 0.2f, 0.15f, 0.2f, Hex("#FFD23F")),
            P(Legs, Cylinder, 0.1f, -0.64f, 0, 0.2f, 0.15f, 0.2f, Hex("#FFD23F")),
        ]),
        new("bunnyslippers", "Bunny Slippers", BodyPart.Feet, 20, 0,
        [
            .. Shoes(Hex("#F7A8C8"), White),
            P(Legs, Capsule, -0.1f, -0.68f, 0.1f, 0.04f, 0.07f, 0.03f, Hex("#F7A8C8"), new(-20, 0, 0)),
            P(Legs, Capsule, 0.1f, -0.68f, 0.1f, 0.04f, 0.07f, 0.03f, Hex("#F7A8C8"), new(-20, 0, 0)),
        ]),
        new("skates", "Ice Skates", BodyPart.Feet, 25, 0,
        [
            P(Legs, RoundedCube, -0.1f, -0.73f, 0.03f, 0.17f, 0.16f, 0.25f, Black),
            P(Legs, RoundedCube, 0.1f, -0.73f, 0.03f, 0.17f, 0.16f, 0.25f, Black),
            P(Legs, Cube, -0.1f, -0.83f, 0.03f, 0.02f, 0.05f, 0.3f, Silver),
            P(Legs, Cube, 0.1f, -0.83f, 0.03f, 0.02f, 0.05f, 0.3f, Silver),
        ]),
        new("goldshoes", "Golden Shoes", BodyPart.Feet, 30, 0, Shoes(Gold, Hex("#B8860B"))),

        // Costumes cover the whole body; the cape is the one item that still goes over them.
        new("dino", "Dino Suit", BodyPart.Special, 0, 7,
        [
            .. Suit(Hex("#5DBB46"), Hex("#3E8E2E")),
            P(Head, Sphere, 0, 0.14f, 0, 0.41f, 0.41f, 0.41f, Hex("#5DBB46")),
            P(Head, RoundedCube, 0, 0.08f, 0.17f, 0.27f, 0.16f, 0.2f, Hex("#5DBB46")),
            P(Head, Sphere, -0.08f, 0.23f, 0.16f, 0.09f, 0.09f, 0.09f, White),
            P(Head, Sphere, 0.08f, 0.23f, 0.16f, 0.09f, 0.09f, 0.09f, White),
            P(Head, Sphere, -0.08f, 0.23f, 0.2f, 0.045f, 0.045f, 0.045f, Black),
            P(Head, Sphere, 0.08f, 0.23f, 0.2f, 0.045f, 0.045f, 0.045f, Black),
            P(BodyAnchor.Chest, Cube, 0, 0.2f, 0.16f, 0.3f, 0.36f, 0.012f, Hex("#D7E86A")),
            P(BodyAnchor.Chest, Sphere, 0, 0.42f, -0.17f, 0.08f, 0.11f, 0.08f, Hex("#FF8A1F")),
            P(BodyAnchor.Chest, Sphere, 0, 0.22f, -0.19f, 0.08f, 0.11f, 0.08f, Hex("#FF8A1F")),
            P(BodyAnchor.Chest, Sphere, 0, 0.02f, -0.17f, 0.08f, 0.11f, 0.08f, Hex("#FF8A1F")),
            P(Hips, Capsule, 0, -0.06f, -0.3f, 0.15f, 0.24f, 0.15f, Hex("#5DBB46"), new(60, 0, 0)),
        ]),
        new("knight", "Knight Armour", BodyPart.Special, 10, 0,
        [
            .. Suit(Silver, Steel),
            P(Head, Sphere, 0, 0.14f, 0, 0.41f, 0.41f, 0.41f, Silver),
            P(Head, Cube, 0, 0.16f, 0.18f, 0.28f, 0.05f, 0.06f, Black),
            P(Head, Capsule, 0, 0.38f, -0.02f, 0.06f, 0.1f, 0.16f, Red),
            P(BodyAnchor.Chest, Cube, 0, 0.26f, 0.166f, 0.05f, 0.26f, 0.01f, Gold),
            P(BodyAnchor.Chest, Cube, 0, 0.31f, 0.166f, 0.18f, 0.05f, 0.01f, Gold),
        ]),
        new("astronaut", "Space Suit", BodyPart.Special, 20, 0,
        [
            .. Suit(White, Steel),
            P(Head, Sphere, 0, 0.15f, 0, 0.47f, 0.47f, 0.47f, White),
            P(Head, Sphere, 0, 0.16f, 0.1f, 0.34f, 0.26f, 0.3f, Hex("#1B2A4A")),
            P(BodyAnchor.Chest, RoundedCube, 0, 0.25f, -0.2f, 0.34f, 0.4f, 0.15f, Silver),
            P(BodyAnchor.Chest, Cube, 0.12f, 0.36f, 0.162f, 0.08f, 0.05f, 0.01f, Red),
        ]),
        new("robot", "Robot Shell", BodyPart.Special, 30, 0,
        [
            .. Suit(Hex("#3F8FD2"), Hex("#5A6472")),
            P(Head, Cube, 0, 0.14f, 0, 0.37f, 0.33f, 0.35f, Hex("#8E99A8")),
            P(Head, Cube, -0.08f, 0.17f, 0.176f, 0.08f, 0.06f, 0.01f, Hex("#4FF0FF")),
            P(Head, Cube, 0.08f, 0.17f, 0.176f, 0.08f, 0.06f, 0.01f, Hex("#4FF0FF")),
            P(Head, Cylinder, 0, 0.34f, 0, 0.02f, 0.05f, 0.02f, Steel),
            P(Head, Sphere, 0, 0.41f, 0, 0.07f, 0.07f, 0.07f, Red),
            P(BodyAnchor.Chest, Sphere, -0.08f, 0.3f, 0.165f, 0.05f, 0.05f, 0.02f, Red),
            P(BodyAnchor.Chest, Sphere, 0, 0.3f, 0.165f, 0.05f, 0.05f, 0.02f, Gold),
            P(BodyAnchor.Chest, Sphere, 0.08f, 0.3f, 0.165f, 0.05f, 0.05f, 0.02f, Hex("#2BB673")),
        ]),
    ];

    /// <summary>
    /// Shortens the table's one-off colours. Equal strings give equal colours, so pieces written
    /// with the same code still share a material. As a method it doesn't depend on the order of the
    /// static fields. The result can be adjusted in place: the round glasses use "with" to set only
    /// the alpha to 0.55 and keep the tint.
    /// </summary>
    private static Color Hex(string hex) => Color.FromHex(hex);

    /// <summary>
    /// A new player's outfit: each slot's first item free from the start, in slot order. No costume, since one
    /// would take the rest off.
    /// </summary>
    public static IReadOnlyList<string> StartingOutfit { get; } = FirstFreeOfEachSlot();

    /// <summary>
    /// Runs once, as the initialiser of StartingOutfit, and reads Items, which must therefore be
    /// initialised already; otherwise the loop would meet null and the whole type would fail to
    /// initialise. With the present table the picks are cap, sunglasses, tshirt, redcape, jeans and
    /// sneakers, each for its own slot.
    /// </summary>
    private static List<string> FirstFreeOfEachSlot()
    {
        // A slot with no free item adds nothing, not even a placeholder. An index in this list is
        // therefore not a reliable slot number; the slot has to be looked up from the item's id.
        var outfit = new List<string>();
        // Going through the slots on the outside makes the result follow the enum's order, however
        // the table is arranged. The bound leaves out Special and whatever the enum places after
        // it, so a new ordinary slot must be declared between Hat and Special to get a starting
        // item.
        for (var part = BodyPart.Hat; part < BodyPart.Special; part++)
        {
            // The table is searched from its beginning for each slot, so entries of one slot
            // needn't stand together. The repeated search costs little, as it happens once and the
            // table is short.
            foreach (var item in Items)
            {
                // Both conditions have to be zero, because login rewards also have a level of 0.
                // The beanie, for example, has level 0 but day 1: if only the level were tested,
                // moving it above the cap would put it in the starting outfit.
                if (item.BodyPart == part && item.MinLevel == 0 && item.DayReward == 0)
                {
                    // Only the id is kept. It is the same string that ClothesModels.Dress puts on
                    // the item's Cloth, so an outfit entry can be matched to a garment on any
                    // dressed character.
                    outfit.Add(item.Id);
                    // Leaves only the inner loop, so the search goes on with the next slot.
                    // Without it, a second free item in a slot would be added as well, and the
                    // outfit would hold two items for one place on the body.
                    break;
                }
            }
        }

        // The property stores this one list, so every reader of StartingOutfit gets the same
        // instance. It is exposed as read-only and should be copied by code that needs an outfit
        // it can change.
        return outfit;
    }

    /// <summary>
    /// Position is measured from the anchor's bone to the shape's centre, and turn is in degrees
    /// about x, y and z; leaving it out means no turn. Height is a scale, not always the real
    /// height: cylinders and capsules are two units tall before scaling, the other shapes one. The
    /// top hat's crown, with y 0.39 and height 0.12, thus reaches from 0.27 to 0.51 and stands on
    /// the brim at 0.27, while a sphere of height 0.24 reaches only 0.12 each way.
    /// </summary>
    private static ClothPiece P(BodyAnchor anchor, PrimitiveShape shape, float x, float y, float z, float width, float height, float depth, Color color, Vector3 turn = default) =>
        new(anchor, shape, new Vector3(x, y, z), new Vector3(width, height, depth), color, turn);

    /// <summary>
    /// One block for the hips and a cylinder for each leg. The block spans -0.025 to 0.225 about
    /// the legs' bone, and the cylinders, at twice their height value, span -0.61 to 0.01, so they
    /// overlap the block and leave no gap at the top. Footwear depends on the lower end: the hiking
    /// boots' shafts stop at -0.61, just where these begin. On a costume, whose slot hangs from the
    /// chest, the same pieces are made to follow the legs by AnchoredPiece.
    /// </summary>
    private static ClothPiece[] Trousers(Color color) =>
    [
        P(Legs, RoundedCube, 0, 0.1f, 0, 0.41f, 0.25f, 0.27f, color),
        P(Legs, Cylinder, -0.1f, -0.3f, 0, 0.19f, 0.31f, 0.19f, color),
        P(Legs, Cylinder, 0.1f, -0.3f, 0, 0.19f, 0.31f, 0.19f, color),
    ];

    /// <summary>
    /// Each foot is an upper with a flat sole beneath. The upper spans -0.835 to -0.725 and the
    /// sole -0.85 to -0.82, so they overlap by 0.015 and no gap shows between them. The sole is
    /// 0.005 wider and longer, which leaves a thin rim visible all round. Both are centred 0.04
    /// forward, reaching from about -0.09 behind the leg to 0.17 in front, so the toes point
    /// towards +z. Taller footwear spreads this result and adds its own shafts.
    /// </summary>
    private static ClothPiece[] Shoes(Color upper, Color sole) =>
    [
        P(Legs, RoundedCube, -0.1f, -0.78f, 0.04f, 0.17f, 0.11f, 0.26f, upper),
        P(Legs, RoundedCube, 0.1f, -0.78f, 0.04f, 0.17f, 0.11f, 0.26f, upper),
        P(Legs, Cube, -0.1f, -0.835f, 0.04f, 0.175f, 0.03f, 0.265f, sole),
        P(Legs, Cube, 0.1f, -0.835f, 0.04f, 0.175f, 0.03f, 0.265f, sole),
    ];

    /// <summary>A costume's body, sleeves, trousers and boots; its head and trimmings come after.</summary>
    private static ClothPiece[] Suit(Color main, Color boots) =>
    [
        P(BodyAnchor.Chest, RoundedCube, 0, 0.24f, 0, 0.5f, 0.5f, 0.33f, main),
        P(LeftArm, Capsule, 0, -0.3f, 0, 0.15f, 0.31f, 0.15f, main),
        P(RightArm, Capsule, 0, -0.3f, 0, 0.15f, 0.31f, 0.15f, main),
        .. Trousers(main),
        .. Shoes(boots, boots),
    ];
}
