/*
 * Culls, sorts and draws one camera's renderers onto a surface. Draw fills a list with the
 * renderers near the view, orders it, paints the sides if the window is too wide, then runs each
 * renderer under the view and its own transform. Each push on the surface is matched by a pop,
 * innermost first.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>The world pass: visible renderers, far (larger z) to near, then by sorting order and creation.</summary>
    internal sealed class RenderPass
    {
        private readonly List<Renderer> _visible = new();
        private static readonly Comparison<Renderer> ByDepth = static (a, b) =>
        {
            float za = a.transform.position.Z, zb = b.transform.position.Z;
            if (za != zb) return zb.CompareTo(za);
            if (a.sortingOrder != b.sortingOrder) return a.sortingOrder.CompareTo(b.sortingOrder);
            // List.Sort is not stable, so without this last key full ties could swap places
            // between frames.
            return a.order.CompareTo(b.order);
        };

        public void Draw(IDrawSurface surface, Camera cam, RunList renderers)
        {
            Matrix3x2 view = cam.WorldToPixels(surface.PixelWidth, surface.PixelHeight);
            Vector3 c = cam.transform.position;
            float halfH = cam.orthographicSize;
            float halfW = halfH * surface.PixelWidth / Math.Max(1, surface.PixelHeight);

            _visible.Clear();
            for (int i = 0; i < renderers.Count; i++)
            {
                var r = (Renderer)renderers[i];
                if (!r.isActiveAndEnabled || r.IsDestroyed) continue;
                Vector3 p = r.transform.position;
                // A box test widened by the renderer's reach: with halfH 9.6 and cullRadius 4, it
                // stays up to 13.6 units above or below the camera.
                if (Math.Abs(p.Y - c.Y) > halfH + r.cullRadius || Math.Abs(p.X - c.X) > halfW + r.cullRadius) continue;
                _visible.Add(r);
            }
            _visible.Sort(ByDepth);

            // A window wider than the camera's widest shape shows the world in a centred column, the sides bare.
            float pixelsPerUnit = surface.PixelHeight / (2f * cam.orthographicSize);
            // At 1080 pixels high and size 9.6 a unit is 56.25 pixels, so maxWidth 20 gives a
            // 1125-pixel column. The default maxWidth exceeds any window, so Min picks the full
            // width.
            float columnWidth = Math.Min(surface.PixelWidth, cam.maxWidth * pixelsPerUnit);
            var columnMin = new Vector2((surface.PixelWidth - columnWidth) * 0.5f, 0f);
            var columnMax = new Vector2(columnMin.X + columnWidth, surface.PixelHeight);
            bool clipped = columnWidth < surface.PixelWidth;
            if (clipped)
            {
                // Painted before the view transform is pushed, as these corners are in pixels; the
                // column must come second to cover the side colour.
                surface.RoundedRect(Vector2.Zero, new Vector2(surface.PixelWidth, surface.PixelHeight), 0f, cam.sideColor);
                surface.RoundedRect(columnMin, columnMax, 0f, cam.backgroundColor);
                surface.PushClip(columnMin, columnMax);
            }
            surface.PushTransform(view);
            for (int i = 0; i < _visible.Count; i++)
            {
                Renderer r = _visible[i];
                surface.PushTransform(r.transform.localToWorld);
                r.Draw(surface);
                surface.PopTransform();
            }
            surface.PopTransform();
            if (clipped) surface.PopClip();
        }
    }
}
