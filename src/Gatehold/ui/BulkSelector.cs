using System.Collections.Generic;
using Gatehold.Engine;

namespace Gatehold.UI
{
    /// <summary>
    /// Shows the bulk amount: on the HUD's button as its caption ("×10"), in the upgrade panel as the one of
    /// its four choices that stands out.
    /// </summary>
    public sealed class BulkSelector : Behaviour
    {
        public Text? m_Caption;
        /// <summary>One face per amount, in the order ×1, ×10, ×25, MAX.</summary>
        public List<Graphic> m_Options = new();
        public Color m_SelectedColor = Color.white;
        public Color m_IdleColor = Color.white;

        private int _shown = -1;

        protected override void OnEnable() => _shown = -1;

        protected override void LateUpdate()
        {
            int amount = (int)ComfortSettings.Instance.bulk;
            if (amount == _shown) return;
            _shown = amount;
            if (m_Caption != null) m_Caption.text = ComfortSettings.Label((BulkAmount)amount);
            for (int i = 0; i < m_Options.Count; i++) m_Options[i].color = i == amount ? m_SelectedColor : m_IdleColor;
        }
    }
}
