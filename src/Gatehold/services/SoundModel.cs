using Gatehold.Platform;

namespace Gatehold.Services
{
    /// <summary>One playable effect of the sound list: its key, its clip (may be missing) and its volume.</summary>
    public sealed class SoundModel
    {
        public string strName = "";
        public SoundName soundName;
        public AudioClip? clip;
        public float volume = 1f;
    }
}
