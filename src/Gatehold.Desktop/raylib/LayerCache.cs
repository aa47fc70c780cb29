using System;
using System.Collections.Generic;
using System.Numerics;
using Gatehold.Engine;
using Raylib_cs;

namespace Gatehold.Desktop
{
    /// <summary>
    /// Textures of canvas layers (see <see cref="RectTransform.drawsAsLayer"/>): each layer is drawn into a
    /// texture of its own, with the calls it was drawn from, and the texture is shown again as long as the layer
    /// records the same calls under the same scale and the same fraction of a pixel. A software renderer then
    /// fills one textured rectangle where it filled every shape and letter of the widget, each over the last.
    /// Textures of layers not drawn for a few seconds (a row scrolled away) are let go.
    /// </summary>
    internal sealed class LayerCache : IDisposable
    {
        private const int MaxTextures = 256;
        private const int FramesKept = 180;
        private const int MaxSide = 4096;

        private sealed class Entry
        {
            public RenderTexture2D target;
            public int width, height;
            public readonly DrawList calls = new();
            public Matrix3x2 linear;
            public Vector2 fraction;
            // Where the texture's top-left pixel lies against the whole pixels of the layer's origin.
            public int offsetX, offsetY;
            public long lastFrame;
        }

        private readonly Dictionary<object, Entry> _entries = new(ReferenceEqualityComparer.Instance);
        private readonly List<object> _stale = new();
        private long _frame;

        /// <summary>Times a layer was drawn into its texture since the window opened (for the bench).</summary>
        public long Redraws { get; private set; }

        /// <summary>Layers shown from a kept texture since the window opened.</summary>
        public long Reuses { get; private set; }

        public void NextFrame()
        {
            _frame++;
            if (_frame % 60 != 0) return;
            foreach (KeyValuePair<object, Entry> kv in _entries)
                if (_frame - kv.Value.lastFrame > FramesKept) _stale.Add(kv.Key);
            foreach (object key in _stale)
            {
                Raylib.UnloadRenderTexture(_entries[key].target);
                _entries.Remove(key);
            }
            _stale.Clear();
        }

        /// <summary>
        /// Shows the layer under <paramref name="m"/> (its coordinates to pixels), drawing it into its texture
        /// first when it changed. False when it cannot be kept (turned, or too large): the caller draws it directly.
        /// </summary>
        public bool Show(object key, DrawList calls, Matrix3x2 m, RaylibSurface surface, float alpha, bool wholePixels)
        {
            if (wholePixels)
            {
                m.M31 = MathF.Round(m.M31);
                m.M32 = MathF.Round(m.M32);
            }
            if (MathF.Abs(m.M12) > 1e-6f || MathF.Abs(m.M21) > 1e-6f) return false;
            SurfaceMath.MapBounds(m, calls.BoundsMin, calls.BoundsMax, out Vector2 pMin, out Vector2 pMax);
            // One pixel more on each side for the edges the renderer softens.
            int x0 = (int)MathF.Floor(pMin.X) - 1, y0 = (int)MathF.Floor(pMin.Y) - 1;
            int x1 = (int)MathF.Ceiling(pMax.X) + 1, y1 = (int)MathF.Ceiling(pMax.Y) + 1;
            int width = x1 - x0, height = y1 - y0;
            if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide) return false;

            float wholeX = MathF.Floor(m.M31), wholeY = MathF.Floor(m.M32);
            var fraction = new Vector2(m.M31 - wholeX, m.M32 - wholeY);
            var linear = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, 0f, 0f);
            _entries.TryGetValue(key, out Entry? entry);
            bool same = entry != null && entry.linear == linear && entry.fraction == fraction && entry.calls.SameAs(calls);
            if (!same)
            {
                if (entry == null)
                {
                    if (_entries.Count >= MaxTextures) Clear();
                    entry = new Entry();
                    _entries[key] = entry;
                }
                if (entry.width != width || entry.height != height)
                {
                    if (entry.width > 0) Raylib.UnloadRenderTexture(entry.target);
                    entry.target = Raylib.LoadRenderTexture(width, height);
                    entry.width = width;
                    entry.height = height;
                    Raylib.SetTextureFilter(entry.target.Texture, TextureFilter.Point);
                }
                entry.calls.CopyFrom(calls);
                entry.linear = linear;
                entry.fraction = fraction;
                entry.offsetX = x0 - (int)wholeX;
                entry.offsetY = y0 - (int)wholeY;
                surface.DrawLayerInto(entry.target, entry.width, entry.height, calls, m * Matrix3x2.CreateTranslation(-x0, -y0));
                Redraws++;
            }
            else
            {
                Reuses++;
            }
            entry!.lastFrame = _frame;
            surface.BlitPremultiplied(entry.target.Texture, entry.width, entry.height,
                (int)wholeX + entry.offsetX, (int)wholeY + entry.offsetY, alpha);
            return true;
        }

        public void Clear()
        {
            foreach (Entry e in _entries.Values)
                if (e.width > 0) Raylib.UnloadRenderTexture(e.target);
            _entries.Clear();
        }

        public void Dispose()
        {
            if (Raylib.IsWindowReady()) Clear();
            _entries.Clear();
        }
    }
}
