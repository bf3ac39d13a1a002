using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;

/// <summary>
/// Renders every item's tile picture from its model: each model stands in a booth of its own, far from the play,
/// with a camera drawing it into a texture. The cameras draw for the first frames only; the pictures stay.
/// </summary>
internal sealed class ClothesIconStudio : Behaviour
{
    public const int IconSize = 160;

    private const int FramesToRender = 2;
    private const float BoothSpacing = 8f;
    private const float CameraDistance = 4f;
    private const float Margin = 1.2f;

    private static readonly Vector3 StudioPlace = new(-400, 0, -400);
    private static readonly Color Backdrop = Color.FromHex("#3B4278");

    /// <summary>Seen from the front, a little from the right and above, so hats and shoes both read.</summary>
    private static readonly Vector3 ViewDirection = Vector3.Normalize(new Vector3(0.42f, 0.3f, 1f));

    /// <summary>What is worn on the back is seen from behind.</summary>
    private static readonly Vector3 BackViewDirection = Vector3.Normalize(new Vector3(0.42f, 0.3f, -1f));

    private int _frames;

    /// <summary>Builds the studio and returns each item's picture by id.</summary>
    public static Dictionary<string, RenderTexture> Build(Scene scene)
    {
        var root = scene.Create("Clothes Icon Studio", StudioPlace);
        var materials = new Dictionary<Color, Material>();
        var icons = new Dictionary<string, RenderTexture>();
        var items = ClothesCatalogue.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var design = items[i];
            var booth = root.CreateChild(design.Id + " Booth", new Vector3(i * BoothSpacing, 0, 0));
            ClothesModels.Build(booth.Transform, design, anchors: null, materials);
            var (centre, halfSize) = Bounds(design);
            var view = design.BodyPart == BodyPart.Cape ? BackViewDirection : ViewDirection;
            var eye = booth.CreateChild("Icon Camera", centre + (view * CameraDistance));
            eye.Transform.LookAt(booth.Transform.TransformPoint(centre));
            var camera = eye.AddComponent<Camera>();
            camera.Orthographic = true;
            camera.OrthographicSize = MathF.Max(halfSize.X, halfSize.Y) * Margin;
            camera.NearClipPlane = 0.5f;
            camera.FarClipPlane = CameraDistance * 2;
            camera.ClearMode = CameraClearMode.SolidColor;
            camera.BackgroundColor = Backdrop;
            var icon = new RenderTexture(IconSize, IconSize, 16, design.Id + " icon");
            camera.TargetTexture = icon;
            icons[design.Id] = icon;
        }

        root.AddComponent<ClothesIconStudio>();
        scene.Engine.Log.Info($"Clothes icon studio set up for {items.Count} items.");
        return icons;
    }

    protected override void Update()
    {
        if (++_frames > FramesToRender)
        {
            Log.Info("Clothes icons rendered; their studio is put away.");
            GameObject.SetActive(false);
        }
    }

    /// <summary>The model's box on a standing body, ignoring turns, which are small.</summary>
    private static (Vector3 Centre, Vector3 HalfSize) Bounds(ClothDesign design)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var piece in design.Pieces)
        {
            var centre = BodyAnchors.RestPosition(piece.Anchor) + piece.Position;
            // Cylinders and capsules are two units tall and one across before scaling; the rest one unit.
            var half = piece.Shape is PrimitiveShape.Cylinder or PrimitiveShape.Capsule
                ? new Vector3(piece.Size.X * 0.5f, piece.Size.Y, piece.Size.Z * 0.5f)
                : piece.Size * 0.5f;
            min = Vector3.Min(min, centre - half);
            max = Vector3.Max(max, centre + half);
        }

        return ((min + max) * 0.5f, (max - min) * 0.5f);
    }
}
