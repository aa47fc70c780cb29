using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Gatehold.Platform;

namespace Gatehold.Desktop
{
    /// <summary>
    /// The game's audio source over Raylib's device. The clips are synthesised when it is made: the button
    /// click, a gate's shot and the jingles of the game's moments at once, the background tune (half a second of work) on another thread, so the window shows its
    /// first frame without waiting for it; music asked for before the tune is ready starts when it is. Looping
    /// clips play as a gapless stream, others as one-shots. Without an audio device everything still works and
    /// nothing is heard.
    /// </summary>
    public sealed class DesktopAudioOutput : IAudioOutput
    {
        /// <summary>The music at full volume sits under the effects.</summary>
        public const float MusicVolume = 0.45f;

        private readonly RaylibAudio _audio;
        private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
        private AudioClip? _playing;
        private readonly Task<short[]> _tune;
        private readonly int _sampleRate;
        private AudioClipHandle? _tuneHandle;
        private bool _tuneWanted; // asked to loop before it was ready
        private float _volume = 1f;

        public DesktopAudioOutput(RaylibAudio audio, int sampleRate = SoundSynth.DefaultSampleRate)
        {
            _audio = audio ?? throw new ArgumentNullException(nameof(audio));
            _sampleRate = sampleRate;
            Add(AudioClip.ButtonClick, SoundSynth.Click(sampleRate), sampleRate);
            Add(AudioClip.Shot, SoundSynth.Shot(sampleRate), sampleRate);
            Add(AudioClip.Unlocked, SoundSynth.Unlocked(sampleRate), sampleRate);
            Add(AudioClip.Collected, SoundSynth.Collected(sampleRate), sampleRate);
            Add(AudioClip.Win, SoundSynth.Win(sampleRate), sampleRate);
            Add(AudioClip.Booster, SoundSynth.Booster(sampleRate), sampleRate);
            Add(AudioClip.Cheer1, SoundSynth.Cheer1(sampleRate), sampleRate);
            Add(AudioClip.Cheer2, SoundSynth.Cheer2(sampleRate), sampleRate);
            Add(AudioClip.Cheer3, SoundSynth.Cheer3(sampleRate), sampleRate);
            Add(AudioClip.Cheer4, SoundSynth.Cheer4(sampleRate), sampleRate);
            _tune = Task.Run(() => SoundSynth.BackgroundTune(sampleRate));
            _clips[AudioClip.BackgroundMusic] = new AudioClip(AudioClip.BackgroundMusic,
                (float)((double)SoundSynth.BackgroundTuneLength(sampleRate) / sampleRate), _tune);
            _audio.OnFrame(TuneArrived);
        }

        /// <summary>Loads the tune once it is made, and starts it if the game asked for it meanwhile.</summary>
        private bool TuneArrived()
        {
            if (!_tune.IsCompleted) return false;
            AudioClipHandle handle = Handle(_tune)!;
            if (_tuneWanted && _playing?.native == (object)_tune) _audio.PlayLoop(handle, LoopVolume);
            _tuneWanted = false;
            return true;
        }

        /// <summary>The loaded clip behind a clip's native handle; null while the tune is still being made.</summary>
        private AudioClipHandle? Handle(object? native)
        {
            if (native is AudioClipHandle handle) return handle;
            if (native != (object)_tune || !_tune.IsCompleted) return null;
            return _tuneHandle ??= _audio.LoadClip(_tune.Result, _sampleRate);
        }

        private void Add(string name, short[] pcm, int sampleRate)
        {
            AudioClipHandle handle = _audio.LoadClip(pcm, sampleRate);
            _clips[name] = new AudioClip(name, (float)handle.DurationSeconds, handle);
        }

        public AudioClip? GetClip(string name) => _clips.TryGetValue(name, out AudioClip? clip) ? clip : null;

        public AudioClip? clip { get; set; }
        public bool loop { get; set; }

        public float volume
        {
            get => _volume;
            set
            {
                _volume = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
                _audio.SetLoopVolume(LoopVolume);
            }
        }

        public bool hasDevice => _audio.IsReady;

        private float LoopVolume => MusicVolume * _volume;

        /// <summary>True while the source's looping clip streams (a device is needed to hear it).</summary>
        public bool isPlaying => _playing != null && (!_audio.IsReady || _audio.IsLoopPlaying || _tuneWanted);

        public void Play()
        {
            AudioClipHandle? handle = Handle(clip?.native);
            if (handle == null)
            {
                if (loop && clip?.native == (object)_tune)
                {
                    _audio.Stop();
                    _playing = clip;
                    _tuneWanted = true;
                }
                return;
            }
            if (loop)
            {
                // Restarting the loop replays it from its beginning.
                _audio.Stop();
                _audio.PlayLoop(handle, LoopVolume);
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
            _tuneWanted = false;
        }

        public void PlayOneShot(AudioClip oneShot, float volume)
        {
            AudioClipHandle? handle = Handle(oneShot?.native);
            if (handle != null) _audio.PlayOneShot(handle, volume);
        }
    }
}
