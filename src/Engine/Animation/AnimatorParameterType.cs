namespace Tessel.Engine.Animation;

public enum AnimatorParameterType
{
    Bool,
    Int,
    Float,

    /// <summary>A flag that stays set until a transition uses it.</summary>
    Trigger,
}
