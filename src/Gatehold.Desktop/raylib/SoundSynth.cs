using System;

namespace Gatehold.Desktop
{
    /// <summary>
    /// The game's sounds, made in code at start (no audio files ship): 16-bit mono PCM.
    /// </summary>
    public static class SoundSynth
    {
        public const int DefaultSampleRate = 44100;

        private const double Bpm = 90.0;
        private const int BeatsPerBar = 4;
        private const double TunePeak = 0.42;

        // I–V–vi–IV in C major, twice; roots as MIDI notes in the bass register.
        private static readonly int[] BarRoots = { 48, 43, 45, 41, 48, 43, 45, 41 };
        private static readonly int[][] BarChords =
        {
            new[] { 60, 64, 67 }, new[] { 59, 62, 67 }, new[] { 60, 64, 69 }, new[] { 60, 65, 69 },
            new[] { 60, 64, 67 }, new[] { 59, 62, 67 }, new[] { 60, 64, 69 }, new[] { 60, 65, 69 },
        };

        // Melody: (bar, beat, length in beats, MIDI note). The last note leads back into the first.
        private static readonly double[,] Melody =
        {
            { 0, 0, 1, 76 }, { 0, 1, 0.5, 79 }, { 0, 1.5, 0.5, 76 }, { 0, 2, 1, 74 }, { 0, 3, 1, 72 },
            { 1, 0, 1.5, 74 }, { 1, 1.5, 0.5, 71 }, { 1, 2, 1, 67 }, { 1, 3, 1, 74 },
            { 2, 0, 1, 72 }, { 2, 1, 1, 76 }, { 2, 2, 1.5, 81 }, { 2, 3.5, 0.5, 79 },
            { 3, 0, 1, 77 }, { 3, 1, 0.5, 76 }, { 3, 1.5, 0.5, 74 }, { 3, 2, 2, 72 },
            { 4, 0, 1, 79 }, { 4, 1, 0.5, 76 }, { 4, 1.5, 0.5, 79 }, { 4, 2, 1, 84 }, { 4, 3, 0.5, 83 }, { 4, 3.5, 0.5, 79 },
            { 5, 0, 1, 81 }, { 5, 1, 1, 79 }, { 5, 2, 1.5, 74 }, { 5, 3.5, 0.5, 71 },
            { 6, 0, 1, 72 }, { 6, 1, 0.5, 76 }, { 6, 1.5, 0.5, 81 }, { 6, 2, 1, 79 }, { 6, 3, 1, 76 },
            { 7, 0, 1, 77 }, { 7, 1, 1, 81 }, { 7, 2, 1, 79 }, { 7, 3, 1, 74 },
        };

        /// <summary>A soft UI pop of about 40 ms: quick attack, exponential decay, a small drop in pitch.</summary>
        public static short[] Click(int sampleRate = DefaultSampleRate)
        {
            CheckRate(sampleRate);
            int n = (int)Math.Round(0.040 * sampleRate);
            var pcm = new short[n];
            double attack = 0.002, fade = 0.006, phase = 0;
            for (int i = 0; i < n; i++)
            {
                double t = (double)i / sampleRate;
                double freq = 760 + 440 * Math.Exp(-t / 0.010);
                phase += 2 * Math.PI * freq / sampleRate;
                double env = Math.Min(1.0, t / attack) * Math.Exp(-t / 0.009);
                double tail = (n - 1 - i) / (fade * sampleRate);
                if (tail < 1) env *= tail;
                double body = Math.Sin(phase) + 0.25 * Math.Exp(-t / 0.004) * Math.Sin(2 * phase);
                pcm[i] = ToSample(0.5 * env * body / 1.25);
            }
            return pcm;
        }

        /// <summary>
        /// A gate's shot, heard while the player's finger is on the gate: about 90 ms, a soft noisy thump under a
        /// quick falling "pew", quieter than a button's click so that a held gate's fast fire does not tire the ear.
        /// The noise comes from a fixed seed, so every start makes the same shot.
        /// </summary>
        public static short[] Shot(int sampleRate = DefaultSampleRate)
        {
            CheckRate(sampleRate);
            int n = (int)Math.Round(0.090 * sampleRate);
            var pcm = new short[n];
            var noise = new Random(7);
            double phase = 0, fade = 0.010, smoothed = 0;
            for (int i = 0; i < n; i++)
            {
                double t = (double)i / sampleRate;
                double freq = 520 + 900 * Math.Exp(-t / 0.018);
                phase += 2 * Math.PI * freq / sampleRate;
                double env = Math.Min(1.0, t / 0.002) * Math.Exp(-t / 0.028);
                double tail = (n - 1 - i) / (fade * sampleRate);
                if (tail < 1) env *= tail;
                // Low-passed noise: the body of the shot, gone after the first few milliseconds.
                smoothed += 0.25 * (noise.NextDouble() * 2 - 1 - smoothed);
                double body = 0.7 * Math.Sin(phase) + 0.9 * smoothed * Math.Exp(-t / 0.012);
                pcm[i] = ToSample(0.32 * env * body);
            }
            return pcm;
        }

