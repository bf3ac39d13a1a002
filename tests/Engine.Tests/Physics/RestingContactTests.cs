using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>Contacts kept while their bodies sleep: reported once when they begin and once when they end.</summary>
public class RestingContactTests
{
    public static TheoryData<string, string[]> Wakings => new()
    {
        // Still lying on the floor: the contact it kept asleep goes on, with nothing new to report.
        { "woken", ["CollisionEnter:Floor"] },

        // Sent up and landing again: the contact ends and begins anew.
        { "thrown", ["CollisionEnter:Floor", "CollisionExit:Floor", "CollisionEnter:Floor"] },
        { "lifted", ["CollisionEnter:Floor", "CollisionExit:Floor", "CollisionEnter:Floor"] },
    };

    [Theory]
    [MemberData(nameof(Wakings))]
    public void A_sleeping_crate_woken_up_reports_only_what_changed(string waking, string[] expected)
    {
        var f = new PhysicsFixture();
        f.Floor();
        var crate = f.DynamicBox("Crate", new Vector3(0, 2, 0), Vector3.One);
        var crateLog = crate.GameObject.AddComponent<ContactRecorder>();
        f.Steps(150);
        Assert.True(crate.IsSleeping);

        // Quiet steps with every contact at rest.
        f.Steps(50);
        Assert.Equal(["CollisionEnter:Floor"], crateLog.Calls);

        switch (waking)
        {
            case "woken":
                crate.WakeUp();
                break;
            case "thrown":
                crate.Velocity = new Vector3(0, 6, 0);
                break;
            case "lifted":
                crate.Transform.Position += new Vector3(0, 3, 0);
                break;
        }

        f.Steps(150);

        Assert.Equal(expected, crateLog.Calls);
    }

    [Fact]
    public void A_crate_knocked_off_a_sleeping_stack_ends_only_its_own_contacts()
    {
        var f = new PhysicsFixture();
        f.Floor();
        var bottom = f.DynamicBox("Bottom", new Vector3(0, 0.5f, 0), Vector3.One);
        var top = f.DynamicBox("Top", new Vector3(0, 1.5f, 0), Vector3.One);
        var bottomLog = bottom.GameObject.AddComponent<ContactRecorder>();
        var topLog = top.GameObject.AddComponent<ContactRecorder>();
        f.Steps(200);
        Assert.True(bottom.IsSleeping && top.IsSleeping);

        top.Velocity = new Vector3(6, 2, 0);
        f.Steps(150);

        Assert.Equal(["CollisionEnter:Floor", "CollisionEnter:Top", "CollisionExit:Top"], bottomLog.Calls);
        Assert.Equal(["CollisionEnter:Bottom", "CollisionExit:Bottom", "CollisionEnter:Floor"], topLog.Calls);
    }

    [Fact]
    public void A_floor_switched_off_and_on_under_a_sleeping_crate_begins_its_contact_anew()
    {
        var f = new PhysicsFixture();
        var floor = f.Floor();
        var crate = f.DynamicBox("Crate", new Vector3(0, 2, 0), Vector3.One);
        var crateLog = crate.GameObject.AddComponent<ContactRecorder>();
        f.Steps(150);
        Assert.True(crate.IsSleeping);

        // Switched off, its contacts end without a report; switched on, it is a new floor to the crate.
        floor.Enabled = false;
        f.Steps(5);
        floor.Enabled = true;
        f.Steps(5);
        crate.WakeUp();
        f.Steps(20);

        Assert.Equal(["CollisionEnter:Floor", "CollisionEnter:Floor"], crateLog.Calls);
    }
}
