using System.Globalization;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.UI;

namespace Gatehold.Services
{
    /// <summary>
    /// Calls the player back while the window is unfocused or minimised: a desktop notification when the boss
    /// is ready, when a free girl is ready and when a boost has ended, one for each time it happens, as the
    /// game's event stream tells it. None while the window has the focus, and none when the player turned them
    /// off in the settings. A notification of one kind takes the place of its last one on the desktop.
    /// </summary>
    public sealed class DesktopNotifications : Behaviour
    {
        public const string BossTag = "boss";
        public const string GirlTag = "girl";
        public const string IncomeTag = "boost-income";
        public const string SpeedTag = "boost-speed";

        private bool _focused = true;

        protected override void Awake()
        {
            GameEvents events = GameEvents.Instance;
            events.Subscribe<BossReady>(e => Send(BossTag, "FIGHT NOW!",
                "Boss " + e.boss.ToString(CultureInfo.InvariantCulture) + " is ready for your gates."));
            events.Subscribe<FreeGirlReady>(e => Send(GirlTag, "A free girl is ready",
                "Open the heart to send her to Gate " + (e.slot + 1).ToString(CultureInfo.InvariantCulture) + "."));
            events.Subscribe<BoostEnded>(e =>
            {
                bool income = e.boost == BoostKind.DoubleIncome;
                Send(income ? IncomeTag : SpeedTag, income ? "Double income is over" : "Double speed is over",
                    "A short sponsor break brings five minutes more.");
            });
        }

        protected override void OnApplicationFocus(bool hasFocus) => _focused = hasFocus;

        private void Send(string tag, string title, string body)
        {
            if (_focused || !ComfortSettings.Instance.notifications) return;
            PlatformServices.Desktop.Notify(tag, title, body);
        }
    }
}
