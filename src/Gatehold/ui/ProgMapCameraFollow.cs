using System;
using System.Numerics;
using Gatehold.Engine;
using Gatehold.Runtime;

namespace Gatehold.UI
{
    /// <summary>
    /// Keeps the world camera on the scrolling gate list: after every frame's updates the camera stands at its
    /// start position plus (0, 220 − panelY / 100), panelY being the list content's anchored y, so 100 canvas
    /// units of scrolling move it one world unit the other way and each battlefield stays behind its row.
    /// During a boss fight it stays where the fight put it.
    /// </summary>
    public sealed class ProgMapCameraFollow : SceneSingleton<ProgMapCameraFollow>
    {
        /// <summary>Row pitch of the gate list, canvas units.</summary>
        public const int RowPitch = 380;
        /// <summary>Anchored y that shows gate 1 at the bottom edge: the list scrolls no lower.</summary>
        public const int BottomY = 24000;
        public const int FirstRowY = 24960;
        public const float CanvasUnitsPerWorldUnit = 100f;
        public const float RootLift = 220f;

        public Vector3 m_RootPos;
        public RectTransform? m_RectTransform;
        public RectTransform? m_PanelRect;

        protected override void OnRegistered() => m_RootPos = transform.position;

        protected override void Start() => m_RectTransform = GetComponent<RectTransform>();

        /// <summary>Scrolls the list to show gate <paramref name="index"/>.</summary>
        public void SetPosition(int index)
        {
            if (m_PanelRect == null) return;
            int y = Math.Min(FirstRowY - RowPitch * index, BottomY);
            m_PanelRect.anchoredPosition = new Vector2(0f, y);
        }

        protected override void LateUpdate()
        {
            if (m_PanelRect == null || GameManager.Instance.m_FightingBoss) return;
            float panelY = m_PanelRect.anchoredPosition.Y;
            transform.position = m_RootPos + new Vector3(0f, panelY / -CanvasUnitsPerWorldUnit + RootLift, 0f);
        }
    }
}
