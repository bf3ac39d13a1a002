/*
 * Builds a small breakable glass box on a stand, with shards, a wall, two holders and an optional
 * mover, and checks how it breaks and how it is restored. Build assembles and wires everything
 * while the stand is inactive and stores the parts in fields, so a test calls it before touching
 * those fields. Tests then place a character on the box, let the rig's host run, and read the
 * results from the stored parts.
 */
using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using TesselEngine.Scripts.Helpers;

namespace Game.Tests.Stage;

public sealed class GlassTests : IDisposable
{
    /// <summary>
    /// These are positions within the shard container, so the reset test compares them with local
    /// positions and not with world ones.
    /// </summary>
    private static readonly Vector3[] ShardPlaces = [new(-0.25f, 0, 0), new(0.25f, 0, 0), new(0, 0.25f, 0)];

    private readonly PropRig _rig = new();
    private readonly List<Body> _shards = [];
    private GameObject? _box;
    private GameObject? _shardContainer;
    private GameObject? _wall;
    private List<Animator> _holders = [];
    private AutoMover? _mover;

    public void Dispose() => _rig.Dispose();

    /// <summary>A box on a raised, turned stand with three shards in a hidden container, a wall it guards and two holders.</summary>
    private global::Glass Build(bool withMover = true, bool moverEnabled = true)
    {
        // The stand stays inactive until the last step of Build, so the glass already has its
        // wiring when the hierarchy comes on. Activated earlier, it would start without its
        // shards, holders and mover.
        var stand = _rig.Scene.Create("Stand", new Vector3(2, 1, 0), active: false);
        stand.Transform.EulerAngles = new Vector3(0, 90, 0);
        _box = stand.CreateChild("Glass Box");
        _box.AddComponent<BoxCollider>().IsTrigger = true;
        _box.AddComponent<MeshRenderer>();
        _shardContainer = _box.CreateChild("Shards", active: false);
        foreach (var place in ShardPlaces)
        {
            var shard = _shardContainer.CreateChild("Shard", place);
            shard.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
            var body = shard.AddComponent<Body>();
            // With gravity off, falling adds nothing to the shard movement that the tests measure.
            body.UseGravity = false;
            _shards.Add(body);
        }

        _wall = stand.CreateChild("Wall");
        _holders = [_rig.Holder("Front Holder").GetComponent<Animator>()!, _rig.Holder("Back Holder").GetComponent<Animator>()!];
        if (withMover)
        {
            _mover = stand.AddComponent<AutoMover>();
            _mover.Speed = 10;
            _mover.Enabled = moverEnabled;
        }

        var glass = _box.AddComponent<global::Glass>();
        glass.Wire(new GlassWiring
        {
            Shards = _shards,
            Force = 400,
            Radius = 5,
            Obstacle = _wall,
            Holders = _holders,
            HolderAnimations = [2, 4],
            Mover = _mover,
        });
        stand.SetActive(true);
        return glass;
    }

    [Theory]
    [InlineData(true, true, "BoxWalkReversed", "BoxWalk")]
    [InlineData(true, false, "BoxIdle", "BoxIdle")]
    [InlineData(false, false, "BoxIdle", "BoxIdle")]
    public void Holders_walk_a_moving_box_with_the_first_one_backwards_and_stand_with_a_still_one(bool withMover, bool moverEnabled, string first, string second)
    {
        Build(withMover, moverEnabled);

        Assert.True(_holders[0].IsTriggerSet(first));
        Assert.True(_holders[1].IsTriggerSet(second));
        // The opposite trigger must stay unset: for a walking first holder that is BoxIdle, for a
        // standing one BoxWalk.
        Assert.False(_holders[0].IsTriggerSet(first == "BoxIdle" ? "BoxWalk" : "BoxIdle"));
        Assert.All(_holders, holder => Assert.True(holder.GetBool("Puppet")));
    }

