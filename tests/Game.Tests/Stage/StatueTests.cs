/*
 * Exercises a statue that falls apart when a character touches its trigger volume, either at once
 * or after a tilt. Build assembles the statue, its two pieces and the fence it guards, and leaves
 * them in fields the tests read afterwards. The tests then put characters into the volume, run the
 * host for a measured time and inspect pieces, fence, haptic count and rotation. Reset is covered
 * as well: it has to restore position, shape size and rotation, and make the statue ready to react
 * again.
 */
using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

namespace Game.Tests.Stage;

public sealed class StatueTests : IDisposable
{
    private readonly PropRig _rig = new();
    /// <summary>
    /// Build fills this list and hands the same one to the statue. It only adds, so Build is meant
    /// to run once in a test; a second call would mix the pieces of two statues.
    /// </summary>
    private readonly List<Body> _pieces = [];
    private GameObject? _statue;
    private GameObject? _fence;

    public void Dispose() => _rig.Dispose();

    /// <summary>A statue of two held pieces with their shapes off, guarding a fence; it records its pieces on its first frame.</summary>
    private DisableKinematicOnTrigger Build(bool rotateOnTouch, bool startDisabled = false)
    {
        // Created inactive so that the component can be wired before it wakes; it is switched on
        // only when everything is in place.
        _statue = _rig.Scene.Create("Statue", new Vector3(0, 0, 5), active: false);
        var volume = _statue.AddComponent<BoxCollider>();
        volume.Size = new Vector3(2, 3, 2);
        volume.IsTrigger = true;
        for (var i = 0; i < 2; i++)
        {
            // The pieces sit at heights 0.5 and 1.5 above the statue, which gives the world places
            // (0, 0.5, 5) and (0, 1.5, 5) that the reset test expects.
            var piece = _statue.CreateChild($"Piece {i}", new Vector3(0, 0.5f + i, 0));
            piece.AddComponent<BoxCollider>().Enabled = false;
            var body = piece.AddComponent<Body>();
            body.IsKinematic = true;
            _pieces.Add(body);
        }

        _fence = _rig.Scene.Create("Fence");
        var statue = _statue.AddComponent<DisableKinematicOnTrigger>();
        statue.Wire(new DisableKinematicOnTriggerWiring
        {
            Pieces = _pieces,
            Obstacle = _fence,
            ShapeSizeMultiplier = 0.5f,
            RotateOnTouch = rotateOnTouch,
            StartDisabled = startDisabled,
        });
        _statue.SetActive(true);
        _rig.Host.RunFrames(1);
        return statue;
    }

    /// <summary>
    /// True only when every piece is both free to move and solid, so a false result means that at
    /// least one piece is still held or has its shape off. It is also true for an empty list, so
    /// Build has to come first.
    /// </summary>
    private bool Released => _pieces.TrueForAll(piece => !piece.IsKinematic && piece.GetComponent<BoxCollider>()!.Enabled);

    [Fact]
    public void A_statue_that_does_not_tilt_falls_apart_at_the_touch()
    {
        Build(rotateOnTouch: false);

        _rig.Character(new Vector3(0.5f, 1, 5));
        _rig.Host.RunFrames(2);

        Assert.True(Released);
        Assert.False(_fence!.ActiveSelf);
        Assert.Equal(1, _rig.MediumHaptics);
        // The shape's first size of 1 times the multiplier of 0.5.
        Assert.Equal(new Vector3(0.5f), _pieces[0].GetComponent<BoxCollider>()!.Size);
        Assert.Equal(Quaternion.Identity, _statue!.Transform.Rotation);
    }

    [Fact]
    public void A_tilting_statue_leans_away_from_the_touch_and_lets_go_0_4_seconds_later()
    {
        Build(rotateOnTouch: true);

        _rig.Character(new Vector3(0.5f, 1, 5.25f));
        // Stops short of the 0.4 second delay. The fence is already down by now, while the pieces
        // and the haptic wait for the release.
        _rig.Host.RunSeconds(0.3);

        Assert.False(_fence!.ActiveSelf);
        Assert.False(Released);
        Assert.Equal(0, _rig.MediumHaptics);

        // Brings the total to 0.45 seconds, just past the delay.
        _rig.Host.RunSeconds(0.15);

        Assert.True(Released);
        Assert.Equal(1, _rig.MediumHaptics);

        _rig.Host.RunSeconds(0.5);
        var tilt = _statue!.Transform.LocalEulerAngles;
        // The tilts of 30 and 15 degrees stand in the same two to one ratio as the touch's offsets
        // of 0.5 and 0.25 from the statue.
        Assert.Equal(-30, NormalisedDegrees(tilt.X), 1);
        Assert.Equal(-15, NormalisedDegrees(tilt.Z), 1);
    }

