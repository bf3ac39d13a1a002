using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

/// <summary>
/// The sensor a stage character carries for the ground tiles and the water: a small volume at its feet, tagged
/// "GroundTrigger" and on the layer "SeaTrigger", a child of the object that carries its <see cref="Player"/>.
/// </summary>
public static class TrapSensors
{
    public const string SensorName = "Trap Sensor";

    private const float Radius = 0.25f;

    public static GameObject Attach(Player player)
    {
        var sensor = player.GameObject.CreateChild(SensorName, new Vector3(0, Radius, 0));
        sensor.Layer = TrapKit.Layer(player.Scene, StageLayer.SeaTrigger);
        sensor.Tag = StageLayer.GroundTriggerTag;
        var sphere = sensor.AddComponent<SphereCollider>();
        sphere.Radius = Radius;
        sphere.IsTrigger = true;
        return sensor;
    }
}