        /// <summary>
        /// A calm looping tune of eight bars (about 21 s): pad chords, a plucked bass and melody, and a quiet
        /// arpeggio. It is rendered on a circle, so notes ringing past the end sound at the start and the
        /// loop joins without a seam.
        /// </summary>
        public static short[] BackgroundTune(int sampleRate = DefaultSampleRate)
        {
            CheckRate(sampleRate);
            double beat = 60.0 / Bpm;
            int bars = BarRoots.Length;
            int length = BackgroundTuneLength(sampleRate);
            var mix = new double[length];
            double barSeconds = BeatsPerBar * beat;

            for (int bar = 0; bar < bars; bar++)
            {
                double barStart = bar * barSeconds;
                foreach (int note in BarChords[bar])
                    AddPad(mix, sampleRate, barStart, barSeconds, Hz(note), 0.045);

                int root = BarRoots[bar];
                AddPluck(mix, sampleRate, barStart, 1.6 * beat, Hz(root), 0.20, 0.45, Timbre.Bass);
                AddPluck(mix, sampleRate, barStart + 2 * beat, 1.2 * beat, Hz(root), 0.16, 0.40, Timbre.Bass);
                AddPluck(mix, sampleRate, barStart + 3.5 * beat, 0.5 * beat, Hz(root + 7), 0.11, 0.25, Timbre.Bass);

                int[] chord = BarChords[bar];
                for (int step = 0; step < 8; step++)
                {
                    int note = chord[ArpeggioOrder[step]] + (step >= 4 ? 12 : 0);
                    AddPluck(mix, sampleRate, barStart + step * 0.5 * beat, 0.5 * beat, Hz(note), 0.035, 0.22, Timbre.Soft);
                }
            }

            for (int i = 0; i < Melody.GetLength(0); i++)
            {
                double start = Melody[i, 0] * barSeconds + Melody[i, 1] * beat;
                AddPluck(mix, sampleRate, start, Melody[i, 2] * beat, Hz((int)Melody[i, 3]), 0.15, 0.38, Timbre.Lead);
            }

            double peak = 0;
            foreach (double v in mix) peak = Math.Max(peak, Math.Abs(v));
            double gain = peak > 0 ? TunePeak / peak : 0;
            var pcm = new short[length];
            for (int i = 0; i < length; i++) pcm[i] = ToSample(mix[i] * gain);
            return pcm;
        }

        /// <summary>Samples of <see cref="BackgroundTune"/>, known without making it.</summary>
        public static int BackgroundTuneLength(int sampleRate = DefaultSampleRate) =>
            (int)Math.Round(BarRoots.Length * BeatsPerBar * (60.0 / Bpm) * sampleRate);

        private static readonly int[] ArpeggioOrder = { 0, 1, 2, 1, 0, 1, 2, 1 };

        private enum Timbre { Bass, Lead, Soft }

        // The jingles of the game's moments: (start in seconds, MIDI note) each, one bright bell timbre.
        private static readonly (double at, int note)[] UnlockedNotes = { (0, 72), (0.09, 79) };
        private static readonly (double at, int note)[] CollectedNotes = { (0, 84), (0.06, 88), (0.12, 91) };
        private static readonly (double at, int note)[] WinNotes = { (0, 72), (0.12, 76), (0.24, 79), (0.40, 84), (0.40, 76) };
        private static readonly (double at, int note)[] Cheer1Notes = { (0, 79), (0.10, 84) };
        private static readonly (double at, int note)[] Cheer2Notes = { (0, 60), (0.14, 67), (0.28, 72) };
        private static readonly (double at, int note)[] Cheer3Notes = { (0, 81), (0.05, 84), (0.10, 88), (0.15, 93) };
        private static readonly (double at, int note)[] Cheer4Notes = { (0, 88), (0.08, 84) };

        /// <summary>A gate bought: a rising fifth, like a door swinging open (about 0.4 s).</summary>
        public static short[] Unlocked(int sampleRate = DefaultSampleRate) => Jingle(UnlockedNotes, 0.30, 0.30, sampleRate);

        /// <summary>A reward claimed: three quick high notes, coins landing (about 0.4 s).</summary>
        public static short[] Collected(int sampleRate = DefaultSampleRate) => Jingle(CollectedNotes, 0.22, 0.26, sampleRate);

        /// <summary>A boss beaten: a short fanfare up the major chord to the octave (about 0.9 s).</summary>
        public static short[] Win(int sampleRate = DefaultSampleRate) => Jingle(WinNotes, 0.45, 0.30, sampleRate);

        /// <summary>A boost begun: a quick rising sweep (about 0.35 s).</summary>
        public static short[] Booster(int sampleRate = DefaultSampleRate)
        {
            CheckRate(sampleRate);
            int n = (int)Math.Round(0.35 * sampleRate);
            var pcm = new short[n];
            double phase = 0;
            for (int i = 0; i < n; i++)
            {
                double t = (double)i / sampleRate;
                double freq = 320 * Math.Pow(4, t / 0.3);
                phase += 2 * Math.PI * freq / sampleRate;
                double env = Math.Min(1.0, t / 0.01) * Math.Min(1.0, (n - 1 - i) / (0.06 * sampleRate));
                pcm[i] = ToSample(0.22 * env * (Math.Sin(phase) + 0.3 * Math.Sin(2 * phase)));
            }
            return pcm;
        }

