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

        // The game asks for the same strength over and over (a held gate vibrates at every attack), and this
        // vibrator plays nothing: the last one-shot made serves again while it is asked for.
        private VibrationEffect? _lastOneShot;

        public VibrationEffect CreateOneShot(long milliseconds, int amplitude)
        {
            VibrationEffect? last = _lastOneShot;
            if (last != null && last.timings[0] == milliseconds && last.amplitudes[0] == amplitude) return last;
            return _lastOneShot = VibrationEffect.OneShot(milliseconds, amplitude);
        }

        public VibrationEffect CreateWaveform(long[] timings, int[] amplitudes, int repeat) =>
            VibrationEffect.Waveform(timings, amplitudes, repeat);
    }
}
