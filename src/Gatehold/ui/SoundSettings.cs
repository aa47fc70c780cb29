using Gatehold.Engine;
using Gatehold.Services;

namespace Gatehold.UI
{
    /// <summary>
    /// The volume part of the settings popup: a slider for the effects and one for the music, each showing the
    /// kept volume and keeping a new one at once (the music changes while the finger moves; letting go of the
    /// effects' slider plays a click at its new volume). On a machine with no sound device the sliders give way
    /// to a line that says the game plays silent, so nothing pretends to be heard.
    /// </summary>
    public sealed class SoundSettings : Behaviour
    {
        public const string NoDeviceText = "No sound device was found,\nso the game plays silent.";

        public VolumeSlider? m_SoundSlider;
        public VolumeSlider? m_MusicSlider;
        /// <summary>The sliders with their captions, shown when sound can be heard.</summary>
        public GameObject? m_Sliders;
        /// <summary>The line shown instead when there is no sound device.</summary>
        public GameObject? m_NoDevice;

        protected override void Awake()
        {
            if (m_SoundSlider != null)
            {
                m_SoundSlider.onChanged = static percent => SoundManager.Instance.SetSoundVolume(percent);
                m_SoundSlider.onReleased = static _ => SoundManager.Instance.PlaySoundFx(SoundName.ButtonClick);
            }
            if (m_MusicSlider != null) m_MusicSlider.onChanged = static percent => SoundManager.Instance.SetMusicVolume(percent);
        }

        // Each time the settings open.
        protected override void OnEnable()
        {
            bool heard = SoundManager.HasInstance && SoundManager.Instance.canBeHeard;
            m_Sliders?.SetActive(heard);
            m_NoDevice?.SetActive(!heard);
            m_SoundSlider?.Show(SoundManager.SoundVolume);
            m_MusicSlider?.Show(SoundManager.MusicVolume);
        }
    }
}
