/*
 * Follows a single collapsing floor tile through being stepped on, giving way, recovering and
 * being reset. The constructor lays a navigation surface, builds a grid of one tile and runs a
 * frame; each test then adds visitors from Walker or Cone. Time drives the rest: the tests run the
 * host for part of a second and read the tile's occupants, height, shape and colour. The fading
 * alpha shows how far the collapse or the recovery has come.
 */
using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Navigation;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;

namespace Game.Tests.Stage;

public sealed class TrapGroundTests : IDisposable
{
    private static readonly Color Stone = TrapKit.Stone;
    private static readonly Color Green = new(0, 0.6f, 0, 1);

    private readonly PropRig _rig = new();
    private readonly TrapGround _tile;

    public TrapGroundTests()
    {
        // Walkers carry a navigation agent, so the surface is laid before any of them is created.
        var surface = _rig.Scene.Create("Surface").AddComponent<NavigationSurface>();
        surface.Size = new Vector3(40, 4, 40);
        // Build returns the whole grid; with one column and one row the only tile is at index 0.
        _tile = new CollapsingGround { Position = Vector3.Zero, Columns = 1, Rows = 1, SpeedMultiplier = 1 }.Build(_rig.Scene.Create("Stage"))[0];
        _rig.Host.RunFrames(1);
    }

    public enum Visitor
    {
        GroundSensorOfCharacter,
        GroundSensorOfNobody,
        UntaggedSensorOfCharacter,
        CameraCone,
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The tile's component sits on a child, next to "Top" with the mesh and "Slab" with the solid
    /// shape, so both are looked up from the parent.
    /// </summary>
    private Transform TileRoot => _tile.Transform.Parent!;

    private Color TileColor => _tile.Transform.Parent!.Find("Top")!.GetComponent<MeshRenderer>()!.Material.Color;

    private Collider TileShape => TileRoot.Find("Slab")!.GetComponent<Collider>()!;

    /// <summary>A character with an agent whose ground sensor, a child of it, stands on the tile.</summary>
    private Player Walker(Vector3 at, string sensorTag = StageLayer.GroundTriggerTag, bool withPlayer = true)
    {
        // The figure hangs under a root of its own. Tests move or hide that root, so figure, agent
        // and sensor go together.
        var root = _rig.Scene.Create("Walker", at);
        var figure = root.CreateChild("Character");
        Player? player = null;
        if (withPlayer)
        {
            player = figure.AddComponent<Player>();
            player.NavigationAgent = figure.AddComponent<NavigationAgent>();
        }

        var sensor = figure.CreateChild("Sensor", new Vector3(0, 0.25f, 0));
        sensor.Tag = sensorTag;
        var sphere = sensor.AddComponent<SphereCollider>();
        sphere.Radius = 0.25f;
        sphere.IsTrigger = true;
        // Null when withPlayer is false, in spite of the return type; such a caller must ignore
        // the result.
        return player!;
    }

    private GameObject Cone(Vector3 at)
    {
        var cone = _rig.Scene.Create("Cone", at);
        // The cone has no sensor tag and no player; its layer sets it apart from the walkers.
        cone.Layer = PropRig.FovLayer;
        TrapKit.Volume(cone, Vector3.Zero, new Vector3(3, 1, 3), trigger: true);
        return cone;
    }

    /// <summary>
    /// The middle two cases each lack one half of what the tile needs, the player or the tag, and
    /// so must leave it untouched.
    /// </summary>
    [Theory]
    [InlineData(Visitor.GroundSensorOfCharacter, 1, "red")]
    [InlineData(Visitor.GroundSensorOfNobody, 0, "stone")]
    [InlineData(Visitor.UntaggedSensorOfCharacter, 0, "stone")]
    [InlineData(Visitor.CameraCone, 0, "green")]
    public void The_tile_feels_characters_by_their_ground_sensor_and_turns_green_under_a_camera_cone(Visitor visitor, int listed, string colour)
    {
        switch (visitor)
        {
            case Visitor.GroundSensorOfCharacter:
                Walker(Vector3.Zero);
                break;
            case Visitor.GroundSensorOfNobody:
                Walker(Vector3.Zero, withPlayer: false);
                break;
            case Visitor.UntaggedSensorOfCharacter:
                Walker(Vector3.Zero, sensorTag: "Untagged");
                break;
            case Visitor.CameraCone:
                Cone(Vector3.Zero);
                break;
        }

        // Long enough for the stay reports to come in as well.
        _rig.Host.RunSeconds(0.3);

        Assert.Equal(listed, _tile.Occupants.Count);
        // An occupied tile sinks by 0.2, while a cone only changes its colour.
        Assert.Equal(listed > 0 ? -0.2f : 0, TileRoot.LocalPosition.Y);
        var expected = colour switch { "red" => new Color(1, 0, 0, 1), "green" => Green, _ => Stone };
        // Alpha is set to 1 before comparing because an occupied tile is already fading after 0.3
        // seconds.
        Assert.Equal(expected, TileColor with { A = 1 });
    }

