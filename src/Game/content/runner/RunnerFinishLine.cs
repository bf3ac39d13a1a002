using TesselEngine.Scripts.Characters;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Variables;

/// <summary>The course's finish: the runner that crosses it stops, dances, and the run is won.</summary>
public sealed class RunnerFinishLine : FinishLine
{
    public override void TriggerEnter(Tessel.Engine.Objects.GameObject other)
    {
        if (other.GetComponent<CharacterController>() is not { Enabled: true } runner)
        {
            return;
        }

        runner.Enabled = false;
        runner.Humanoid?.Dance();
        GameManager.Instance.SwitchState(GameStateName.Win);
    }
}
