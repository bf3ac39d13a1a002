using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;

/// <summary>One photo camera of a stage.</summary>
public sealed class CameraData
{
    /// <summary>The photo camera; its parent object is the camera's rig (model and view cone).</summary>
    public Camera? Camera;

    /// <summary>Where the on-screen pointer points while this camera is active; absent means the camera itself.</summary>
    public Transform? QuestPoint;

    /// <summary>The areas in which AI characters look for a place while this camera is active; may be empty.</summary>
    public List<AITargetPositionData> AITargetPositionObjects = [];
}
