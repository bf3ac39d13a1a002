namespace Tessel.Engine.Physics;

/// <summary>
/// The follow state of one of the world's body lists, in the list's order (parents before children), so each step
/// reads the transforms and Jitter's bodies but none of the body objects. The array is built from the list at
/// the first step after it changed; until then the bodies hold their state.
/// </summary>
internal sealed class BodyFollows
{
    private BodyFollow[] _entries = [];

    public BodyFollow[] Entries => _entries;

    public int Count { get; private set; }

    private bool _built;

    /// <summary>Makes room for this many bodies, so a crowd joining the list at once builds no bigger array.</summary>
    public void Reserve(int count)
    {
        if (_entries.Length < count)
        {
            Array.Resize(ref _entries, count);
        }
    }

    /// <summary>Builds the array from the list unless it already holds the list's state.</summary>
    public void EnsureBuilt(List<Body> bodies)
    {
        if (_built)
        {
            return;
        }

        var count = bodies.Count;
        if (_entries.Length < count)
        {
            Reserve(Math.Max(count, _entries.Length * 2));
        }
        else if (count < Count)
        {
            // Lets go of bodies that have left the list.
            Array.Clear(_entries, count, Count - count);
        }

        for (var i = 0; i < count; i++)
        {
            bodies[i].FollowedIn = this;
            bodies[i].FollowSlot = i;
        }

        for (var i = 0; i < count; i++)
        {
            var body = bodies[i];
            var rigid = body.Rigid!;
            var above = body.ParentBody;
            var aboveSlot = above is not null && above.FollowedIn == this ? above.FollowSlot : -1;
            _entries[i] = new BodyFollow
            {
                Body = body,
                Frame = body.Frame,
                Rigid = rigid,
                RigidData = rigid.Handle,
                Parent = aboveSlot,
                OtherAbove = aboveSlot >= 0 ? null : above,
                SyncedVersion = body.SyncedVersion,
                CenterOfMass = body.CenterOfMass,
                Pose = body.Pose,
                Driven = body.Driven,
                Awake = body.SeenAwake,
            };
        }

        Count = count;
        _built = true;
    }

    /// <summary>
    /// Hands the follow state back to the bodies before the list or a listed body's registration changes; the next
    /// step builds the array again.
    /// </summary>
    public void Release()
    {
        if (!_built)
        {
            return;
        }

        _built = false;
        for (var i = 0; i < Count; i++)
        {
            ref readonly var follow = ref _entries[i];
            var body = follow.Body;
            body.SyncedVersion = follow.SyncedVersion;
            body.Pose = follow.Pose;
            body.Driven = follow.Driven;
            body.SeenAwake = follow.Awake;
            body.FollowedIn = null;
            body.FollowSlot = -1;
        }
    }
}
