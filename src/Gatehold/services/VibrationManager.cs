using Gatehold.Engine;

namespace Gatehold.Services
{
    /// <summary>Turns vibration strengths into calls of the device's vibrator, when vibration is on.</summary>
    public sealed class VibrationManager : Behaviour
    {
        private static VibrationManager? _instance;

        public static VibrationManager? Instance => _instance != null && !_instance.IsDestroyed ? _instance : null;

        protected override void Awake() => _instance = this;

        public void Vibrate(TapticModel model) { }
    }
}
