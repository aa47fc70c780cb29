using System;
using Gatehold.Engine;

namespace Gatehold.UI
{
    /// <summary>
    /// An ON / OFF switch of the settings popup, bound to a setting: it shows the setting whenever it appears, and
    /// a click flips it. Its <see cref="SwitchLook"/> draws the state.
    /// </summary>
    public sealed class SettingSwitch : Behaviour
    {
        public Button? m_Button;
        public SwitchLook? m_Look;
        /// <summary>Reads the setting.</summary>
        public Func<bool>? m_Read;
        /// <summary>Flips the setting (and saves it).</summary>
        public Action? m_Toggle;

        protected override void Awake() => m_Button?.onClick.AddListener(OnClick);

        protected override void OnEnable() => Show();

        public void OnClick()
        {
            m_Toggle?.Invoke();
            Show();
        }

        private void Show() => m_Look?.Show(m_Read?.Invoke() ?? false);
    }
}
