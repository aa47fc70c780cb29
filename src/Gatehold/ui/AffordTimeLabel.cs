using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Runtime;

namespace Gatehold.UI
{
    /// <summary>
    /// A time-to-afford label beside a buy or upgrade button: shown while the price is out of reach and the game
    /// earns (and the setting allows), with the wait at the present rate. The text is rebuilt only when what it
    /// shows changes, once a second at most.
    /// </summary>
    public sealed class AffordTimeLabel
    {
        private readonly GameObject? _box;
        private readonly Text? _text;
        private readonly string _prefix;
        private long _shown = -1;

        public AffordTimeLabel(GameObject? box, Text? text, string prefix = "")
        {
            _box = box;
            _text = text;
            _prefix = prefix;
        }

        /// <summary>The wait last shown, in seconds (as <see cref="AffordTime.Shown"/> rounds it); -1 while hidden.</summary>
        public long shownSeconds => _box != null && _box.activeSelf ? _shown : -1;

        /// <summary>Shows the wait for <paramref name="price"/>, or hides the label when <paramref name="wanted"/> is false or there is none.</summary>
        public void Show(bool wanted, BigInteger price)
        {
            long seconds = -1;
            if (wanted && ComfortSettings.Instance.affordTimes)
            {
                seconds = AffordTime.Seconds(price, GameManager.Instance.m_PlayerInfo, EarningRate.Instance.perSecond);
            }
            bool on = seconds > 0;
            if (_box != null && _box.activeSelf != on) _box.SetActive(on);
            if (!on) return;
            long shown = AffordTime.Shown(seconds);
            if (shown == _shown) return;
            _shown = shown;
            if (_text != null) _text.text = _prefix + AffordTime.Format(shown);
        }
    }
}
