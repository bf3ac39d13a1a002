/*
 * Distinguishes the haptics a caller can request.
 */
namespace Tessel.Engine.Platform;

/// <summary>
/// Values index the count array in Haptics, so keep them contiguous from zero.
/// </summary>
public enum HapticKind
{
    LightImpact,
    MediumImpact,
}
