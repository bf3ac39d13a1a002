/*
 * Checks how a character bumping into a bystander angers it, read from the controller's flag, the
 * animator's integer parameter and the animator's state. The constructor builds a bystander with
 * the moods 2 and 4 and runs a frame; the tests then put a body beside it with Bump and run a few
 * frames so that the contact is handled before they assert.
 */
using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Objects;

namespace Game.Tests.Stage;

public sealed class AngryControllerTests : IDisposable
{
    private readonly PropRig _rig = new();
    private readonly AngryController _bystander;
    private readonly Animator _animator;

    public AngryControllerTests()
    {
        _bystander = new AngryBystander { Position = Vector3.Zero, Moods = [2, 4] }.Build(_rig.Scene.Create("Stage"));
        _animator = _bystander.GetComponent<Animator>()!;
        _rig.Host.RunFrames(1);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The moods given are 2 and 4, so a 0 here can only mean calm.
    /// </summary>
    private int Mood => _animator.GetInteger(AngryController.AngryParameter);

    /// <summary>A body bumping into the bystander; the character's own body carries its <see cref="Player"/>.</summary>
    private GameObject Bump(int layer = PropRig.CharacterLayer, string tag = "Untagged", bool withPlayer = true)
    {
        var body = _rig.Character(new Vector3(0.4f, 1, 0), layer, tag);
        if (withPlayer)
        {
            body.AddComponent<Player>();
        }

        return body;
    }

    /// <summary>
    /// The last two rows each change one thing against the first, a missing Player or another
    /// layer, and either is enough to leave the bystander calm. The tag in the second row makes no
    /// difference.
    /// </summary>
    [Theory]
    [InlineData(PropRig.CharacterLayer, "Untagged", true, true)]
    [InlineData(PropRig.CharacterLayer, StageLayer.TriggerControlTag, true, true)]
    [InlineData(PropRig.CharacterLayer, "Untagged", false, false)]
    [InlineData(PropRig.ThrownLayer, "Untagged", true, false)]
    public void A_character_bumping_into_the_bystander_angers_it_with_one_of_its_moods(int layer, string tag, bool withPlayer, bool angry)
    {
        Bump(layer, tag, withPlayer);
        _rig.Host.RunFrames(3);

        Assert.Equal(angry, _bystander.IsAngry);
        Assert.True(angry ? Mood is 2 or 4 : Mood == 0);
        Assert.Equal(angry, _animator.IsInState(AngryBystander.AngryState));
    }

    [Fact]
    public void An_angry_bystander_ignores_further_bumps_until_the_reset_calms_it()
    {
        var first = Bump();
        _rig.Host.RunFrames(3);
        var mood = Mood;
        PropRig.WalkAway(first);
        _rig.Host.RunFrames(2);

        var second = Bump();
        _rig.Host.RunFrames(3);
        Assert.Equal(mood, Mood);
        // A new draw could land on the same one of the two moods, so an equal mood alone proves
        // little; the trigger must not be waiting either.
        Assert.False(_animator.IsTriggerSet(AngryController.AngryTrigger));
        // Sent away too, so that the anger at the end can come only from the third bump.
        PropRig.WalkAway(second);

        _bystander.ResetVariables();
        _rig.Host.RunSeconds(0.5);
        Assert.Equal(0, Mood);
        Assert.True(_animator.IsInState(AngryBystander.IdleState));

        Bump();
        _rig.Host.RunFrames(3);
        Assert.True(_bystander.IsAngry);
    }
}
