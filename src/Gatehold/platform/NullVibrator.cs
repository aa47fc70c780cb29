namespace Gatehold.Platform
{
    /// <summary>No vibrator (the desktop): a current system that accepts every call and does nothing.</summary>
    public sealed class NullVibrator : IVibrator
    {
        public const int ApiLevel = 26;

        public int SdkInt => ApiLevel;
        public int DefaultAmplitude => -1;

        public void Vibrate(long milliseconds) { }
        public void Vibrate(long[] pattern, int repeat) { }
        public void Vibrate(VibrationEffect effect) { }

        public VibrationEffect CreateOneShot(long milliseconds, int amplitude) => VibrationEffect.OneShot(milliseconds, amplitude);

        public VibrationEffect CreateWaveform(long[] timings, int[] amplitudes, int repeat) =>
            VibrationEffect.Waveform(timings, amplitudes, repeat);
    }
}
