using System;
using System.Collections.Generic;
using System.Threading;
using Raylib_cs;

namespace Gatehold.Desktop
{
    /// <summary>
    /// The game's sound output over Raylib's audio device: one-shot effects and one looping music source.
    /// Without a device (a headless machine, CI) every call is a silent no-op; nothing here throws for that.
    /// </summary>
    public sealed class RaylibAudio : IDisposable
    {
        private const int VoicesPerClip = 4;

        /// <summary>How long the end of the game waits for the sound device to close.</summary>
        public static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(2);

        private readonly List<AudioClipHandle> _clips = new();
        private AudioClipHandle? _loop;
        private float _loopVolume = 1f;
        private bool _initialised;
        private bool _disposed;

        /// <summary>True when a device is open and sounds are really played.</summary>
        public bool IsReady { get; private set; }

        /// <summary>The device did not close within <see cref="CloseWait"/> (its sound server had gone away); the game ended without it.</summary>
        public bool CloseAbandoned { get; private set; }

        /// <summary>The clip currently looping, or null.</summary>
        public AudioClipHandle? LoopClip => _loop;

        public bool IsLoopPlaying => IsReady && _loop != null && _loop.HasMusic && Raylib.IsMusicStreamPlaying(_loop.Music);

        /// <summary>Opens the audio device; false (and silence from then on) when there is none.</summary>
        public bool Init()
        {
            if (_disposed) return false;
            if (_initialised) return IsReady;
            _initialised = true;
            AlsaMessages.Silence();
            // A missing device is reported by the game itself, once, in plain words.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            IsReady = Raylib.IsAudioDeviceReady();
            return IsReady;
        }

        /// <summary>Loads 16-bit mono PCM. The array is kept (not copied) and must not change afterwards.</summary>
        public AudioClipHandle LoadClip(short[] pcm, int sampleRate)
        {
            if (pcm == null) throw new ArgumentNullException(nameof(pcm));
            if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "Sample rate must be positive.");
            var clip = new AudioClipHandle(this, pcm, sampleRate);
            if (!IsReady || _disposed || pcm.Length == 0) return clip;

            unsafe
            {
                fixed (short* data = pcm)
                {
                    var wave = new Wave
                    {
                        SampleCount = (uint)pcm.Length, // frames; mono, so the same
                        SampleRate = (uint)sampleRate,
                        SampleSize = 16,
                        Channels = 1,
                        Data = data,
                    };
                    // Raylib copies the samples into its own buffer here, so the pin can end after the call.
                    clip.Sound = Raylib.LoadSoundFromWave(wave);
                }
            }
            if (!Raylib.IsSoundValid(clip.Sound)) return clip;
            clip.Voices = new Sound[VoicesPerClip];
            clip.Voices[0] = clip.Sound;
            for (int i = 1; i < VoicesPerClip; i++) clip.Voices[i] = Raylib.LoadSoundAlias(clip.Sound);
            clip.Loaded = true;
            _clips.Add(clip);
            return clip;
        }

        /// <summary>Plays the clip once on top of whatever is playing; volume 0..1.</summary>
        public void PlayOneShot(AudioClipHandle clip, float volume = 1f)
        {
            if (!Usable(clip) || !(volume > 0f)) return;
            Sound voice = clip.Voices[clip.NextVoice];
            clip.NextVoice = (clip.NextVoice + 1) % clip.Voices.Length;
            Raylib.SetSoundVolume(voice, Math.Min(volume, 1f));
            Raylib.PlaySound(voice);
        }

        /// <summary>
        /// Loops the clip without a gap, replacing the current loop. Playing the clip that is already looping
        /// only changes its volume, so the music does not restart.
        /// </summary>
        public void PlayLoop(AudioClipHandle clip, float volume = 1f)
        {
            if (!Usable(clip)) return;
            _loopVolume = Math.Clamp(volume, 0f, 1f);
            if (_loop == clip && IsLoopPlaying)
            {
                Raylib.SetMusicVolume(clip.Music, _loopVolume);
                return;
            }
            Stop();
            if (!clip.HasMusic && !CreateMusic(clip)) return;
            _loop = clip;
            Raylib.SetMusicVolume(clip.Music, _loopVolume);
            Raylib.PlayMusicStream(clip.Music);
        }

        /// <summary>Volume of the loop, 0..1, kept for the next loop too.</summary>
        public void SetLoopVolume(float volume)
        {
            _loopVolume = Math.Clamp(volume, 0f, 1f);
            if (IsReady && _loop != null && _loop.HasMusic) Raylib.SetMusicVolume(_loop.Music, _loopVolume);
        }

        /// <summary>Volume of everything, 0..1.</summary>
        public void SetMasterVolume(float volume)
        {
            if (IsReady && !_disposed) Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
        }

        /// <summary>Stops the loop. One-shots already playing finish on their own.</summary>
        public void Stop()
        {
            if (IsReady && _loop != null && _loop.HasMusic) Raylib.StopMusicStream(_loop.Music);
            _loop = null;
        }

        /// <summary>Feeds the music stream and runs the work waiting for a frame (see <see cref="OnFrame"/>); call once per frame.</summary>
        public void Update()
        {
            for (int i = _onFrame.Count - 1; i >= 0; i--)
                if (_onFrame[i]()) _onFrame.RemoveAt(i);
            if (IsReady && _loop != null && _loop.HasMusic) Raylib.UpdateMusicStream(_loop.Music);
        }

        private readonly List<Func<bool>> _onFrame = new();

        /// <summary>Runs <paramref name="step"/> on every <see cref="Update"/> (on the window's thread) until it returns true.</summary>
        public void OnFrame(Func<bool> step) => _onFrame.Add(step ?? throw new ArgumentNullException(nameof(step)));

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            if (!IsReady) return;
            Stop();
            foreach (AudioClipHandle clip in _clips)
            {
                if (clip.HasMusic) Raylib.UnloadMusicStream(clip.Music);
                clip.HasMusic = false;
                clip.MusicFile = null;
                for (int i = 1; i < clip.Voices.Length; i++) Raylib.UnloadSoundAlias(clip.Voices[i]);
                Raylib.UnloadSound(clip.Sound);
                clip.Voices = Array.Empty<Sound>();
                clip.Loaded = false;
            }
            _clips.Clear();
            IsReady = false;
            // A sound server that goes away in the middle of a game (killed, crashed, or the user's session
            // ending) leaves the device's own thread waiting on it for ever, and closing the device waits for that
            // thread. So the close runs aside, and the game ends without it after a moment: the process ending
            // takes the waiting thread with it.
            var close = new Thread(static () => Raylib.CloseAudioDevice()) { IsBackground = true, Name = "Sound device close" };
            close.Start();
            CloseAbandoned = !close.Join(CloseWait);
        }

        private bool Usable(AudioClipHandle clip)
        {
            if (clip == null) throw new ArgumentNullException(nameof(clip));
            return IsReady && !_disposed && clip.Loaded && clip.Owner == this;
        }

        // Music streams loop seamlessly (Raylib wraps inside one buffer fill); a Sound restarted on its
        // end would leave a gap of up to a frame.
        private static bool CreateMusic(AudioClipHandle clip)
        {
            byte[] file = WavFile.Encode(clip.Pcm, clip.SampleRate, pinned: true);
            Music music;
            unsafe
            {
                fixed (byte* data = file)
                fixed (byte* type = ".wav\0"u8)
                    music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data, file.Length);
            }
            if (!Raylib.IsMusicValid(music)) return false;
            music.Looping = true;
            clip.Music = music;
            clip.MusicFile = file;
            clip.HasMusic = true;
            return true;
        }
    }
}
