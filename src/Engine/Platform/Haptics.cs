namespace Tessel.Engine.Platform;

/// <summary>
/// Our haptics stand-in: a desktop has no motor, so each request that passes the global switch is handed to the front
/// end (which shows it as a screen nudge) and counted.
/// </summary>
public sealed class Haptics : IHaptics
{
    private readonly int[] _counts = new int[Enum.GetValues<HapticKind>().Length];

    /// <summary>The front end's hook: raised for every haptic played.</summary>
    public event Action<HapticKind>? Played;

    public bool Enabled { get; set; } = true;

    public void Play(HapticKind kind)
    {
        if (!Enabled)
        {
            return;
        }

        _counts[(int)kind]++;
        Played?.Invoke(kind);
    }

    public void LightImpact() => Play(HapticKind.LightImpact);

    public void MediumImpact() => Play(HapticKind.MediumImpact);

    /// <summary>How many haptics of this kind were played (not dropped) so far.</summary>
    public int Count(HapticKind kind) => _counts[(int)kind];
}
