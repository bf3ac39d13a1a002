using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Tessel.Engine.Physics;

/// <summary>A trigger's entry in the world's own tree of triggers, boxing the space it covered during the last step.</summary>
internal sealed class TriggerProxy(Collider owner) : IDynamicTreeProxy
{
    public Collider Owner { get; } = owner;

    public int NodePtr { get; set; }

    /// <summary>How fast it moved over the last step; the tree grows its node that way so a walking trigger is refitted less often.</summary>
    public JVector Velocity { get; set; }

    public JBoundingBox WorldBoundingBox { get; set; }

    /// <summary>The trigger's box at its current pose only, without the swept part.</summary>
    public JBoundingBox CurrentBox { get; set; }

    int IPartitionedSetIndex.SetIndex { get; set; } = -1;
}
