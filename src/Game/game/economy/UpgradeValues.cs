/// <summary>The authored values of one upgrade: its level-1 multiplier and price, how both grow, and its last level.</summary>
public sealed record UpgradeValues(float Multiplier, float Price, int MaxLevel, float MultiplierIncrease, float PriceMultiplier);
