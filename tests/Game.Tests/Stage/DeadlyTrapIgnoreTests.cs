/*
 * Sends one visitor at a time into water or a kill volume and checks that it is still active a
 * moment later. The constructor builds both volumes, and the x of a case picks the one it meets: 0
 * for the water, 10 for the kill volume. Each visitor differs from a victim by a layer, a tag or a
 * missing part, which the test sets up from the enum value.
 */
using System.Numerics;

namespace Game.Tests.Stage;

/// <summary>What the water and the kill volume let pass; the kills themselves are played in whole attempts.</summary>
public sealed class DeadlyTrapIgnoreTests : IDisposable
{
    private readonly PropRig _rig = new();

    public DeadlyTrapIgnoreTests()
    {
        var stage = _rig.Scene.Create("Stage");
        new SeaWater { Position = new Vector3(0, 0.5f, 0), Size = new Vector3(3, 1, 3) }.Build(stage);
        // Both volumes are 3 wide and 10 apart, so they cannot overlap and a visitor meets only
        // one.
        new KillerZone { Position = new Vector3(10, 0, 0), Size = new Vector3(3, 1, 3) }.Build(stage);
    }

    public enum Visitor
    {
        CharacterBodyWithoutWaterSensor,
        WaterSensorOfNobody,
        CharacterSensorTaggedTriggerControl,
        BodyOnAnotherLayer,
        CharacterBodyWithoutPlayer,
    }

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(Visitor.CharacterBodyWithoutWaterSensor, 0)]
    [InlineData(Visitor.WaterSensorOfNobody, 0)]
    [InlineData(Visitor.CharacterSensorTaggedTriggerControl, 10)]
    [InlineData(Visitor.BodyOnAnotherLayer, 10)]
    [InlineData(Visitor.CharacterBodyWithoutPlayer, 10)]
    public void These_go_in_and_nobody_dies(Visitor visitor, float x)
    {
        var at = new Vector3(x, 0.2f, 0);
        var character = visitor switch
        {
            Visitor.CharacterSensorTaggedTriggerControl => _rig.Character(at, tag: StageLayer.TriggerControlTag),
            Visitor.BodyOnAnotherLayer => _rig.Character(at, PropRig.ThrownLayer),
            Visitor.WaterSensorOfNobody => _rig.Character(at, PropRig.SeaTriggerLayer),
            _ => _rig.Character(at),
        };
        // The other three visitors do get a Player, so something else has to spare them.
        if (visitor != Visitor.CharacterBodyWithoutPlayer && visitor != Visitor.WaterSensorOfNobody)
        {
            character.AddComponent<Player>();
        }

        // The water looks for the character beside its sensor, under the same root.
        character.Transform.SetParent(_rig.Scene.Create("Root", at).Transform, worldPositionStays: true);

        _rig.Host.RunSeconds(0.2);

        // This also turns false when the root above is switched off, so a kill acting on either
        // object is noticed.
        Assert.True(character.ActiveInHierarchy);
    }
}
