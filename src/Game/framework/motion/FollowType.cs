/// <summary>How a <see cref="Follower"/> measures and moves: along the world's axes, or along its own local ones.</summary>
public enum FollowType
{
    Local = 0,
    World = 1,
}
