using Tessel.Engine.Audio;

namespace TesselEngine.Scripts.Managers;

public sealed partial class SoundManager
{
    /// <summary>One configured sound and how many of its plays are counted as running.</summary>
    public sealed class Sound
    {
        public Sound()
        {
        }

        public Sound(AudioClip? clip) => Clip = clip;

        public AudioClip? Clip;

        public int SimultaneousPlayCount;
    }
}
