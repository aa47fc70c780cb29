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
        public SwitchLook? m_Look;

        public static bool AdsRemoved => PlatformServices.Prefs.GetInt(KeyString.KEY_REMOVE_ADS, 0) != 0;

        protected override void Awake() => m_Button?.onClick.AddListener(OnClick);

        protected override void OnEnable() => Show(AdsRemoved);

        public void OnClick()
        {
            if (AdsRemoved) AdsController.Instance.RestoreAds();
            else AdsController.Instance.RemoveAds();
            Show(AdsRemoved);
        }

        private void Show(bool on) => m_Look?.Show(on);
    }
}
