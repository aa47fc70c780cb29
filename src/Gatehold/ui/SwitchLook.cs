using System.Numerics;
using Gatehold.Art;
using Gatehold.Engine;

namespace Gatehold.UI
{
    /// <summary>
    /// The look of an on/off switch: the knob slides right and the track turns green when it is on, and the word
    /// says "ON" or "OFF" (on the side the knob leaves free, for a switch whose word sits beside the knob).
    /// </summary>
    public sealed class SwitchLook : Behaviour
    {
        public RectTransform? m_Knob;
        public Image? m_Track;
        public Text? m_TextState;
        public Color m_OnColor = Palette.Green;
        public Color m_OffColor = Palette.Ui.Disabled;
        public float m_KnobTravel = 58f;
        /// <summary>The word moves to the side the knob leaves free.</summary>
        public bool m_TextAside;
        /// <summary>How far the word moves aside, as a share of the knob's travel.</summary>
        public float m_TextAsideShift = 0.6f;

        public bool shownOn { get; private set; }

        public void Show(bool on)
        {
            shownOn = on;
            if (m_Knob != null) m_Knob.anchoredPosition = new Vector2(on ? m_KnobTravel : -m_KnobTravel, 0f);
            if (m_Track != null) m_Track.color = on ? m_OnColor : m_OffColor;
            if (m_TextState == null) return;
            m_TextState.text = on ? "ON" : "OFF";
            RectTransform? rt = m_TextState.rectTransform;
            if (m_TextAside && rt != null) rt.anchoredPosition = new Vector2(on ? -m_KnobTravel * m_TextAsideShift : m_KnobTravel * m_TextAsideShift, 0f);
        }
    }
}
