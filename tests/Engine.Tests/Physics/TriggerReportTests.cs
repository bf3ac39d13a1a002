using System.Numerics;

namespace Engine.Tests.Physics;

public class TriggerReportTests
{
    [Fact]
    public void Overlap_reports_enter_then_stay_then_exit_to_both_sides()
    {
        var f = new PhysicsFixture();
        var zone = f.Box("Zone", Vector3.Zero, Vector3.One, trigger: true);
        var mover = f.Sphere("Mover", new Vector3(5, 0, 0), 0.25f);
        var zoneLog = zone.GameObject.AddComponent<ContactRecorder>();
        var moverLog = mover.GameObject.AddComponent<ContactRecorder>();

        f.Steps(1);
        mover.Transform.Position = Vector3.Zero;
        f.Steps(3);
        mover.Transform.Position = new Vector3(5, 0, 0);
        f.Steps(2);

        Assert.Equal(["Enter:Mover", "Stay:Mover", "Stay:Mover", "Exit:Mover"], zoneLog.Calls);
        Assert.Equal(["Enter:Zone", "Stay:Zone", "Stay:Zone", "Exit:Zone"], moverLog.Calls);
    }
}
