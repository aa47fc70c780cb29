using System.Collections.Generic;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.UI
{
    /// <summary>
    /// Keeps a popup whole on a canvas too short (or narrow) for it: a large UI scale on a short screen leaves the
    /// canvas less than the reference height, and a tall panel (the help's list of keys) may not fit even the
    /// reference. The popup's centred parts (the panel, its close button, anything placed from the centre) are then
    /// drawn smaller about the centre, just as much as it takes; the stretched backdrop stays over the whole
    /// screen. On a canvas with room the popup is as built.
    /// </summary>
    public sealed class PopupFit : Behaviour, IEarlyUpdate
    {
        /// <summary>Room kept above and below the parts' own rects: the title ribbon stands out of the panel's top.</summary>
        public const float MarginY = 100f;
        public const float MarginX = 20f;

        private readonly List<(RectTransform rt, Vector2 at, Vector3 scale)> _parts = new();
        private bool _captured;
        private float _applied = 1f;

        /// <summary>How much smaller than built the popup is drawn now (1: as built).</summary>
        public float scale => _applied;

        protected override void OnEnable() => Fit();

        public void EarlyUpdate() => Fit();

        private void Fit()
        {
            Canvas? canvas = transform.parent?.gameObject.GetComponent<Canvas>();
            if (canvas == null) return;
            Vector2 room = canvas.size;
            if (!_captured) Capture();
            float reachX = 0f, reachY = 0f;
            for (int i = 0; i < _parts.Count; i++)
            {
                (RectTransform rt, Vector2 at, Vector3 s) = _parts[i];
                Vector2 half = rt.sizeDelta * 0.5f * new Vector2(System.MathF.Abs(s.X), System.MathF.Abs(s.Y));
                reachX = System.MathF.Max(reachX, System.MathF.Abs(at.X) + half.X);
                reachY = System.MathF.Max(reachY, System.MathF.Abs(at.Y) + half.Y);
            }
            float fit = 1f;
            if (reachY > 0f) fit = System.MathF.Min(fit, (room.Y * 0.5f - MarginY) / reachY);
            if (reachX > 0f) fit = System.MathF.Min(fit, (room.X * 0.5f - MarginX) / reachX);
            fit = System.MathF.Max(0.2f, fit);
            if (fit == _applied) return;
            _applied = fit;
            for (int i = 0; i < _parts.Count; i++)
            {
                (RectTransform rt, Vector2 at, Vector3 s) = _parts[i];
                if (rt.IsDestroyed) continue;
                rt.anchoredPosition = at * fit;
                rt.transform.localScale = new Vector3(s.X * fit, s.Y * fit, s.Z);
            }
        }

        /// <summary>The parts placed from the popup's centre, as built.</summary>
        private void Capture()
        {
            _captured = true;
            var half = new Vector2(0.5f, 0.5f);
            for (int i = 0; i < transform.childCount; i++)
            {
                RectTransform? rt = transform.GetChild(i).gameObject.GetComponent<RectTransform>();
                if (rt == null || rt.anchorMin != half || rt.anchorMax != half) continue;
                _parts.Add((rt, rt.anchoredPosition, rt.transform.localScale));
            }
        }
    }
}
