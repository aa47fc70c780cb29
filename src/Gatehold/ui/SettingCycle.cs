using System;
using Gatehold.Engine;

namespace Gatehold.UI
{
    /// <summary>A setting with a few values, shown on its button ("1 row"); a click moves to the next value.</summary>
    public sealed class SettingCycle : Behaviour
    {
        public Button? m_Button;
        public Text? m_Text;
        public Func<string>? m_Read;
        public Action? m_Next;

        protected override void Awake() => m_Button?.onClick.AddListener(OnClick);

        protected override void OnEnable() => Show();

        public void OnClick()
        {
            m_Next?.Invoke();
            Show();
        }

        private void Show()
        {
            if (m_Text != null && m_Read != null) m_Text.text = m_Read();
        }
    }
}