    [Fact]
    public void A_character_shatters_the_box_and_the_way_opens_a_moment_later()
    {
        var glass = Build();
        _rig.Character(_box!.Transform.Position + new Vector3(0.4f, 0, 0));
        _rig.Host.RunFrames(2);

        Assert.True(glass.IsBroken);
        Assert.False(_box.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(_shardContainer!.ActiveInHierarchy);
        Assert.Equal(1, _rig.MediumHaptics);
        Assert.False(_mover!.Enabled);
        Assert.All(_holders, holder =>
        {
            // The two values are those wired as HolderAnimations, and either is accepted for
            // either holder, so the test does not depend on which one gets which.
            Assert.True(holder.GetInteger("Angry") is 2 or 4);
            Assert.True(holder.IsTriggerSet("AngryTrigger"));
        });
        // The wall is still up two frames after the character arrives and must be down 0.35
        // seconds later, which pins the opening as delayed without fixing the exact moment.
        Assert.True(_wall!.ActiveSelf);

        _rig.Host.RunSeconds(0.35);

        Assert.False(_wall.ActiveSelf);
        // The touch was on the +x side of the box: the shards fly away from it.
        Assert.All(_shards, shard => Assert.True(shard.Transform.Position.X < _box.Transform.Position.X + 0.3f));
        // The stand's quarter turn lays the shards' local x spread along world z, so they start
        // level with the box on x. The speed shows that the first one was really thrown.
        Assert.True(_shards[0].Velocity.Length() > 0.1f);
    }

    [Fact]
    public void A_moving_box_drifts_along_its_path_until_it_breaks_and_then_stays_put()
    {
        Build();
        var stand = _mover!.Transform;
        var start = stand.Position;
        _rig.Host.RunSeconds(1);
        // The stand has to move one unit towards -x in a second, compared after rounding to one
        // decimal, so frame timing may shift it slightly.
        Assert.Equal(start.X - 1, stand.Position.X, 1);

        _rig.Character(_box!.Transform.Position);
        _rig.Host.RunFrames(2);
        var broken = stand.Position;
        _rig.Host.RunSeconds(1);

        // The comparison is exact, so even a small drift during the second after the break fails.
        Assert.Equal(broken, stand.Position);
    }

    [Fact]
    public void A_box_touched_by_something_other_than_a_character_stays_whole()
    {
        var glass = Build();
        _rig.Character(_box!.Transform.Position, PropRig.ThrownLayer);
        // Half a second is longer than the 0.35 within which a broken box opens the way, so a
        // delayed opening would show up here too.
        _rig.Host.RunSeconds(0.5);

        Assert.False(glass.IsBroken);
        Assert.False(_shardContainer!.ActiveSelf);
        Assert.True(_wall!.ActiveSelf);
        Assert.Equal(0, _rig.MediumHaptics);
    }

    [Fact]
    public void Reset_makes_the_box_whole_a_tenth_of_a_second_later_with_the_shards_back_in_place()
    {
        var glass = Build();
        var character = _rig.Character(_box!.Transform.Position);
        _rig.Host.RunSeconds(1);
        // The character has to leave before the reset, since its touch is what shatters the box
        // and it would otherwise stand in the restored one.
        PropRig.WalkAway(character);
        // Confirms that the shard had left its place; otherwise finding it there after the reset
        // would prove nothing.
        Assert.NotEqual(ShardPlaces[0], _shards[0].Transform.LocalPosition);

        glass.ResetVariables();
        _rig.Host.RunSeconds(0.05);
        // At 0.05 seconds the box is still broken, and at 0.15 in total it must be whole, which
        // brackets the tenth of a second.
        Assert.True(glass.IsBroken);

        _rig.Host.RunSeconds(0.1);

        Assert.False(glass.IsBroken);
        Assert.True(_box.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(_shardContainer!.ActiveSelf);
        Assert.True(_wall!.ActiveSelf);
        for (var i = 0; i < _shards.Count; i++)
        {
            Assert.Equal(ShardPlaces[i], _shards[i].Transform.LocalPosition);
            Assert.Equal(Quaternion.Identity, _shards[i].Transform.Rotation);
        }
    }
}
