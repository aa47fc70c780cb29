using System.Numerics;
using Gatehold.Art;
using Gatehold.Engine;

namespace Gatehold.UI
{
    /// <summary>The look of an on/off switch: the knob slides right and the track turns green when it is on.</summary>
    public sealed class SwitchLook : Behaviour
    {
        public RectTransform? m_Knob;
        public Image? m_Track;
        public Text? m_TextState;
        public Color m_OnColor = Palette.Green;
        public Color m_OffColor = Palette.Ui.Disabled;
        public float m_KnobTravel = 58f;

        public bool shownOn { get; private set; }

        public void Show(bool on)
        {
            shownOn = on;
            if (m_Knob != null) m_Knob.anchoredPosition = new Vector2(on ? m_KnobTravel : -m_KnobTravel, 0f);
            if (m_Track != null) m_Track.color = on ? m_OnColor : m_OffColor;
            if (m_TextState != null) m_TextState.text = on ? "ON" : "OFF";
        }
    }
}
