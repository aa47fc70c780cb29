namespace Gatehold.Platform
{
    /// <summary>Silence: no clips, and a source that only remembers what it was told (tests, benchmarks, no device).</summary>
    public sealed class NullAudioOutput : IAudioOutput
    {
        public AudioClip? clip { get; set; }
        public bool loop { get; set; }
        public bool isPlaying { get; private set; }
        public float volume { get; set; } = 1f;
        public bool hasDevice => false;

        public AudioClip? GetClip(string name) => null;

        public void Play() => isPlaying = clip != null;

        public void Stop() => isPlaying = false;

        public void PlayOneShot(AudioClip clip, float volume) { }
    }
}
