using System;
using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>
    /// Sizes the canvas of its object to the screen. The UI is laid out for <see cref="referenceResolution"/>;
    /// the pixels per canvas unit blend the width ratio and the height ratio on a log scale:
    /// <see cref="matchWidthOrHeight"/> 0 keeps the reference width on screen (tall screens get more height),
    /// 1 keeps the reference height, 0.5 sits between them. Without a scaler a canvas unit is a pixel.
    /// </summary>
    public sealed class CanvasScaler : Behaviour
    {
        public Vector2 referenceResolution = new(1080f, 1920f);
        public float matchWidthOrHeight = 0.5f;

        /// <summary>Pixels per canvas unit on a screen of the given size.</summary>
        public float GetScaleFactor(int pixelWidth, int pixelHeight)
        {
            if (pixelWidth <= 0 || pixelHeight <= 0 || referenceResolution.X <= 0f || referenceResolution.Y <= 0f) return 1f;
            float logW = MathF.Log2(pixelWidth / referenceResolution.X);
            float logH = MathF.Log2(pixelHeight / referenceResolution.Y);
            float match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2f, logW + (logH - logW) * match);
        }
    }
}
