using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Services;

namespace Gatehold.UI
{
    /// <summary>
    /// A generic button: its <see cref="m_ButtonName"/> picks a fixed action. Every click first plays the
    /// button click. The sound and music buttons show the stored setting as their icon whenever they appear.
    /// A close button closes the popup it sits directly under. The rate and privacy buttons open their pages
    /// through <see cref="PopupLink"/>, which tells them in the game when no browser does.
    /// </summary>
    public sealed class UIButton : Behaviour
    {
        public ButtonName m_ButtonName;

        private Button? _button;
        private Image? _image;

        /// <summary>
        /// Looked up on first use and then kept, so it does not depend on what Awake has set.
        /// </summary>
        private Image? image => _image ??= GetComponent<Image>();

        protected override void Awake()
        {
            _button = GetComponent<Button>();
            _button?.onClick.AddListener(OnClick);
        }

        protected override void OnEnable()
        {
            switch (m_ButtonName)
            {
                case ButtonName.ButtonSound:
                    // A missing key reads as 1, so sound shows as on until a setting is stored;
                    // only 1 counts as on.
                    bool soundOn = PlatformServices.Prefs.GetInt(KeyString.KEY_SETTING_SOUND, 1) == 1;
                    SoundManager.Instance.SetSprite(soundOn ? SoundManager.IconSoundOn : SoundManager.IconSoundOff, image);
                    break;
                case ButtonName.ButtonMusic:
                    bool musicOn = PlatformServices.Prefs.GetInt(KeyString.KEY_SETTING_MUSIC, 1) == 1;
                    SoundManager.Instance.SetSprite(musicOn ? SoundManager.IconMusicOn : SoundManager.IconMusicOff, image);
                    break;
            }
        }

        protected override void OnDestroy() => _button?.onClick.RemoveListener(OnClick);

        /// <summary>The card that tells a page in the game when the browser does not open it.</summary>
        private static PopupLink? LinkCard() => PlayScene.Instance.GetPopup(PopupName.PopupLink)?.GetComponent<PopupLink>();

        public void OnClick()
        {
            SoundManager.Instance.PlaySoundFx(SoundName.ButtonClick);
            switch (m_ButtonName)
            {
                case ButtonName.ButtonSound:
                    SoundManager.Instance.SoundClick(image);
                    break;
                case ButtonName.ButtonMusic:
                    SoundManager.Instance.MusicClick(image);
                    break;
                case ButtonName.ButtonClose:
                    UIPopup? popup = transform.parent?.gameObject.GetComponent<UIPopup>();
                    if (popup != null) UIManager.Instance.HidePopup(popup.m_PopUpName);
                    break;
                case ButtonName.ButtonPause:
                    UIManager.Instance.ShowPopup(PopupName.PopupPause);
                    break;
                case ButtonName.ButtonShop:
                    UIManager.Instance.ShowPopup(PopupName.PopupShop);
                    break;
                case ButtonName.ButtonRate:
                    LinkCard()?.Rate();
                    UIManager.Instance.HidePopup(PopupName.PopupRateUs);
                    break;
                case ButtonName.ButtonQuit:
                    PlatformServices.Application.Quit();
                    break;
                case ButtonName.ButtonAdsPreboost:
                    PlatformServices.Application.LoadScene(UIConfig.LevelEditorScene);
                    break;
                case ButtonName.ButtonPolicy:
                    LinkCard()?.Privacy();
                    break;
                case ButtonName.ButtonSocialPage:
                    PlatformServices.Application.OpenUrl(UIConfig.SocialPageUrl);
                    break;
            }
        }
    }
}
