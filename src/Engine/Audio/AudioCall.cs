namespace Tessel.Engine.Audio;

/// <summary>One call a <see cref="RecordingAudioBackend"/> saw.</summary>
public readonly record struct AudioCall(string Action, int Channel, string? Clip = null, float Volume = 1f, bool Loop = false);
