/*
 * Checks the arrows that stand for enemies outside the camera's view. Each test starts a level,
 * waits for the first enemy, stops it, moves it to a chosen spot and runs one frame so the
 * pointers can react before they are read. A spot in view must show no arrow; a spot far off to
 * one side must show exactly one.
 */
using System.Numerics;
using Game.Tests.Support;
using Tessel.Engine.Rendering;

namespace Game.Tests.Feedback;

public sealed class OffScreenPointerTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private OffScreenPointers Pointers => _game.Host.Scene.Find("OffScreenPointers")!.GetComponent<OffScreenPointers>()!;

    private Enemy FirstEnemy()
    {
        _game.StartLevel();
        var enemies = LevelManager.Instance.EnemyController!.Enemies;
        Assert.True(_game.Host.Headless.RunUntil(() => enemies.Count > 0 && enemies[0].GameObject.ActiveSelf, 600), "no enemy came");
        var enemy = enemies[0];
        enemy.Speed = 0;
        return enemy;
    }

    [Fact]
    public void An_enemy_on_screen_has_no_arrow()
    {
        var enemy = FirstEnemy();
        enemy.Transform.Position = new Vector3(-6, 1.5f, 4);
        _game.RunFrames(1);

        Assert.Equal(0, Pointers.ShownCount);
        Assert.All(Pointers.Arrows, a => Assert.False(a.GameObject.ActiveInHierarchy));
    }

    [Theory]
    [InlineData(-60, 0)]
    [InlineData(60, 0)]
    [InlineData(0, 80)]
    [InlineData(0, -70)]
    public void An_enemy_off_screen_gets_one_arrow_at_the_edge_pointing_its_way(float x, float z)
    {
        var enemy = FirstEnemy();
        enemy.Transform.Position = new Vector3(x, 1.5f, z);
        _game.RunFrames(1);

        Assert.Equal(1, Pointers.ShownCount);
        var arrow = Assert.Single(Pointers.Arrows, a => a.GameObject.ActiveInHierarchy);
        var badge = OffScreenPointers.Badge(arrow);
        var camera = RenderWorld.Of(_game.Host.Engine).MainCamera!;
        var centre = camera.WorldToViewportPoint(Vector3.Zero);
        var at = badge.AnchorMin;
        // The unturned badge is taken to point along +X, so rotating that axis gives the arrow's
        // heading.
        var pointing = Vector3.Transform(Vector3.UnitX, badge.Transform.LocalRotation);
        var way = camera.WorldToViewportPoint(enemy.Transform.Position with { Y = 0 }) - centre;

        Assert.True(at.X < 0.1f || at.X > 0.9f || at.Y < 0.1f || at.Y > 0.8f, $"arrow at {at} is not at an edge");
        // Both vectors have length 1, so the dot product is the cosine of the angle between them:
        // above 0.9 allows about 25 degrees of error.
        Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(pointing.X, pointing.Y)), Vector2.Normalize(new Vector2(way.X, way.Y))) > 0.9f, $"arrow points {pointing}, the enemy lies {way}");
        Assert.Equal(enemy.BodyColor.WithAlpha(1), arrow.Color);
    }
}
