using System.Numerics;
using Gatehold.Battle;
using Gatehold.Engine;
using Gatehold.Runtime;

namespace Gatehold.UI
{
    /// <summary>
    /// Keeps the world camera on the scrolling gate list: after every frame's updates the camera follows the
    /// list content one for one, so each battlefield stays behind its row, and it scrolls the list to a gate
    /// (the geometry is <see cref="SlotListLayout"/>'s). During a boss fight it stays where the fight put it.
    /// </summary>
    public sealed class ProgMapCameraFollow : SceneSingleton<ProgMapCameraFollow>
    {
        public Vector3 m_RootPos;
        public RectTransform? m_RectTransform;
        public RectTransform? m_PanelRect;

        protected override void OnRegistered() => m_RootPos = transform.position;

        protected override void Start() => m_RectTransform = GetComponent<RectTransform>();

        /// <summary>Scrolls the list to show gate <paramref name="index"/>.</summary>
        public void SetPosition(int index)
        {
            if (m_PanelRect == null) return;
            m_PanelRect.anchoredPosition = new Vector2(0f, SlotListLayout.ScrollYFor(index));
        }

        protected override void LateUpdate()
        {
            if (m_PanelRect == null || GameManager.Instance.m_FightingBoss) return;
            float panelY = m_PanelRect.anchoredPosition.Y;
            transform.position = m_RootPos + new Vector3(0f, SlotListLayout.CameraOffsetY(panelY), 0f);
        }
    }
}
