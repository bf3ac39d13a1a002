using Tessel.Engine.Objects;

namespace TesselEngine.Scripts.Tools;

/// <summary>A manager of the current scene only: the last instance wins.</summary>
public abstract class Singleton<T> : Behaviour
    where T : Singleton<T>, new()
{
    private static readonly ManagerSlot<T> Slot = new();

    static Singleton() => GameScene.RegisterReset(Slot.Reset);

    public static T Instance => Slot.Get();

    protected override void Awake() => Slot.Claim((T)this, lastWins: true);
}
