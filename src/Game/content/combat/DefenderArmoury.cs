/*
 * Gives a defender its Shooter and, for each weapon in the table, a hidden gun model with muzzle
 * and effects and an inactive range view. Arm drives it all: Model builds the visible gun and
 * returns the muzzle, then a method per weapon type adds the component and hangs its effects on
 * that muzzle. Guns sit under one enlarged hands object, while aim points and range views hang on
 * the defender itself and keep its scale. Views and weapons are added in step, so one index picks
 * the matching pair in both lists.
 */
using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;

/// <summary>
/// Arms a defender: the four weapons in weapon index order with their models, muzzles and effects, and a range view per
/// weapon (a trigger volume along z with its footprint drawn on the ground).
/// </summary>
internal static class DefenderArmoury
{
    /// <summary>
    /// Scales everything below the hands object, offsets included: the pistol's muzzle at z 0.24
    /// ends up 0.408 ahead of the hand. HandPosition itself is not scaled by it.
    /// </summary>
    private const float WeaponSize = 1.7f;
    private static readonly Vector3 HandPosition = new(0.25f, 1.15f, 0.5f);
    private static readonly Color Metal = Color.FromHex("#3B3F4A");
    private static readonly Color Wood = Color.FromHex("#7A5234");
    private static readonly Color Tank = Color.FromHex("#C8442F");
    private static readonly Color RangeTint = new(1f, 0.95f, 0.7f, 0.16f);
    private static readonly Color FlameColor = new(1f, 0.55f, 0.12f, 0.75f);
    private static readonly Color SmokeColor = new(1f, 0.85f, 0.5f, 0.9f);
    private static readonly Color MuzzleColor = new(1f, 0.95f, 0.6f, 1f);
    /// <summary>
    /// Full widths by weapon index, so 4 reaches 2 to either side. The order must follow the weapon
    /// table, and a weapon past the last entry would make Arm throw.
    /// </summary>
    private static readonly float[] RangeWidths = [4f, 6.5f, 3f, 3f];

    /// <summary>
    /// Call it once per defender, since another call would add a second Shooter and set of guns.
    /// The bullet list needs an entry for each weapon, null where it fires none, and the scene must
    /// already name the range layer or building the first view throws.
    /// </summary>
    public static Shooter Arm(GameObject defender, IReadOnlyList<WeaponValues> weapons, IReadOnlyList<Bullet?> bullets)
    {
        var animator = defender.GetComponent<Animator>() ?? defender.AddComponent<Animator>();
        // An animator that already has a controller keeps it; the shared defender states are only
        // the fallback.
        animator.Controller ??= CombatAnimators.Defender();
        var hands = defender.CreateChild("Weapons", HandPosition);
        hands.Transform.LocalScale = new Vector3(WeaponSize);
        // Made before the loop because each range view's volume is handed this shooter.
        var shooter = defender.AddComponent<Shooter>();
        shooter.Animator = animator;
        for (var i = 0; i < weapons.Count; i++)
        {
            var view = RangeView(defender, weapons[i], RangeWidths[i], shooter);
            shooter.Views.Add(view);
            shooter.Weapons.Add(Weapon(hands, defender, weapons[i], bullets[i]));
        }

        return shooter;
    }

    private static NewWeapon Weapon(GameObject hands, GameObject defender, WeaponValues values, Bullet? bullet)
    {
        var holder = hands.CreateChild(values.Weapon);
        var model = holder.CreateChild("Model");
        // The muzzle has to exist before the weapon component, which takes it as its firing point
        // or as the parent of its effects.
        var muzzle = Model(model, values.Type);
        NewWeapon weapon = values.Type switch
        {
            WeaponType.Pistol => Pistol(holder, muzzle, values),
            WeaponType.Shotgun => Shotgun(holder, defender, muzzle, values),
            WeaponType.Flamethrower => Flame(holder, muzzle, values),
            _ => Minigun(holder, defender, muzzle, values),
        };
        weapon.WeaponType = values.Type;
        weapon.Damage = values.Damage;
        weapon.BaseFireDelay = values.FireDelay;
        weapon.BulletTemplate = bullet;
        weapon.WeaponModel = model;
        // Only the model is hidden. The weapon component sits on the holder, which stays active,
        // while the muzzle and its effects lie under the model and are hidden with it.
        model.SetActive(false);
        return weapon;
    }

    private static NewPistol Pistol(GameObject holder, Transform muzzle, WeaponValues values)
    {
        var pistol = holder.AddComponent<NewPistol>();
        pistol.BulletStart = muzzle;
        pistol.MuzzleTime = values.MuzzleDelay;
        pistol.Flash = Flash(muzzle.GameObject);
        return pistol;
    }

