using System.Numerics;
using Engine.Tests.Support;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>A world reserved once its scene has been out meets the first busy moments of play without growing.</summary>
[Collection(AllocationMeasurement.Name)]
public class WorldReserveTests
{
    [Fact]
    public void A_field_of_props_falling_asleep_in_one_step_allocates_nothing_once_the_world_is_reserved()
    {
        // Far more islands than Jitter's first sizes, all settling in the same step.
        var f = new PhysicsFixture();
        f.Floor();
        var props = new List<Body>();
        for (var i = 0; i < 150; i++)
        {
            props.Add(f.DynamicBox($"Prop {i}", new Vector3((i % 15 * 2) - 15, 0.5f, (i / 15 * 2) - 10), Vector3.One));
        }

        f.Steps(5);
        f.World.Reserve();
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Steps(150);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.All(props, prop => Assert.True(prop.IsSleeping));
    }

    [Fact]
    public void A_trigger_meeting_more_shapes_than_any_step_before_allocates_nothing_once_the_world_is_reserved()
    {
        var f = new PhysicsFixture();
        for (var i = 0; i < 60; i++)
        {
            f.Box($"Post {i}", new Vector3(i, 0, 0), new Vector3(0.5f, 1, 0.5f));
        }

        // First over half the row, then over all of it: twice the most pairs and shapes it has met.
        var zone = f.Box("Zone", new Vector3(-0.5f, 0, 0), new Vector3(60, 2, 2), trigger: true);
        var counter = zone.GameObject.AddComponent<EnterCounter>();
        f.Steps(3);
        var firstEnters = counter.Enters;
        f.World.Reserve();
        var before = GC.GetAllocatedBytesForCurrentThread();
        zone.Transform.Position = new Vector3(29.5f, 0, 0);
        f.Steps(3);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(30, firstEnters);
        Assert.Equal(60, counter.Enters);
    }

    private sealed class EnterCounter : Behaviour
    {
        public int Enters { get; private set; }

        protected override void OnTriggerEnter(Collider other) => Enters++;
    }
}
