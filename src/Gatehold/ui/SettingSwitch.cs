using System;
using Gatehold.Engine;

namespace Gatehold.UI
{
    /// <summary>
    /// An ON / OFF switch of the settings popup: the knob sits right and the track is green while the setting
    /// is on, the word on the side the knob leaves free. It shows the setting whenever it appears; a click flips
    /// it.
    /// </summary>
    public sealed class SettingSwitch : Behaviour
    {
        public Button? m_Button;
        public RectTransform? m_Knob;
        public Image? m_Track;
        public Text? m_TextState;
        public Color m_OnColor = Color.white;
        public Color m_OffColor = Color.white;
        public float m_KnobTravel = 40f;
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

        private void Show()
        {
            bool on = m_Read?.Invoke() ?? false;
            if (m_Knob != null) m_Knob.anchoredPosition = new System.Numerics.Vector2(on ? m_KnobTravel : -m_KnobTravel, 0f);
            if (m_Track != null) m_Track.color = on ? m_OnColor : m_OffColor;
            if (m_TextState != null)
            {
                m_TextState.text = on ? "ON" : "OFF";
                RectTransform? rt = m_TextState.rectTransform;
                if (rt != null) rt.anchoredPosition = new System.Numerics.Vector2(on ? -m_KnobTravel * 0.6f : m_KnobTravel * 0.6f, 0f);
            }
        }
    }
}
