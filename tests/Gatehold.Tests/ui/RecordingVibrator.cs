/*
 * Turns each vibration request into a line of text whose first word tells the overloads apart,
 * while the API level is fixed by the constructor.
 */
using System.Collections.Generic;
using Gatehold.Platform;

namespace Gatehold.Tests.UI
{
    /// <summary>A vibrator of a given API level that writes down every vibration it is asked for.</summary>
    public sealed class RecordingVibrator : IVibrator
    {
        public readonly List<string> calls = new();

        public RecordingVibrator(int sdkInt) => SdkInt = sdkInt;

        public int SdkInt { get; }
        public int DefaultAmplitude => 255;

        public void Vibrate(long milliseconds) => calls.Add("vibrate " + milliseconds);

        /// <summary>
        /// A pattern of 0, 50, 100 with repeat -1 is recorded as "pattern [0,50,100] -1".
        /// </summary>
        public void Vibrate(long[] pattern, int repeat) => calls.Add("pattern [" + string.Join(",", pattern) + "] " + repeat);

        public void Vibrate(VibrationEffect effect) => calls.Add("effect " + effect);

        /// <summary>
        /// Building an effect is not recorded; only passing it to Vibrate is.
        /// </summary>
        public VibrationEffect CreateOneShot(long milliseconds, int amplitude) => VibrationEffect.OneShot(milliseconds, amplitude);

        public VibrationEffect CreateWaveform(long[] timings, int[] amplitudes, int repeat) => VibrationEffect.Waveform(timings, amplitudes, repeat);
    }
}