    [Fact]
    public void A_statue_touched_twice_before_its_reset_reacts_once()
    {
        Build(rotateOnTouch: false);
        _rig.Character(new Vector3(0.5f, 1, 5));
        _rig.Host.RunFrames(2);
        // The first character stays where it is and a second one enters from the other side. A
        // second reaction would show as two haptics and a size of 0.25.
        _rig.Character(new Vector3(-0.5f, 1, 5));
        _rig.Host.RunFrames(2);

        Assert.Equal(1, _rig.MediumHaptics);
        Assert.Equal(new Vector3(0.5f), _pieces[0].GetComponent<BoxCollider>()!.Size);
    }

    [Fact]
    public void A_statue_that_starts_disabled_never_reacts()
    {
        Build(rotateOnTouch: false, startDisabled: true);
        _rig.Character(new Vector3(0.5f, 1, 5));
        // Longer than the tilting statue's delay, so a late reaction would be caught too.
        _rig.Host.RunSeconds(0.5);

        Assert.False(Released);
        Assert.True(_fence!.ActiveSelf);
    }

    [Fact]
    public void Reset_stands_the_statue_up_with_its_pieces_held_where_they_were()
    {
        var statue = Build(rotateOnTouch: true);
        var character = _rig.Character(new Vector3(0.5f, 1, 5));
        _rig.Host.RunSeconds(1.5);
        PropRig.WalkAway(character);
        // Proves the pieces really moved; without this the position checks after the reset could
        // pass on a statue that never fell.
        Assert.NotEqual(new Vector3(0, 0.5f, 5), _pieces[0].Transform.Position);

        statue.ResetVariables();

        Assert.Equal(Quaternion.Identity, _statue!.Transform.Rotation);
        Assert.All(_pieces, piece =>
        {
            Assert.True(piece.IsKinematic);
            Assert.False(piece.GetComponent<BoxCollider>()!.Enabled);
        });
        Assert.Equal(new Vector3(0, 0.5f, 5), _pieces[0].Transform.Position);
        Assert.Equal(new Vector3(0, 1.5f, 5), _pieces[1].Transform.Position);
        Assert.Equal(Quaternion.Identity, _pieces[1].Transform.LocalRotation);

        _rig.Character(new Vector3(-0.5f, 1, 5));
        _rig.Host.RunSeconds(0.5);
        // One haptic from before the reset and one from after it, so the reset statue reacts
        // again.
        Assert.Equal(2, _rig.MediumHaptics);
    }

    [Fact]
    public void Every_fall_after_a_reset_grows_the_pieces_from_their_first_size_once()
    {
        var statue = Build(rotateOnTouch: false);
        // Three rounds expose a size that builds up: multiplying the current size each time would
        // give 0.5, 0.25 and 0.125 instead of 0.5 each time.
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var character = _rig.Character(new Vector3(0.5f, 1, 5));
            _rig.Host.RunFrames(2);
            Assert.Equal(new Vector3(0.5f), _pieces[0].GetComponent<BoxCollider>()!.Size);

            PropRig.WalkAway(character);
            _rig.Host.RunFrames(2);
            statue.ResetVariables();
            Assert.Equal(Vector3.One, _pieces[0].GetComponent<BoxCollider>()!.Size);
        }
    }

    [Fact]
    public void A_turned_tilting_statue_keeps_its_rotation_through_the_stage_reset_before_its_first_frame()
    {
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // The stage data sits on an inactive root, so the statue wakes together with its stage and
        // meets the stage's reset before it has had a frame to record anything.
        var root = _rig.Scene.Create("Stage", active: false);
        root.AddComponent<StageData>();
        var statueObject = root.CreateChild("Statue", new Vector3(0, 0, 5));
        statueObject.Transform.Rotation = turned;
        var volume = statueObject.AddComponent<BoxCollider>();
        volume.Size = new Vector3(2, 3, 2);
        volume.IsTrigger = true;
        var statue = statueObject.AddComponent<DisableKinematicOnTrigger>();
        // No pieces are wired because only the statue's own rotation matters here.
        statue.Wire(new DisableKinematicOnTriggerWiring { Pieces = [], ShapeSizeMultiplier = 1, RotateOnTouch = true, StartDisabled = false });

        root.SetActive(true);
        _rig.Host.RunFrames(1);
        AssertTurned(turned, statueObject.Transform.Rotation);

        var character = _rig.Character(new Vector3(0.5f, 1, 5));
        _rig.Host.RunSeconds(1);
        PropRig.WalkAway(character);
        statue.ResetVariables();

        AssertTurned(turned, statueObject.Transform.Rotation);
    }

    /// <summary>
    /// A quaternion and its negative describe the same rotation, hence the absolute value. The
    /// limit allows a difference of about 1.6 degrees.
    /// </summary>
    private static void AssertTurned(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, was {actual}");

    /// <summary>
    /// Brings an angle into the range from -180 up to but not including 180. An angle of 330 gives
    /// 870, then 150, then -30, so it can be compared with a signed tilt.
    /// </summary>
    private static float NormalisedDegrees(float degrees) => ((degrees + 540) % 360) - 180;
}
