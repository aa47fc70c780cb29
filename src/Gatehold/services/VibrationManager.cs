/*
 * Plays short vibrations by strength while the player's setting allows them, and keeps the toggle
 * icon matching that setting. Awake prepares the vibration layer and loads the saved setting into
 * a field, which Vibrate then checks instead of the store. The toggle writes store and field
 * together, then redraws the icon.
 */
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;

namespace Gatehold.Services
{
    /// <summary>
    /// The vibration setting and its toggle icon, and the few vibration strengths the game asks for. The
    /// setting is stored inverted: "key_vibrate" 0 means vibration on.
    /// </summary>
    public sealed class VibrationManager : Behaviour
    {
        /// <summary>
        /// Set in Awake and never cleared, so Instance filters out a destroyed manager or one from
        /// another world.
        /// </summary>
        private static VibrationManager? _instance;

        public bool vibration = true;
        public Image? m_ImageVibrate;
        public ISprite? m_EnableSprite;
        public ISprite? m_DisableSprite;
        /// <summary>
        /// Shared by the two-step patterns: each call overwrites both arrays, and equal indexes
        /// belong together.
        /// </summary>
        public readonly long[] timing = new long[2];
        public readonly int[] amp = new int[2];

        /// <summary>The scene's vibration manager, or null when the scene has none.</summary>
        public static VibrationManager? Instance => _instance != null && !_instance.IsDestroyed && _instance.gameObject.world == World.Current ? _instance : null;

        protected override void Awake()
        {
            _instance = this;
            Android_Vibration.Init();
            // With no saved value the default 0 gives true, so vibration starts on. Must precede
            // SetImageSprite, which reads the field.
            vibration = PlatformServices.Prefs.GetInt(KeyString.KEY_VIBRATE, 0) == 0;
            SetImageSprite();
        }

        public void SetImageSprite()
        {
            if (m_ImageVibrate == null) return;
            m_ImageVibrate.sprite = vibration ? m_EnableSprite : m_DisableSprite;
        }

        /// <summary>The vibration toggle's click.</summary>
        public void OnSettingVibrate()
        {
            if (vibration)
            {
                PlatformServices.Prefs.SetInt(KeyString.KEY_VIBRATE, 1);
                vibration = false;
            }
            else
            {
                PlatformServices.Prefs.SetInt(KeyString.KEY_VIBRATE, 0);
                vibration = true;
            }
            SetImageSprite();
        }

        public void Vibrate(TapticModel model)
        {
            if (!vibration) return;
            switch (model)
            {
                case TapticModel.heavy: Android_Vibration.CreateOneShot(60, 200); break;
                case TapticModel.medium: Android_Vibration.CreateOneShot(40, 170); break;
                case TapticModel.light: Android_Vibration.CreateOneShot(20, 140); break;
                case TapticModel.success: Waveform(20, 40, 170, 140); break;
                case TapticModel.warning: Waveform(60, 40, 200, 170); break;
                case TapticModel.error: Waveform(60, 20, 200, 140); break;
            }
        }

        /// <summary>
        /// Takes both times first, then both amplitudes: success passes 20, 40, 170, 140, pairing
        /// 20 with 170 and 40 with 140.
        /// </summary>
        private void Waveform(long t0, long t1, int a0, int a1)
        {
            timing[0] = t0;
            timing[1] = t1;
            amp[0] = a0;
            amp[1] = a1;
            Android_Vibration.CreateWaveform(timing, amp, -1);
        }
    }
}
