using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Runtime;

namespace Gatehold.UI
{
    /// <summary>
    /// The earning rate under the HUD's money ("$1.234K/s"), while its setting is on. What the battlefields add
    /// moves the rate a little every frame, so the label takes it up twice a second, which keeps its last digit
    /// readable; a change of more than 2 % (a purchase, a booster, a finger on a gate) and a change of number
    /// format show at once.
    /// </summary>
    public sealed class RateLabel : Behaviour
    {
        public const float RefreshSeconds = 0.5f;
        public const double JumpShare = 0.02;

        public Text? m_Text;

        private readonly RateText _rate = new();
        private double _shown = double.NaN;
        private float _sinceShown;
        private int _format;

        protected override void LateUpdate()
        {
            Text? text = m_Text;
            if (text == null) return;
            bool on = ComfortSettings.Instance.rate;
            if (text.gameObject.activeSelf != on) text.gameObject.SetActive(on);
            if (!on) return;
            double rate = EarningRate.Instance.perSecond;
            _sinceShown += Time.deltaTime;
            if (_sinceShown < RefreshSeconds && _format == NumberDisplay.Version && !Jumped(rate)) return;
            _shown = rate;
            _sinceShown = 0f;
            _format = NumberDisplay.Version;
            text.text = _rate.For(rate);
        }

        private bool Jumped(double rate)
        {
            if (double.IsNaN(_shown) || (rate == 0d) != (_shown == 0d)) return true;
            return System.Math.Abs(rate - _shown) > JumpShare * _shown;
        }
    }
}
