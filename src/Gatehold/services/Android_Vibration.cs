using Gatehold.Platform;

namespace Gatehold.Services
{
    /// <summary>
    /// The bridge to the device's vibrator service. Systems above API level 25 get vibration effects with a
    /// strength; older ones only a plain vibration of the same length (or on/off pattern).
    /// </summary>
    public static class Android_Vibration
    {
        public const string FunctionOneShot = "createOneShot";
        public const string FunctionWaveform = "createWaveform";

        /// <summary>The vibrator service, taken from the platform by <see cref="Init"/>.</summary>
        public static IVibrator? vibrator;
        /// <summary>Whether the system has vibration effects (API level 26 and above).</summary>
        public static bool vibrationEffectClass;
        public static int defaultAmplitude;

        public static void Init()
        {
            vibrator = PlatformServices.Vibrator;
            vibrationEffectClass = false;
            defaultAmplitude = 0;
            if (getSDKInt() > 25)
            {
                vibrationEffectClass = true;
                defaultAmplitude = vibrator.DefaultAmplitude;
            }
        }

        public static int getSDKInt() => vibrator?.SdkInt ?? 0;

        public static void CreateOneShot(long milliseconds, int amplitude)
        {
            if (getSDKInt() > 25)
            {
                // What CreateVibrationEffect(FunctionOneShot, ...) does, without boxing the arguments: a held gate
                // vibrates at every attack.
                IVibrator? v = vibrator;
                if (v != null && vibrationEffectClass) v.Vibrate(v.CreateOneShot(milliseconds, amplitude));
            }
            else
            {
                vibrator?.Vibrate(milliseconds);
            }
        }

        public static void CreateWaveform(long[] timings, int[] amplitudes, int repeat)
        {
            if (getSDKInt() > 25) CreateVibrationEffect(FunctionWaveform, new object[] { timings, amplitudes, repeat });
            else vibrator?.Vibrate(timings, repeat);
        }

        /// <summary>Makes the effect named by <paramref name="function"/> from <paramref name="args"/> and plays it.</summary>
        public static void CreateVibrationEffect(string function, object[] args)
        {
            IVibrator? v = vibrator;
            if (v == null || !vibrationEffectClass) return;
            VibrationEffect? effect = function switch
            {
                FunctionOneShot when args.Length == 2 && args[0] is long ms && args[1] is int amplitude => v.CreateOneShot(ms, amplitude),
                FunctionWaveform when args.Length == 3 && args[0] is long[] timings && args[1] is int[] amplitudes && args[2] is int repeat =>
                    v.CreateWaveform(timings, amplitudes, repeat),
                _ => null,
            };
            if (effect != null) v.Vibrate(effect);
        }

        public static bool isAndroid() => true;

        public static bool HasVibrator() => true;

        public static bool HasAmplituideControl() => true;

        public static void Cancel() { }
    }
}
