using Gatehold.Economy;
using Gatehold.Platform;

namespace Gatehold.UI
{
    /// <summary>
    /// The rate-us popup, shown at most once per install: when the gate of slot 5 or higher has opened after its
    /// purchase, or on the first return from a boss fight. "key_rate_us" remembers that it has been shown.
    /// </summary>
    public static class RateUsPrompt
    {
        /// <summary>The lowest slot whose opening asks for a rating (gate 6).</summary>
        public const int FirstAskingSlot = 5;

        /// <summary>A gate bought a moment ago has finished opening.</summary>
        public static void OnGateOpened(int slot)
        {
            if (slot >= FirstAskingSlot) ShowOnce();
        }

        /// <summary>Shows the popup unless it has been shown before, and remembers that it has.</summary>
        public static void ShowOnce()
        {
            IPrefsStore prefs = PlatformServices.Prefs;
            if (prefs.GetInt(KeyString.KEY_RATE_US, 0) != 0) return;
            UIManager.Instance.ShowPopup(PopupName.PopupRateUs);
            prefs.SetInt(KeyString.KEY_RATE_US, 1);
        }
    }
}
