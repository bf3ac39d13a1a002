namespace Tessel.Engine.UI.Sprites;

/// <summary>The vector icons the UI draws from primitives. Arrow points right; rotate the element for other ways.</summary>
public enum IconKind
{
    Coin,
    Gear,
    Star,
    Lock,
    Arrow,
    Cross,
    Check,
    Play,
    Trophy,
    Heart,
    Sound,
    Music,
    Vibration,
    Bell,
    Mail,
}