    private static NewShotgun Shotgun(GameObject holder, GameObject defender, Transform muzzle, WeaponValues values)
    {
        var shotgun = holder.AddComponent<NewShotgun>();
        shotgun.BulletStart = muzzle;
        shotgun.MuzzleTime = values.MuzzleDelay;
        shotgun.Flash = Flash(muzzle.GameObject);
        foreach (var (x, z) in values.AimPoints)
        {
            // Parented to the defender rather than the gun, so the table's x and z are not
            // enlarged by WeaponSize. With no aim points in the table the list stays empty.
            shotgun.AimPoints.Add(defender.CreateChild("Shotgun Aim", new Vector3(x, 0, z)).Transform);
        }

        return shotgun;
    }

    private static NewFlame Flame(GameObject holder, Transform muzzle, WeaponValues values)
    {
        var flameObject = muzzle.GameObject.CreateChild("Flame");
        flameObject.Transform.LocalScale = new Vector3(0.65f, 0.65f, 0.1f);
        var effect = flameObject.AddComponent<ParticleSystem>();
        effect.EmissionRate = 90;
        // At 1.6 ranges per second for 0.45 seconds, a particle covers 0.72 of the range before
        // any scaling.
        effect.StartSpeed = values.Range * 1.6f;
        effect.StartLifetime = 0.45f;
        effect.ConeAngle = 9;
        effect.StartSize = 0.45f;
        effect.SizeAtEnd = 2.2f;
        effect.ColorAtStart = FlameColor;
        effect.ColorAtEnd = FlameColor.WithAlpha(0);

        // The tongue is authored so that the stretched scale (z 0.63) reaches the weapon's range.
        var length = values.Range / 0.63f;
        // Centred half its length ahead, the tongue starts at the muzzle and grows only forwards
        // as z is stretched. A range of 6.3 gives a length of 10, which is 1 long at the resting z
        // scale of 0.1 and 6.3 at 0.63, measured in the muzzle's space.
        CombatParts.Shape(flameObject, "Tongue", PrimitiveMeshes.Sphere, CombatParts.Glow("Flame", FlameColor), new Vector3(0, 0, length / 2), new Vector3(1.2f, 1.2f, length));
        var volume = flameObject.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // Shares the tongue's length and centre so both stretch together, but is wider: 2.2 × 0.65
        // = 1.43 across against the tongue's 0.78.
        volume.Size = new Vector3(2.2f, 2.2f, length);
        volume.Center = new Vector3(0, 0, length / 2);
        var trigger = flameObject.AddComponent<FlamethrowerTrigger>();

        var flame = holder.AddComponent<NewFlame>();
        flame.Flame = effect;
        flame.StretchTime = values.StretchTime;
        flame.Trigger = trigger;
        return flame;
    }

    private static NewHelicopter Minigun(GameObject holder, GameObject defender, Transform muzzle, WeaponValues values)
    {
        var minigun = holder.AddComponent<NewHelicopter>();
        minigun.BulletStart = muzzle;
        minigun.MuzzleTime = values.MuzzleDelay;
        // Takes the hand's x and y, and the minigun's muzzle lies on that same line, so the aim
        // runs straight along z. The muzzle is at 0.5 + 0.66 × 1.7 = 1.622, so only a larger
        // AimDistance puts the point ahead of it.
        minigun.AimPoint = defender.CreateChild("Minigun Aim", new Vector3(HandPosition.X, HandPosition.Y, values.AimDistance)).Transform;
        minigun.Flash = Flash(muzzle.GameObject);
        var stream = muzzle.GameObject.CreateChild("Stream", active: false).AddComponent<ParticleSystem>();
        stream.EmissionRate = 30;
        stream.StartSpeed = 3;
        stream.StartLifetime = 0.3f;
        stream.ConeAngle = 40;
        stream.ColorAtStart = SmokeColor;
        minigun.StreamEffect = stream;
        return minigun;
    }

    private static ParticleSystem Flash(GameObject muzzle)
    {
        var flash = muzzle.CreateChild("Flash", active: false).AddComponent<ParticleSystem>();
        flash.Looping = false;
        // Activating the object must not set off a flash by itself; with a zero emission rate and
        // no looping, a play gives just the burst.
        flash.PlayOnEnable = false;
        flash.EmissionRate = 0;
        flash.Bursts.Add(new ParticleBurst(0, 10));
        flash.Duration = 0.1f;
        flash.StartLifetime = 0.1f;
        flash.StartSpeed = 3.5f;
        flash.ConeAngle = 25;
        flash.StartSize = 0.55f;
        flash.SizeAtEnd = 0.2f;
        flash.ColorAtStart = MuzzleColor;
        flash.ColorAtEnd = MuzzleColor.WithAlpha(0);
        return flash;
    }