    [Fact]
    public void An_occupied_tile_gives_way_after_about_a_second_and_is_back_a_second_after_it_is_left()
    {
        var walker = Walker(Vector3.Zero);
        _rig.Host.RunSeconds(0.5);
        // Halfway through the second the alpha is about half; rounding to one decimal absorbs the
        // error of a frame or so.
        Assert.Equal(new Color(1, 0, 0, 0.5f), TileColor with { A = MathF.Round(TileColor.A, 1) });
        Assert.True(TileShape.Enabled);

        // The total is now 1.1 seconds, just past the collapse.
        _rig.Host.RunSeconds(0.6);
        Assert.True(_tile.IsCollapsed);
        Assert.False(TileShape.Enabled);
        Assert.False(walker.NavigationAgent!.Enabled);
        Assert.Equal(new Color(1, 0, 0, 0), TileColor);

        PropRig.WalkAway(walker.Transform.Parent!.GameObject);
        _rig.Host.RunSeconds(0.5);
        // The tile is solid and level again halfway through its recovery, while its colour is
        // still fading in.
        Assert.True(TileShape.Enabled);
        Assert.Equal(0, TileRoot.LocalPosition.Y);
        Assert.InRange(TileColor.A, 0.4f, 0.6f);
        _rig.Host.RunSeconds(0.6);
        Assert.Equal(Stone, TileColor);
    }

    [Fact]
    public void After_a_camera_cone_has_crossed_it_the_tile_comes_back_green()
    {
        var cone = Cone(Vector3.Zero);
        _rig.Host.RunFrames(2);
        PropRig.WalkAway(cone);
        var walker = Walker(Vector3.Zero);
        // Too short for a collapse, so this also covers a tile that is left while it is still
        // fading.
        _rig.Host.RunSeconds(0.5);
        PropRig.WalkAway(walker.Transform.Parent!.GameObject);

        _rig.Host.RunSeconds(1);

        // The cone is long gone, so green has become the colour the tile rests in and returns to.
        Assert.Equal(Green, TileColor);
    }

    [Fact]
    public void A_character_killed_on_the_tile_no_longer_holds_it_down_nor_loses_its_agent_once_back()
    {
        var walker = Walker(Vector3.Zero);
        _rig.Host.RunSeconds(1.2);
        Assert.True(_tile.IsCollapsed);

        // Death and putting away hide the character's root: no exit is reported.
        var root = walker.Transform.Parent!.GameObject;
        root.SetActive(false);
        _rig.Host.RunSeconds(1.2);
        // With no exit reported, the tile has to drop the hidden character by itself; otherwise it
        // would stay down for good.
        Assert.Empty(_tile.Occupants);
        Assert.Equal(Stone, TileColor);

        root.Transform.Position = new Vector3(10, 0, 0);
        root.SetActive(true);
        // The collapse switched the agent off, so it is turned on by hand. If the tile still
        // listed this character, the agent could be switched off again.
        walker.NavigationAgent!.Enabled = true;
        _rig.Host.RunSeconds(0.5);
        Assert.True(walker.NavigationAgent.Enabled);
        Assert.True(TileShape.Enabled);
    }

    [Fact]
    public void Reset_empties_the_tile_and_makes_it_whole_in_its_resting_colour()
    {
        Walker(Vector3.Zero);
        _rig.Host.RunSeconds(1.2);
        Assert.True(_tile.IsCollapsed);

        _tile.ResetVariables();

        // No frame runs after the reset and the walker has not moved, so these checks see what the
        // call itself does.
        Assert.Empty(_tile.Occupants);
        Assert.True(TileShape.Enabled);
        Assert.Equal(0, TileRoot.LocalPosition.Y);
        Assert.Equal(Stone, TileColor);
    }
}
