using System;

namespace Gatehold.Platform
{
    /// <summary>
    /// A vibration the vibrator plays as a whole: one pulse of a given strength, or a waveform of on/off
    /// segments with their strengths. It keeps its own copies of the arrays, so callers may reuse theirs.
    /// </summary>
    public sealed class VibrationEffect
    {
        public enum Kind { OneShot, Waveform }

        private VibrationEffect(Kind kind, long[] timings, int[] amplitudes, int repeat)
        {
            this.kind = kind;
            this.timings = timings;
            this.amplitudes = amplitudes;
            this.repeat = repeat;
        }

        public Kind kind { get; }
        /// <summary>Milliseconds of each segment (one for a one-shot).</summary>
        public long[] timings { get; }
        /// <summary>Strength of each segment, 1 to 255.</summary>
        public int[] amplitudes { get; }
        /// <summary>Index the waveform repeats from, or −1 to play it once.</summary>
        public int repeat { get; }

        public static VibrationEffect OneShot(long milliseconds, int amplitude) =>
            new(Kind.OneShot, new[] { milliseconds }, new[] { amplitude }, -1);

        public static VibrationEffect Waveform(long[] timings, int[] amplitudes, int repeat)
        {
            ArgumentNullException.ThrowIfNull(timings);
            ArgumentNullException.ThrowIfNull(amplitudes);
            return new(Kind.Waveform, (long[])timings.Clone(), (int[])amplitudes.Clone(), repeat);
        }

        public override string ToString() =>
            kind + " [" + string.Join(",", timings) + "] [" + string.Join(",", amplitudes) + "] " + repeat;
    }
}
