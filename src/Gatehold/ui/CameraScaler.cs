using System.Collections.Generic;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.UI
{
    /// <summary>
    /// Fits the world camera and the screen furniture to the canvas, when the camera is created and again whenever
    /// the window changes size: the view is as tall as the canvas (100 canvas units to a world unit), so each gate's
    /// row stays over its battlefield on any window. A window taller than 9:16 keeps the canvas's reference width
    /// and grows the view with the window's ratio; a larger text size (see <see cref="CanvasScaler.uiScale"/>) on a
    /// screen too short for it shows less height, and the view shrinks with the canvas. Objects pinned to the top or
    /// bottom of the view move with its edges. A desktop window has no notch, so the top bar stays at the top edge
    /// however tall the window is.
    /// </summary>
    public sealed class CameraScaler : Behaviour, IEarlyUpdate
    {
        public CanvasScaler? m_Canvas;
        public List<GameObject> m_ScaleObjects = new();
        public List<GameObject> m_UpObjects = new();
        public List<GameObject> m_DownObjects = new();

        // What the scene set up, before any fitting: every fit starts from it.
        private bool _captured;
        private float _size0;
        private readonly List<Vector3> _scale0 = new();
        private readonly List<float> _up0 = new();
        private readonly List<float> _down0 = new();
        private int _fittedWidth = -1;
        private int _fittedHeight = -1;
        private float _fittedScale = -1f;

        protected override void Awake() => Fit();

        /// <summary>Before the canvas lays out the frame: a window (or a text size) that changed since the last fit is fitted again.</summary>
        public void EarlyUpdate()
        {
            float uiScale = m_Canvas != null ? m_Canvas.uiScale : 1f;
            if (Screen.width != _fittedWidth || Screen.height != _fittedHeight || uiScale != _fittedScale) Fit();
        }

        private void Fit()
        {
            Camera? cam = GetComponent<Camera>();
            if (cam == null || Screen.width <= 0 || Screen.height <= 0) return;
            if (!_captured) Capture(cam);
            _fittedWidth = Screen.width;
            _fittedHeight = Screen.height;
            _fittedScale = m_Canvas != null ? m_Canvas.uiScale : 1f;

            cam.orthographicSize = _size0 * CanvasHeight() / ReferenceHeight;
            float factor = cam.orthographicSize / _size0;
            float growth = cam.orthographicSize - _size0;

            for (int i = 0; i < m_ScaleObjects.Count; i++)
            {
                Vector3 s = _scale0[i];
                m_ScaleObjects[i].transform.localScale = new Vector3(s.X * factor, s.Y * factor, s.Z);
            }
            for (int i = 0; i < m_UpObjects.Count; i++) SetY(m_UpObjects[i], _up0[i] + growth);
            for (int i = 0; i < m_DownObjects.Count; i++) SetY(m_DownObjects[i], _down0[i] - growth);
        }

        private float ReferenceHeight => m_Canvas != null ? m_Canvas.referenceResolution.Y : 1920f;

        /// <summary>The canvas's height in canvas units on this screen; without a scaler, the reference width kept.</summary>
        private float CanvasHeight()
        {
            if (m_Canvas != null && m_Canvas.enabled) return Screen.height / m_Canvas.GetScaleFactor(Screen.width, Screen.height);
            float ratio = (float)Screen.height / Screen.width;
            return ReferenceHeight * System.MathF.Max(1f, ratio / (16f / 9f));
        }

        private void Capture(Camera cam)
        {
            _captured = true;
            _size0 = cam.orthographicSize;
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
