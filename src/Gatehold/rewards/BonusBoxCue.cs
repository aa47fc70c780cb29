using Gatehold.Engine;

namespace Gatehold.Rewards
{
    /// <summary>
    /// While a falling bonus box is still above the gate list, hidden behind the top bar and the dock (or above
    /// a short window), an arrow at the list's top edge, over the box's column, shows where it will come in. The
    /// arrow goes once the lower half of the box is in view, and with the box.
    /// </summary>
    public sealed class BonusBoxCue : Behaviour
    {
        /// <summary>The falling box.</summary>
        public GameObject? m_Box;
        /// <summary>What the list starts under: the dock.</summary>
        public RectTransform? m_ListTop;
        /// <summary>The arrow, pinned under the dock; this moves it to the box's column.</summary>
        public RectTransform? m_Arrow;

        /// <summary>Whether the arrow shows now.</summary>
        public bool shown => m_Arrow != null && m_Arrow.gameObject.activeSelf;

        protected override void LateUpdate()
        {
            if (m_Arrow == null) return;
            bool show = false;
            if (m_Box != null && m_Box.activeInHierarchy && m_ListTop != null)
            {
                RectTransform box = RectTransform.Of(m_Box);
                // Canvas rects grow upwards: the box is still out of sight while its middle is above the list's top.
                show = box.GetCanvasRect().center.Y > m_ListTop.GetCanvasRect().yMin;
                if (show) m_Arrow.anchoredPosition = new System.Numerics.Vector2(box.anchoredPosition.X, m_Arrow.anchoredPosition.Y);
            }
            if (m_Arrow.gameObject.activeSelf != show) m_Arrow.gameObject.SetActive(show);
        }
    }
}
