using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;

/// <summary>
/// Puts the whole wardrobe on a character: one container per slot on the part of the body the slot sits on, and
/// every item of the catalogue hidden inside it, so wearing one only shows it.
/// </summary>
public static class ClothesModels
{
    private const float OutlineWidth = 0.02f;
    private const float DegreesToRadians = MathF.PI / 180f;

    /// <summary>
    /// Dresses the character whose body parts are found by their names under <paramref name="body"/> (a skeleton or
    /// a ragdoll) and puts its wardrobe on <paramref name="wearer"/>.
    /// </summary>
    public static PlayerClothManager Dress(GameObject wearer, Transform body, Player? player)
    {
        var anchors = FindAnchors(body);
        var materials = new Dictionary<Color, Material>();
        var containers = new Dictionary<BodyPart, Transform>();
        foreach (var part in Enum.GetValues<BodyPart>())
        {
            var anchor = anchors[SlotAnchor(part)];
            containers[part] = anchor.GameObject.CreateChild(part + " Clothes").Transform;
        }

        foreach (var design in ClothesCatalogue.Items)
        {
            var item = Build(containers[design.BodyPart], design, anchors, materials);
            // Hidden before the cloth is added, so it wakes with its slot set and builds the right removal list.
            item.SetActive(false);
            var cloth = item.AddComponent<Cloth>();
            cloth.Id = design.Id;
            cloth.BodyPart = design.BodyPart;
        }

        var wardrobe = wearer.AddComponent<PlayerClothManager>();
        wardrobe.Wire(PlayerClothManagerWiring.For(player, containers));
        wardrobe.Init();
        return wardrobe;
    }

    /// <summary>The part of the body a slot's items hang from.</summary>
    public static BodyAnchor SlotAnchor(BodyPart part) => part switch
    {
        BodyPart.Hat or BodyPart.Face => BodyAnchor.Head,
        BodyPart.Legs or BodyPart.Feet => BodyAnchor.Legs,
        _ => BodyAnchor.Chest,
    };

    /// <summary>
    /// One item's model (without its wardrobe role) under <paramref name="parent"/>, which sits on its slot's part of the body; pieces on other
    /// parts follow those. With no anchors (an icon's model) the pieces sit where they would on a standing body.
    /// </summary>
    public static GameObject Build(Transform parent, ClothDesign design, IReadOnlyDictionary<BodyAnchor, Transform>? anchors, Dictionary<Color, Material> materials)
    {
        var item = parent.GameObject.CreateChild(design.Id);
        var home = SlotAnchor(design.BodyPart);
        foreach (var piece in design.Pieces)
        {
            var turn = Quaternion.CreateFromYawPitchRoll(piece.Turn.Y * DegreesToRadians, piece.Turn.X * DegreesToRadians, piece.Turn.Z * DegreesToRadians);
            var shape = item.CreateChild(piece.Shape.ToString());
            shape.Transform.LocalScale = piece.Size;
            var renderer = shape.AddComponent<MeshRenderer>();
            renderer.Mesh = PrimitiveMeshes.Get(piece.Shape);
            renderer.SharedMaterial = MaterialOf(materials, piece.Color);
            renderer.CastShadows = false;
            if (anchors is null)
            {
                shape.Transform.SetLocalPositionAndRotation(BodyAnchors.RestPosition(piece.Anchor) + piece.Position, turn);
            }
            else if (piece.Anchor == home)
            {
                shape.Transform.SetLocalPositionAndRotation(piece.Position, turn);
            }
            else
            {
                var follower = shape.AddComponent<AnchoredPiece>();
                follower.Anchor = anchors[piece.Anchor];
                follower.Offset = piece.Position;
                follower.Turn = turn;
            }
        }

        return item;
    }

    private static Dictionary<BodyAnchor, Transform> FindAnchors(Transform body)
    {
        var anchors = new Dictionary<BodyAnchor, Transform>();
        foreach (var anchor in Enum.GetValues<BodyAnchor>())
        {
            anchors[anchor] = FindByName(body, anchor.ToString())
                ?? throw new InvalidOperationException($"{body.GameObject.Name} has no body part named {anchor} to dress.");
        }

        return anchors;
    }

    private static Transform? FindByName(Transform root, string name)
    {
        if (root.GameObject.Name == name)
        {
            return root;
        }

        for (var i = 0; i < root.ChildCount; i++)
        {
            if (FindByName(root.GetChild(i), name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Pieces of one colour share a material, outlined as the game's figures are.</summary>
    private static Material MaterialOf(Dictionary<Color, Material> materials, Color color)
    {
        if (!materials.TryGetValue(color, out var material))
        {
            material = new Material("Cloth " + color, color) { OutlineColor = Color.Black, OutlineWidth = OutlineWidth, Smoothness = 0.35f };
            materials[color] = material;
        }

        return material;
    }
}
