using System;
using System.Globalization;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.UI
{
    /// <summary>
    /// A volume from 0 to 100 % in steps of <see cref="Step"/>: press anywhere along the bar or drag the knob. The
    /// green part of the bar, the knob and the words ("80%") show it. <see cref="onChanged"/> hears every new step
    /// while the finger moves, <see cref="onReleased"/> the value the finger let go at. With the keyboard's focus on
    /// it, Left and Right move it by <see cref="KeyStep"/>, each heard as a finger let go there.
    /// </summary>
    public sealed class VolumeSlider : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, ISubmitHandler, IMoveHandler
    {
        /// <summary>What one arrow moves the volume by.</summary>
        public const int KeyStep = 10;
        public const int Step = 5;
        public const int Full = 100;

        /// <summary>The bar the value is read along: its left end is 0, its right end full.</summary>
        public RectTransform? m_Track;
        public Image? m_Fill;
        public RectTransform? m_Knob;
        public Text? m_TextValue;

        public Action<int>? onChanged;
        public Action<int>? onReleased;

        public int value { get; private set; } = Full;

        /// <summary>Shows <paramref name="percent"/> (clamped, to the step) without telling anyone.</summary>
        public void Show(int percent)
        {
            value = Snap(percent);
            float share = (float)value / Full;
            if (m_Fill != null) m_Fill.fillAmount = share;
            if (m_Knob != null && m_Track != null)
            {
                float width = m_Track.sizeDelta.X;
                m_Knob.anchoredPosition = new Vector2(m_Track.anchoredPosition.X - width * 0.5f + width * share, m_Track.anchoredPosition.Y);
            }
            if (m_TextValue != null) m_TextValue.text = value.ToString(CultureInfo.InvariantCulture) + "%";
        }

        public void OnPointerDown(PointerEventData eventData) => MoveTo(eventData.position);

        public void OnDrag(PointerEventData eventData) => MoveTo(eventData.position);

        public void OnPointerUp(PointerEventData eventData) => onReleased?.Invoke(value);

        public bool CanSubmit() => isActiveAndEnabled;

        /// <summary>Enter on the slider: nothing to press; the arrows move it.</summary>
        public void OnSubmit() { }

        public bool OnMove(Vector2 direction)
        {
            if (direction.X == 0f) return false;
            int next = Snap(value + (direction.X > 0f ? KeyStep : -KeyStep));
            if (next != value)
            {
                Show(next);
                onChanged?.Invoke(value);
            }
            onReleased?.Invoke(value);
            return true;
        }

        private void MoveTo(Vector2 pixel)
        {
            if (m_Track == null) return;
            Rect bar = m_Track.rect;
            if (bar.width <= 0f) return;
            float share = Math.Clamp((m_Track.ScreenToLocal(pixel).X - bar.xMin) / bar.width, 0f, 1f);
            int next = Snap((int)MathF.Round(share * Full));
            if (next == value) return;
            Show(next);
            onChanged?.Invoke(value);
        }

        private static int Snap(int percent) => (int)Math.Round(Math.Clamp(percent, 0, Full) / (double)Step, MidpointRounding.AwayFromZero) * Step;
    }
}
