/*
 * Implements the audio output without making a sound: it keeps the clip, loop flag and volume a
 * caller sets, and Play, Stop and PlayOneShot each append a line of text to one shared list. A
 * test reads that list, or counts a line in it, so the wording and order of the lines are what its
 * checks rest on.
 */
using System.Collections.Generic;
using Gatehold.Platform;

namespace Gatehold.Tests.UI
{
    /// <summary>An audio source that writes down what it is asked to do, with the music, the click, the shot and the moments' jingles.</summary>
    public sealed class RecordingAudio : IAudioOutput
    {
        public readonly AudioClip music = new(AudioClip.BackgroundMusic, 21.3f);
        public readonly AudioClip click = new(AudioClip.ButtonClick, 0.04f);
        public readonly AudioClip shot = new(AudioClip.Shot, 0.09f);
        public readonly List<string> calls = new();

        private static readonly string[] Jingles =
        {
            AudioClip.Unlocked, AudioClip.Collected, AudioClip.Win, AudioClip.Booster,
            AudioClip.Cheer1, AudioClip.Cheer2, AudioClip.Cheer3, AudioClip.Cheer4,
        };

        private readonly Dictionary<string, AudioClip> _jingles = new();

        public AudioClip? GetClip(string name)
        {
            if (name == music.name) return music;
            if (name == click.name) return click;
            if (name == shot.name) return shot;
            if (System.Array.IndexOf(Jingles, name) < 0) return null;
            // A jingle is created when first asked for and then kept, so a second request for the
            // same name returns the same instance.
            if (!_jingles.TryGetValue(name, out AudioClip? clip)) _jingles[name] = clip = new AudioClip(name, 0.4f);
            return clip;
        }

        public AudioClip? clip { get; set; }
        public bool loop { get; set; }
        public bool isPlaying { get; private set; }
        public float volume { get; set; } = 1f;
        /// <summary>As a machine with a sound device; set false for one without.</summary>
        public bool hasDevice { get; set; } = true;

        public void Play()
        {
            isPlaying = clip != null;
            // Looping and volume are written just when they differ from the plain case: a looping
            // clip at volume 0.5 ends in " loop at 0.5", one at volume 1 in " loop". The invariant
            // culture keeps the decimal point the same on every machine.
            calls.Add("play " + clip + (loop ? " loop" : "") + (volume != 1f ? " at " + volume.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) : ""));
        }

        public void Stop()
        {
            isPlaying = false;
            calls.Add("stop");
        }

        public void PlayOneShot(AudioClip oneShot, float volume) => calls.Add("shot " + oneShot + " " + volume.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture));

        /// <summary>
        /// Matches whole lines, so the volume and loop endings must be part of the text asked for.
        /// </summary>
        public int Count(string call) => calls.FindAll(c => c == call).Count;
    }
}
