using Tessel.Engine.Objects;
using TesselEngine.Scripts.Managers;

/// <summary>
/// Lets the stage characters' ragdolls rest (kinematic, following their animation) while nobody looks at the stage
/// and no attempt is played there, and wakes them when either begins, so the defence mode does not pay for six
/// balancing bodies it never shows. Only ragdolls it put to rest are woken; put-away characters are left alone.
/// </summary>
public sealed class StageRest : Behaviour
{
    public StageLighting? View;

    public List<Player> Characters = [];

    private readonly List<ActiveRagdoll> _ragdolls = [];
    private readonly List<ActiveRagdoll> _resting = [];

    protected override void Start()
    {
        foreach (var character in Characters)
        {
            if (character.Transform.Parent?.GameObject.GetComponentInChildren<ActiveRagdoll>(includeInactive: true) is { } ragdoll)
            {
                _ragdolls.Add(ragdoll);
            }
        }
    }

    protected override void LateUpdate()
    {
        var awake = View is { IsViewed: true } || GameManager.Instance.IsGameInProgress();
        if (awake)
        {
            foreach (var ragdoll in _resting)
            {
                if (ragdoll.Mode == ActiveRagdoll.RagdollMode.Kinematic && ragdoll.GameObject.ActiveInHierarchy)
                {
                    ragdoll.Mode = ActiveRagdoll.RagdollMode.Active;
                }
            }

            _resting.Clear();
            return;
        }

        foreach (var ragdoll in _ragdolls)
        {
            if (ragdoll.Mode == ActiveRagdoll.RagdollMode.Active && ragdoll.GameObject.ActiveInHierarchy)
            {
                ragdoll.Mode = ActiveRagdoll.RagdollMode.Kinematic;
                _resting.Add(ragdoll);
            }
        }
    }
}
