using System;
using Raylib_cs;

namespace Gatehold.Desktop
{
    /// <summary>
    /// A sound loaded by <see cref="RaylibAudio"/>. Without an audio device it still knows its length but
    /// plays nothing.
    /// </summary>
    public sealed class AudioClipHandle
    {
        internal AudioClipHandle(RaylibAudio owner, short[] pcm, int sampleRate)
        {
            Owner = owner;
            Pcm = pcm;
            SampleRate = sampleRate;
        }

        public int SampleRate { get; }
        public int SampleCount => Pcm.Length;
        public double DurationSeconds => (double)Pcm.Length / SampleRate;

        internal RaylibAudio Owner { get; }
        internal short[] Pcm { get; }

        /// <summary>True while Raylib holds this clip's sounds.</summary>
        internal bool Loaded { get; set; }
        internal Sound Sound;
        /// <summary>Aliases of <see cref="Sound"/>, so quick repeats of a one-shot overlap instead of cutting off.</summary>
        internal Sound[] Voices = Array.Empty<Sound>();
        internal int NextVoice;

        /// <summary>The looping stream, made the first time the clip is played as a loop.</summary>
        internal bool HasMusic;
        internal Music Music;
        /// <summary>The WAV image the stream decodes from; Raylib reads it in place, so it stays pinned and alive.</summary>
        internal byte[]? MusicFile;
    }
}
