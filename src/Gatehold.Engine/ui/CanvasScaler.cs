using System;
using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>How a <see cref="CanvasScaler"/> turns the screen's size into pixels per canvas unit.</summary>
    public enum ScreenMatchMode
    {
        /// <summary>Blend the width ratio and the height ratio by <see cref="CanvasScaler.matchWidthOrHeight"/>.</summary>
        MatchWidthOrHeight,
        /// <summary>
        /// The canvas always holds the whole reference width and the reference height divided by
        /// <see cref="CanvasScaler.uiScale"/>: the UI is drawn as large as that allows, and any screen shape shows
        /// more canvas on one side, never less.
        /// </summary>
        Expand,
    }

    /// <summary>
    /// Sizes the canvas of its object to the screen. The UI is laid out for <see cref="referenceResolution"/>.
    /// In <see cref="ScreenMatchMode.MatchWidthOrHeight"/> the pixels per canvas unit blend the width ratio and the
    /// height ratio on a log scale: <see cref="matchWidthOrHeight"/> 0 keeps the reference width on screen (tall
    /// screens get more height), 1 keeps the reference height, 0.5 sits between them. In
    /// <see cref="ScreenMatchMode.Expand"/> the smaller ratio wins, so nothing of the reference layout is ever cut.
    /// Without a scaler a canvas unit is a pixel.
    /// </summary>
    public sealed class CanvasScaler : Behaviour
    {
        public Vector2 referenceResolution = new(1080f, 1920f);
        public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
        public float matchWidthOrHeight = 0.5f;

        /// <summary>
        /// In <see cref="ScreenMatchMode.Expand"/>: how much larger than the fitted size the UI is drawn where the
        /// screen's width allows it (1 to 2 for the player's text size; below 1 counts as 1). A screen too short
        /// for the whole reference height at that size shows less of the height.
        /// </summary>
        public float uiScale = 1f;

        /// <summary>Pixels per canvas unit on a screen of the given size.</summary>
        public float GetScaleFactor(int pixelWidth, int pixelHeight)
        {
            if (pixelWidth <= 0 || pixelHeight <= 0 || referenceResolution.X <= 0f || referenceResolution.Y <= 0f) return 1f;
            float byWidth = pixelWidth / referenceResolution.X;
            float byHeight = pixelHeight / referenceResolution.Y;
            if (screenMatchMode == ScreenMatchMode.Expand)
            {
                float zoom = uiScale >= 1f && float.IsFinite(uiScale) ? uiScale : 1f;
                return MathF.Min(byWidth, byHeight * zoom);
            }
            float logW = MathF.Log2(byWidth);
            float logH = MathF.Log2(byHeight);
            float match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2f, logW + (logH - logW) * match);
        }
    }
}
