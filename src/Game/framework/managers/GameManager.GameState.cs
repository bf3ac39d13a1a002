using Tessel.Engine.Objects;

namespace TesselEngine.Scripts.Managers;

public sealed partial class GameManager
{
    /// <summary>A game state: a component on its own screen object, entered and left by the manager.</summary>
    public abstract class GameState : Behaviour
    {
        /// <summary>The owning manager; set when the manager is enabled.</summary>
        public GameManager? Manager;

        /// <summary>The state became the top of the stack; <paramref name="from"/> was on top before, if any.</summary>
        public virtual void Enter(GameState? from)
        {
        }

        /// <summary>The state stops being the top; <paramref name="to"/> replaces it.</summary>
        public virtual void Exit(GameState to)
        {
        }

        public virtual void Tick()
        {
        }

        public abstract string GetName();

        /// <summary>The manager, which is set once the manager has been enabled with this state in its list.</summary>
        protected GameManager RequireManager() =>
            Manager ?? throw new InvalidOperationException($"State {GetName()} has no manager yet.");
    }
}
