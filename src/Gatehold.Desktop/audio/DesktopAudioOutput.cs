using System;
using System.Collections.Generic;
using Gatehold.Platform;

namespace Gatehold.Desktop
{
    /// <summary>
    /// The game's audio source over Raylib's device. The clips are synthesised when it is made: the button
    /// click and the background tune. Looping clips play as a gapless stream, others as one-shots. Without an
    /// audio device everything still works and nothing is heard.
    /// </summary>
    public sealed class DesktopAudioOutput : IAudioOutput
    {
        /// <summary>The music sits under the effects.</summary>
        public const float MusicVolume = 0.45f;

        private readonly RaylibAudio _audio;
        private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
        private AudioClip? _playing;

        public DesktopAudioOutput(RaylibAudio audio, int sampleRate = SoundSynth.DefaultSampleRate)
        {
            _audio = audio ?? throw new ArgumentNullException(nameof(audio));
            Add(AudioClip.ButtonClick, SoundSynth.Click(sampleRate), sampleRate);
            Add(AudioClip.BackgroundMusic, SoundSynth.BackgroundTune(sampleRate), sampleRate);
        }

        private void Add(string name, short[] pcm, int sampleRate)
        {
            AudioClipHandle handle = _audio.LoadClip(pcm, sampleRate);
            _clips[name] = new AudioClip(name, (float)handle.DurationSeconds, handle);
        }

        public AudioClip? GetClip(string name) => _clips.TryGetValue(name, out AudioClip? clip) ? clip : null;

        public AudioClip? clip { get; set; }
        public bool loop { get; set; }

        /// <summary>True while the source's looping clip streams (a device is needed to hear it).</summary>
        public bool isPlaying => _playing != null && (!_audio.IsReady || _audio.IsLoopPlaying);

        public void Play()
        {
            if (clip?.native is not AudioClipHandle handle) return;
            if (loop)
            {
                // Restarting the loop replays it from its beginning.
                _audio.Stop();
                _audio.PlayLoop(handle, MusicVolume);
                _playing = clip;
            }
            else
            {
                _audio.PlayOneShot(handle);
            }
        }

        public void Stop()
        {
            _audio.Stop();
            _playing = null;
        }

        public void PlayOneShot(AudioClip oneShot, float volume)
        {
            if (oneShot?.native is AudioClipHandle handle) _audio.PlayOneShot(handle, volume);
        }
    }
}
