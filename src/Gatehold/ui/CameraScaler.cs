using System.Collections.Generic;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.UI
{
    /// <summary>
    /// Fits the world camera and the screen furniture to windows taller than 16:9, when the camera is created and
    /// again whenever the window changes size: the view grows with the window's ratio so the width stays 10.8
    /// units, the canvas keeps its reference width, and objects pinned to the top or bottom of the view move out
    /// with its edges. A window back at 16:9 or wider gets the original view and canvas again. A desktop window
    /// has no notch, so the top bar stays at the top edge however tall the window is.
    /// </summary>
    public sealed class CameraScaler : Behaviour, IEarlyUpdate
    {
        public const float BaseOrthographicSize = 9.6f;
        public const float SixteenByNine = 1.7778f;
        public const float MinRatioToScale = 1.8f;

        public CanvasScaler? m_Canvas;
        public List<GameObject> m_ScaleObjects = new();
        public List<GameObject> m_UpObjects = new();
        public List<GameObject> m_DownObjects = new();

        // What the scene set up, before any fitting: every fit starts from it.
        private bool _captured;
        private float _size0;
        private float _match0;
        private readonly List<Vector3> _scale0 = new();
        private readonly List<float> _up0 = new();
        private readonly List<float> _down0 = new();
        private int _fittedWidth = -1;
        private int _fittedHeight = -1;

        protected override void Awake() => Fit();

        /// <summary>Before the canvas lays out the frame: a window that changed size since the last fit is fitted again.</summary>
        public void EarlyUpdate()
        {
            if (Screen.width != _fittedWidth || Screen.height != _fittedHeight) Fit();
        }

        private void Fit()
        {
            Camera? cam = GetComponent<Camera>();
            if (cam == null || Screen.width <= 0 || Screen.height <= 0) return;
            if (!_captured) Capture(cam);
            _fittedWidth = Screen.width;
            _fittedHeight = Screen.height;

            float ratio = (float)Screen.height / Screen.width;
            bool tall = ratio > MinRatioToScale;
            float factor = tall ? ratio / 1.7777778f : 1f;
            cam.orthographicSize = factor * _size0;
            if (m_Canvas != null) m_Canvas.matchWidthOrHeight = tall ? 0f : _match0;
            float growth = cam.orthographicSize - _size0;

            for (int i = 0; i < m_ScaleObjects.Count; i++)
            {
                Vector3 s = _scale0[i];
                m_ScaleObjects[i].transform.localScale = new Vector3(s.X * factor, s.Y * factor, s.Z);
            }
            for (int i = 0; i < m_UpObjects.Count; i++) SetY(m_UpObjects[i], _up0[i] + growth);
            for (int i = 0; i < m_DownObjects.Count; i++) SetY(m_DownObjects[i], _down0[i] - growth);
        }

        private void Capture(Camera cam)
        {
            _captured = true;
            _size0 = cam.orthographicSize;
            _match0 = m_Canvas != null ? m_Canvas.matchWidthOrHeight : 0f;
            for (int i = 0; i < m_ScaleObjects.Count; i++) _scale0.Add(m_ScaleObjects[i].transform.localScale);
            for (int i = 0; i < m_UpObjects.Count; i++) _up0.Add(GetY(m_UpObjects[i]));
            for (int i = 0; i < m_DownObjects.Count; i++) _down0.Add(GetY(m_DownObjects[i]));
        }

        // A UI node moves by its anchored position: its local position may still stand for a canvas of the old
        // size until the next layout.
        private static float GetY(GameObject go)
        {
            RectTransform? rt = go.GetComponent<RectTransform>();
            return rt != null ? rt.anchoredPosition.Y : go.transform.localPosition.Y;
        }

        private static void SetY(GameObject go, float y)
        {
            RectTransform? rt = go.GetComponent<RectTransform>();
            if (rt != null)
            {
                rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, y);
                return;
            }
            Vector3 p = go.transform.localPosition;
            go.transform.localPosition = new Vector3(p.X, y, p.Z);
        }
    }
}
