using Tessel.Engine.Audio;
using Tessel.Engine.Routines;

namespace TesselEngine.Scripts.Managers;

public sealed partial class SoundManager
{
    /// <summary>One configured sound and how many of its plays are counted as running.</summary>
    public sealed class Sound
    {
        private WaitForSeconds? _halfLength;
        private AudioClip? _halfLengthClip;

        public Sound()
        {
        }

        public Sound(AudioClip? clip) => Clip = clip;

        public AudioClip? Clip;

        public int SimultaneousPlayCount;

        // A play is counted for half the clip; the wait is kept so repeated plays allocate no new one.
        internal WaitForSeconds HalfLength(AudioClip clip)
        {
            if (_halfLength is null || _halfLengthClip != clip)
            {
                _halfLength = new WaitForSeconds(clip.Length * 0.5f);
                _halfLengthClip = clip;
            }

            return _halfLength;
        }
    }
}