    /// <summary>The visible gun in the defender's hands; returns its muzzle, where shots leave.</summary>
    private static Transform Model(GameObject model, WeaponType type)
    {
        // One material per model, shared by that gun's metal parts, so changing it later touches
        // this gun alone.
        var metal = CombatParts.Outlined("Gun Metal", Metal);
        switch (type)
        {
            case WeaponType.Pistol:
                CombatParts.Shape(model, "Grip", PrimitiveMeshes.RoundedCube, metal, new Vector3(0, -0.08f, 0), new Vector3(0.08f, 0.16f, 0.1f));
                CombatParts.Shape(model, "Slide", PrimitiveMeshes.RoundedCube, metal, new Vector3(0, 0.02f, 0.08f), new Vector3(0.09f, 0.09f, 0.28f));
                return model.CreateChild("Muzzle", new Vector3(0, 0.02f, 0.24f)).Transform;
            case WeaponType.Shotgun:
                CombatParts.Shape(model, "Stock", PrimitiveMeshes.RoundedCube, CombatParts.Outlined("Stock", Wood), new Vector3(0, -0.02f, -0.18f), new Vector3(0.1f, 0.14f, 0.36f));
                // The cylinder stands along y, so its 0.6 is the barrel's length, and the quarter
                // turn about x lays it along z. Only this part is turned; the muzzle is its
                // sibling and keeps facing forwards.
                CombatParts.Shape(model, "Barrel", PrimitiveMeshes.Cylinder, metal, new Vector3(0, 0.03f, 0.3f), new Vector3(0.09f, 0.6f, 0.09f)).Transform.LocalRotation =
                    Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
                return model.CreateChild("Muzzle", new Vector3(0, 0.03f, 0.62f)).Transform;
            case WeaponType.Flamethrower:
                CombatParts.Shape(model, "Tank", PrimitiveMeshes.Capsule, CombatParts.Outlined("Tank", Tank), new Vector3(-0.05f, 0, -0.1f), new Vector3(0.18f, 0.2f, 0.18f));
                CombatParts.Shape(model, "Nozzle", PrimitiveMeshes.Cylinder, metal, new Vector3(0, 0.04f, 0.25f), new Vector3(0.07f, 0.45f, 0.07f)).Transform.LocalRotation =
                    Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
                return model.CreateChild("Muzzle", new Vector3(0, 0.04f, 0.5f)).Transform;
            default:
                CombatParts.Shape(model, "Body", PrimitiveMeshes.RoundedCube, metal, Vector3.Zero, new Vector3(0.2f, 0.2f, 0.3f));
                for (var i = 0; i < 3; i++)
                {
                    // Spaces three barrels 120° apart on a circle of 0.05 around the muzzle's
                    // axis; the second lies at about (-0.025, 0.043).
                    var angle = i * MathF.Tau / 3;
                    var offset = new Vector3(MathF.Cos(angle) * 0.05f, MathF.Sin(angle) * 0.05f, 0.4f);
                    CombatParts.Shape(model, "Barrel", PrimitiveMeshes.Cylinder, metal, offset, new Vector3(0.04f, 0.5f, 0.04f)).Transform.LocalRotation =
                        Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
                }

                return model.CreateChild("Muzzle", new Vector3(0, 0, 0.66f)).Transform;
        }
    }

    private static GameObject RangeView(GameObject defender, WeaponValues values, float width, Shooter shooter)
    {
        var view = defender.CreateChild($"{values.Weapon} Range", active: false);
        var volume = view.CreateChild("Volume");
        volume.Layer = CombatParts.Layer(defender.Scene, CombatLayer.Range);
        var shape = volume.AddComponent<BoxCollider>();
        shape.IsTrigger = true;
        shape.Size = new Vector3(width, 3, values.Range);
        // Half the range ahead and half the height up, so the box starts at the defender's pivot:
        // width 4 and range 8 cover x -2 to 2, y 0 to 3 and z 0 to 8.
        shape.Center = new Vector3(0, 1.5f, values.Range / 2);
        volume.AddComponent<FieldOfViewPlayer>().Shooter = shooter;
        // Uses the volume's width, range and centre so the drawn area matches the one that
        // detects; change them together. It spans y 0.02 to 0.04, just clear of the ground.
        var footprint = CombatParts.Shape(view, "Footprint", PrimitiveMeshes.RoundedCube, CombatParts.Glow("Range", RangeTint),
            new Vector3(0, 0.03f, values.Range / 2), new Vector3(width, 0.02f, values.Range));
        footprint.CastShadows = false;
        return view;
    }
}
