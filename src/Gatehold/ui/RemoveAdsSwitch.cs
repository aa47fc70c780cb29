using Gatehold.Art;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Services;

namespace Gatehold.UI
{
    /// <summary>
    /// The shop's "Remove ads" switch, bound to the stored remove-ads flag: it shows the flag whenever it
    /// appears, and a click flips it through the ads controller: switched on, it stops the sponsor breaks;
    /// switched off again, they come back without a restart.
    /// </summary>
    public sealed class RemoveAdsSwitch : Behaviour
    {
        public Button? m_Button;
        /// <summary>The knob: sits right when on.</summary>
        public RectTransform? m_Knob;
        public Image? m_Track;
        public Text? m_TextState;
        public Color m_OnColor = Palette.Green;
        public Color m_OffColor = Palette.Ui.Disabled;
        public float m_KnobTravel = 60f;

        public static bool AdsRemoved => PlatformServices.Prefs.GetInt(KeyString.KEY_REMOVE_ADS, 0) != 0;

        protected override void Awake() => m_Button?.onClick.AddListener(OnClick);

        protected override void OnEnable() => Show(AdsRemoved);

        public void OnClick()
        {
            if (AdsRemoved) AdsController.Instance.RestoreAds();
            else AdsController.Instance.RemoveAds();
            Show(AdsRemoved);
        }

        private void Show(bool on)
        {
            if (m_Knob != null) m_Knob.anchoredPosition = new System.Numerics.Vector2(on ? m_KnobTravel : -m_KnobTravel, 0f);
            if (m_Track != null) m_Track.color = on ? m_OnColor : m_OffColor;
            if (m_TextState != null) m_TextState.text = on ? "ON" : "OFF";
        }
    }
}
