namespace Tessel.Engine.Hosting;

/// <summary>A system stepped once per fixed step after FixedUpdate (physics, with its trigger and contact reports).</summary>
public interface IFixedStepSystem
{
    void FixedStep(float deltaTime);
}
