/// <summary>One authored upgrade: the card's title and the values the upgrade starts from.</summary>
internal sealed record UpgradeEntry(string Title, UpgradeValues Values);
