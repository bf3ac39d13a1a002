/*
 * Lets the first component of type T claim a slot in Awake, while Instance finds or creates one on
 * demand; GameScene.Bind empties the slot.
 */
using Tessel.Engine.Objects;

namespace TesselEngine.Scripts.Tools;

/// <summary>A manager that exists once and survives scene rebuilds: the first instance wins.</summary>
public abstract class PersistentSingleton<T> : Behaviour
    where T : PersistentSingleton<T>, new()
{
    private static readonly ManagerSlot<T> Slot = new();

    static PersistentSingleton() => GameScene.RegisterReset(Slot.Reset);

    public static T Instance => Slot.Get();

    internal static bool HasInstance => Slot.IsSet;

    protected override void Awake()
    {
        if (Slot.Claim((T)this, lastWins: false))
        {
            GameObject.MarkPersistent();
        }
        else
        {
            // A later duplicate takes its whole object with it, not just this component.
            Scene.DestroyImmediate(GameObject);
        }
    }
}
