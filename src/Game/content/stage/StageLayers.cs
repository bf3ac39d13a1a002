using Tessel.Engine.Objects;

/// <summary>
/// The physics layers of the stages and who meets whom: the view cone reaches the cone sensors only, so nobody bumps
/// into it or stands on it; a character's body passes through its own ragdoll; gathering areas meet nothing, and the
/// other sensors and trigger volumes meet the one layer they look for.
/// </summary>
public static class StageLayers
{
    public const int Cloth = 20;
    public const int Character = 21;
    public const int Ragdoll = 22;
    public const int Fov = 23;
    public const int ConeSensor = 24;
    public const int Hunter = 25;

    /// <summary>Fixed walls and props: they block sight and the navigation surface is baked round them.</summary>
    public const int Obstacle = 26;

    public const int Laser = 27;
    public const int GatheringArea = 28;

    /// <summary>Props that move: they block sight, and agents steer round them rather than the bake.</summary>
    public const int LooseProp = 29;

    /// <summary>An AI character's reach for loose clothes nearby, which meets the clothes alone.</summary>
    public const int ClothSensor = 30;

    /// <summary>The trigger volumes of the trap props (glass boxes, laser buttons, statues), which only a character sets off.</summary>
    public const int Trap = 31;

    /// <summary>What a view cone's rays stop at.</summary>
    public const int SightMask = (1 << Obstacle) | (1 << LooseProp);

    /// <summary>What the navigation surface is baked from: the ground and the fixed walls and props.</summary>
    public const int WalkableMask = ~((1 << Cloth) | (1 << Character) | (1 << Ragdoll) | (1 << Fov) | (1 << ConeSensor)
        | (1 << Hunter) | (1 << Laser) | (1 << GatheringArea) | (1 << LooseProp) | (1 << ClothSensor) | (1 << Trap));

    public static void Configure(Scene scene)
    {
        var layers = scene.Layers;
        layers.SetName(Cloth, global::Cloth.LayerName);
        layers.SetName(Character, StageLayer.CharacterController);
        layers.SetName(Ragdoll, "Ragdoll");
        layers.SetName(Fov, StageLayer.Fov);
        layers.SetName(ConeSensor, "Cone Sensor");
        layers.SetName(Hunter, "Hunter");
        layers.SetName(Obstacle, "Stage Obstacle");
        layers.SetName(Laser, StageLayer.Laser);
        layers.SetName(GatheringArea, "Gathering Area");
        layers.SetName(LooseProp, "Loose Prop");
        layers.SetName(ClothSensor, "Cloth Sensor");
        layers.SetName(Trap, "Stage Trap");
        // Sensors and triggers meet only what they look for, so the stage keeps few pairs to track each step.
        for (var layer = 0; layer < 32; layer++)
        {
            layers.SetInteracts(GatheringArea, layer, false);
            layers.SetInteracts(ClothSensor, layer, layer == Cloth);
            layers.SetInteracts(ConeSensor, layer, layer == Fov);
            layers.SetInteracts(Fov, layer, layer == ConeSensor);
            layers.SetInteracts(Hunter, layer, layer == Character);
            layers.SetInteracts(Laser, layer, layer == Character);
            layers.SetInteracts(Trap, layer, layer == Character);
        }

        layers.SetInteracts(Character, Ragdoll, false);
    }
}
