using Tessel.Engine.Objects;

/// <summary>An upgrade of the defence: its current multiplier and the price of its next level.</summary>
public class Upgrade : Behaviour
{
    /// <summary>The upgraded quantity now; the authored value is level 1.</summary>
    public float Multiplier = 1;

    /// <summary>The price of the next level.</summary>
    public float Price;
}