        /// <summary>The level-up ready: a bright two-note call (about 0.4 s).</summary>
        public static short[] Cheer1(int sampleRate = DefaultSampleRate) => Jingle(Cheer1Notes, 0.28, 0.28, sampleRate);

        /// <summary>The boss ready: a horn-like call up to the octave (about 0.6 s).</summary>
        public static short[] Cheer2(int sampleRate = DefaultSampleRate) => Jingle(Cheer2Notes, 0.30, 0.30, sampleRate);

        /// <summary>The girl ready: a sparkling run up (about 0.45 s).</summary>
        public static short[] Cheer3(int sampleRate = DefaultSampleRate) => Jingle(Cheer3Notes, 0.25, 0.22, sampleRate);

        /// <summary>A bonus box falling: a soft two-note chime downwards (about 0.35 s).</summary>
        public static short[] Cheer4(int sampleRate = DefaultSampleRate) => Jingle(Cheer4Notes, 0.25, 0.20, sampleRate);

        /// <summary>Bell-like notes (a sine with a fading octave), each ringing <paramref name="ring"/> seconds, mixed and scaled to a peak.</summary>
        private static short[] Jingle((double at, int note)[] notes, double ring, double peak, int sampleRate)
        {
            CheckRate(sampleRate);
            double end = 0;
            foreach ((double at, _) in notes) end = Math.Max(end, at + ring);
            var mix = new double[(int)Math.Round(end * sampleRate)];
            foreach ((double at, int note) in notes)
            {
                int first = (int)Math.Round(at * sampleRate);
                int count = Math.Min(mix.Length - first, (int)Math.Round(ring * sampleRate));
                double freq = Hz(note);
                for (int i = 0; i < count; i++)
                {
                    double t = (double)i / sampleRate;
                    double env = Math.Min(1.0, t / 0.004) * Math.Exp(-t / (ring * 0.35)) * Math.Min(1.0, (count - 1 - i) / (0.02 * sampleRate));
                    double p = 2 * Math.PI * freq * t;
                    mix[first + i] += env * (Math.Sin(p) + 0.35 * Math.Exp(-t / 0.05) * Math.Sin(2 * p));
                }
            }
            double top = 0;
            foreach (double v in mix) top = Math.Max(top, Math.Abs(v));
            var pcm = new short[mix.Length];
            for (int i = 0; i < mix.Length; i++) pcm[i] = ToSample(top > 0 ? mix[i] * peak / top : 0);
            return pcm;
        }

        private static double Hz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

        // A plucked note: a short attack, exponential decay while held, then a release to silence.
        private static void AddPluck(double[] mix, int rate, double start, double hold, double freq, double level, double decay, Timbre timbre)
        {
            const double attack = 0.006, release = 0.35;
            int first = (int)Math.Round(start * rate);
            int count = (int)((hold + release) * rate);
            for (int i = 0; i < count; i++)
            {
                double t = (double)i / rate;
                double env = Math.Min(1.0, t / attack) * Math.Exp(-t / decay);
                if (t > hold) env *= 1 - (t - hold) / release;
                double p = 2 * Math.PI * freq * t;
                double wave = timbre switch
                {
                    Timbre.Bass => Math.Sin(p) + 0.3 * Math.Sin(2 * p),
                    Timbre.Lead => Math.Sin(p) + 0.25 * Math.Sin(2 * p) * Math.Exp(-t / 0.15) + 0.08 * Math.Sin(3 * p),
                    _ => Math.Sin(p),
                };
                mix[(first + i) % mix.Length] += level * env * wave;
            }
        }

        // A sustained chord tone that swells in and out over its bar, overlapping the next one a little.
        private static void AddPad(double[] mix, int rate, double start, double hold, double freq, double level)
        {
            const double attack = 0.4, release = 0.8;
            int first = (int)Math.Round(start * rate);
            int count = (int)((hold + release) * rate);
            for (int i = 0; i < count; i++)
            {
                double t = (double)i / rate;
                double env = t < attack ? t / attack : t > hold ? 1 - (t - hold) / release : 1;
                env = env * env * (3 - 2 * env);
                double p = 2 * Math.PI * freq * t;
                mix[(first + i) % mix.Length] += level * env * (Math.Sin(p) + 0.15 * Math.Sin(2 * p));
            }
        }

        private static short ToSample(double v) => (short)Math.Clamp(Math.Round(v * short.MaxValue), short.MinValue, short.MaxValue);

        private static void CheckRate(int sampleRate)
        {
            if (sampleRate < 8000) throw new ArgumentOutOfRangeException(nameof(sampleRate), "Sample rate must be at least 8000 Hz.");
        }
    }
}
