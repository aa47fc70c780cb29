namespace Gatehold.Platform
{
    /// <summary>
    /// The game's one audio source, and the clips the platform has for it. The source plays one clip at a
    /// time (the music, looping) and any number of one-shots on top; stopping it stops the clip, so the
    /// music. An output without a device plays nothing and never fails.
    /// </summary>
    public interface IAudioOutput
    {
        /// <summary>The clip of that name (see <see cref="AudioClip"/>'s names), or null when the platform has none.</summary>
        AudioClip? GetClip(string name);

        /// <summary>The clip <see cref="Play"/> plays.</summary>
        AudioClip? clip { get; set; }
        /// <summary>Whether <see cref="Play"/> repeats the clip until stopped.</summary>
        bool loop { get; set; }
        /// <summary>True while the source's own clip plays (one-shots do not count).</summary>
        bool isPlaying { get; }
        /// <summary>The loudness of the source's own clip, 0..1 (one-shots carry their own); a change is heard at once.</summary>
        float volume { get; set; }
        /// <summary>True when a sound device plays what the source is given; false when nothing can be heard.</summary>
        bool hasDevice { get; }

        /// <summary>Plays <see cref="clip"/> from its beginning.</summary>
        void Play();
        void Stop();
        /// <summary>Plays <paramref name="clip"/> once at <paramref name="volume"/> (0..1), over whatever plays.</summary>
        void PlayOneShot(AudioClip clip, float volume);
    }
}
