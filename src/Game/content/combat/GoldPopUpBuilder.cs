using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;
using TesselEngine.Scripts.Pooling;

/// <summary>Builds the inactive template of the gold amount that rises where an enemy dies.</summary>
internal static class GoldPopUpBuilder
{
    private const float ShownFor = 1.1f;
    private static readonly Color Gold = Color.FromHex("#FFD54A");

    /// <summary>Letter height in world units: about as tall as a walker's chest, so it reads from the far camera.</summary>
    private const float LetterHeight = 1.4f;

    public static GoldParticle Build(Scene scene)
    {
        var root = scene.Create("Gold Pop-up", active: false);
        root.AddComponent<PoolableObject>().LifeTime = ShownFor;
        var text = root.AddComponent<WorldText>();
        text.Color = Gold;
        text.Size = LetterHeight;
        text.OutlineColor = Color.FromBytes(40, 24, 6, 235);
        var popUp = root.AddComponent<GoldParticle>();
        popUp.GoldText = text;
        return popUp;
    }
}
