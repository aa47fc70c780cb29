using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;

namespace Gatehold.Services
{
    /// <summary>
    /// The window's title: "Gatehold", and "FIGHT NOW! – Gatehold" while the boss waits for the player and the
    /// window is unfocused or minimised, so a glance at the task bar tells it. The boss waits from the moment the
    /// stream tells it is ready until its fight begins.
    /// </summary>
    public sealed class WindowTitle : Behaviour
    {
        public const string Plain = "Gatehold";
        public const string BossWaits = "FIGHT NOW! – Gatehold";

        private bool _focused = true;
        private bool _bossWaits;

        protected override void Awake()
        {
            GameEvents events = GameEvents.Instance;
            events.Subscribe<BossReady>(_ => Set(ref _bossWaits, true));
            events.Subscribe<BossFightBegun>(_ => Set(ref _bossWaits, false));
            Show();
        }

        protected override void OnApplicationFocus(bool hasFocus) => Set(ref _focused, hasFocus);

        private void Set(ref bool field, bool value)
        {
            field = value;
            Show();
        }

        private void Show() => PlatformServices.Desktop.SetTitle(_bossWaits && !_focused ? BossWaits : Plain);
    }
}
