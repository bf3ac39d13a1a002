namespace Tessel.Engine.Platform;

/// <summary>One-shot haptics behind one global switch.</summary>
public interface IHaptics
{
    /// <summary>The global "haptics active" flag; while false every request is dropped.</summary>
    bool Enabled { get; set; }

    void Play(HapticKind kind);

    void LightImpact();

    void MediumImpact();
}
