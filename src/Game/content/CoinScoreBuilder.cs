/*
 * Builds a hidden coin counter on the HUD and a hidden coin template on the canvas, then hands the
 * counter's text and position, together with a spawner pooling the template, to ScoreManager.
 * ScoreManager.Instance must therefore exist before Build is called. Nothing here shows the
 * counter or spawns a coin; that is left to the users of the wiring.
 */
using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;
using TesselEngine.Scripts.Pooling;
using TesselEngine.Scripts.Spawner;

/// <summary>
/// The level's coin score on the play HUD (under the gold, shown while the level has coins) and the coin icons
/// that fly up from where coins are earned, spawned on demand from their pool.
/// </summary>
internal static class CoinScoreBuilder
{
    private const float CoinLifeTime = 1f;

    private static readonly Color CoinColor = Color.FromHex("#FFE27A");

    public static void Build(Transform hud, Transform canvas)
    {
        var counter = ScreenKit.Picture(hud, "CoinScore", UiPalette.Panel, Sprite.Panel(40), ScreenKit.TopRight, new Vector2(-40, -190), new Vector2(240, 90));
        counter.RaycastTarget = false;
        ScreenKit.Picture(counter.Transform, "CoinScoreIcon", CoinColor, Sprite.ForIcon(IconKind.Star), new Vector2(0, 0.5f), new Vector2(55, 0), new Vector2(64, 64)).RaycastTarget = false;
        var text = ScreenKit.Label(counter.Transform, "CoinScoreText", "0", 60, UiPalette.Text, new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(140, 80));
        text.RaycastTarget = false;
        counter.GameObject.SetActive(false);

        var template = UiBuilder.CreateImage(canvas, "FlyingCoin", CoinColor, Sprite.ForIcon(IconKind.Star));
        template.RectTransform.Place(ScreenKit.Centre, Vector2.Zero, new Vector2(90, 90));
        template.RaycastTarget = false;
        // The pool lifetime and the fade time share one constant, so a change to it keeps the two
        // in step.
        template.GameObject.AddComponent<PoolableObject>().LifeTime = CoinLifeTime;
        template.GameObject.AddComponent<FlyingCoin>().FadeTime = CoinLifeTime;
        // The template stays inactive because it only serves as the pool's pattern and should not
        // appear on the canvas itself.
        template.GameObject.SetActive(false);

        var spawner = canvas.GameObject.Scene.Create("CoinSpawner").AddComponent<Spawner>();
        spawner.Type = SpawnerType.Custom;
        spawner.Pools = [new PoolSettings { ObjectToPool = template.GameObject }];
        // The counter's own rectangle is passed as the coin position, so moving the counter moves
        // that point too.
        ScoreManager.Instance.Wire(new ScoreManagerWiring
        {
            CoinText = text,
            CoinPosition = counter.RectTransform,
            MainCanvas = canvas.GameObject.GetComponent<RectTransform>()!,
            CoinSpawner = spawner,
        });
    }
}
