namespace Gatehold.Platform
{
    /// <summary>
    /// The device's vibrator as a phone's system service offers it. Systems before API level 26 know only
    /// plain vibrations (a length, or an on/off pattern); from 26 on, vibrations are effects with strengths.
    /// </summary>
    public interface IVibrator
    {
        /// <summary>The system's API level.</summary>
        int SdkInt { get; }
        /// <summary>The strength the system uses when none is given (API level 26 and later).</summary>
        int DefaultAmplitude { get; }

        /// <summary>Vibrates for <paramref name="milliseconds"/> at the device's fixed strength.</summary>
        void Vibrate(long milliseconds);
        /// <summary>Vibrates an off/on pattern (the first value is a pause); <paramref name="repeat"/> −1 plays it once.</summary>
        void Vibrate(long[] pattern, int repeat);
        /// <summary>Plays an effect (API level 26 and later).</summary>
        void Vibrate(VibrationEffect effect);

        VibrationEffect CreateOneShot(long milliseconds, int amplitude);
        VibrationEffect CreateWaveform(long[] timings, int[] amplitudes, int repeat);
    }
}
