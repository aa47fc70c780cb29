using System.Collections.Generic;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.UI
{
    /// <summary>
    /// Fits the world camera and the screen furniture to phones taller than 16:9, once, when the camera is
    /// created: the view grows with the screen's ratio so the width stays 10.8 units, the canvas keeps its
    /// reference width, and objects pinned to the top or bottom of the view move out with its edges. Very
    /// tall screens (a notch) also bring the top bar down by 100 canvas units.
    /// </summary>
    public sealed class CameraScaler : Behaviour
    {
        public const float BaseOrthographicSize = 9.6f;
        public const float SixteenByNine = 1.7778f;
        public const float MinRatioToScale = 1.8f;
        public const float VeryTallRatio = 2.05f;
        public const float TopBarDrop = 100f;

        public CanvasScaler? m_Canvas;
        public List<GameObject> m_TopBar = new();
        public List<GameObject> m_ScaleObjects = new();
        public List<GameObject> m_UpObjects = new();
        public List<GameObject> m_DownObjects = new();

        protected override void Awake()
        {
            Camera? cam = GetComponent<Camera>();
            if (cam == null || Screen.width <= 0) return;
            float ratio = (float)Screen.height / Screen.width;
            if (ratio <= MinRatioToScale) return;
            float size0 = cam.orthographicSize;
            float factor = ratio / 1.7777778f;
            cam.orthographicSize = factor * size0;
            if (m_Canvas != null) m_Canvas.matchWidthOrHeight = 0f;
            float growth = cam.orthographicSize - BaseOrthographicSize;
            bool veryTall = ratio >= VeryTallRatio;

            if (veryTall)
                foreach (GameObject go in m_TopBar) MoveY(go, -TopBarDrop);
            foreach (GameObject go in m_ScaleObjects)
            {
                Vector3 s = go.transform.localScale;
                go.transform.localScale = new Vector3(s.X * factor, s.Y * factor, s.Z);
            }
            foreach (GameObject go in m_UpObjects) MoveY(go, veryTall ? growth - 1f : growth);
            foreach (GameObject go in m_DownObjects) MoveY(go, -growth);
        }

        private static void MoveY(GameObject go, float dy)
        {
            // A UI node moves by its anchored position: its local position may still stand for a canvas of the
            // old size until the next layout.
            RectTransform? rt = go.GetComponent<RectTransform>();
            if (rt != null)
            {
                Vector2 a = rt.anchoredPosition;
                rt.anchoredPosition = new Vector2(a.X, a.Y + dy);
                return;
            }
            Vector3 p = go.transform.localPosition;
            go.transform.localPosition = new Vector3(p.X, p.Y + dy, p.Z);
        }
    }
}
