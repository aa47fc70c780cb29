using Gatehold.Engine;
using Gatehold.Runtime;

namespace Gatehold.UI
{
    /// <summary>The earning rate under the HUD's money ("$1.234K/s"), while its setting is on.</summary>
    public sealed class RateLabel : Behaviour
    {
        public Text? m_Text;

        private readonly RateText _rate = new();

        protected override void LateUpdate()
        {
            Text? text = m_Text;
            if (text == null) return;
            bool on = ComfortSettings.Instance.rate;
            if (text.gameObject.activeSelf != on) text.gameObject.SetActive(on);
            if (on) text.text = _rate.For(EarningRate.Instance.perSecond);
        }
    }
}
