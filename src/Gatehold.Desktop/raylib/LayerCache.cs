using System;
using System.Collections.Generic;
using System.Numerics;
using Gatehold.Engine;
using Raylib_cs;

namespace Gatehold.Desktop
{
    /// <summary>
    /// Textures of layers (see <see cref="RectTransform.drawsAsLayer"/>, <see cref="IDrawSurface.Layer"/>): a layer
    /// that has drawn the same calls two frames running, under the same scale and fraction of a pixel, is drawn
    /// into a texture of its own, and from then on the texture is shown while the calls stay the same. A software
    /// renderer then fills one textured rectangle where it filled every shape and letter of the widget, each over
    /// the last. The textures are drawn before the frame's own drawing starts: switching to a texture in the middle
    /// of the frame would make the renderer write out and read back the whole window. A layer that is changing
    /// (a text popping in) is drawn directly meanwhile. Textures of layers not drawn for a few seconds (a row
    /// scrolled away) are let go.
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
            // What the texture shows (once drawn), and what the layer drew last frame.
            public readonly Shape shown = new();
            public readonly Shape seen = new();
            public bool drawn;
            public bool pending;
            public Matrix3x2 toTexture;
            // Where the texture's top-left pixel lies against the whole pixels of the layer's origin.
            public int offsetX, offsetY;
            public long lastFrame;
        }

        /// <summary>A layer's calls with the scale and the fraction of a pixel they were drawn under.</summary>
        private sealed class Shape
        {
            public readonly DrawList calls = new();
            public Matrix3x2 linear;
            public Vector2 fraction;
            public bool valid;

            public bool Is(DrawList other, in Matrix3x2 l, Vector2 f) => valid && linear == l && fraction == f && calls.SameAs(other);

            public void Set(DrawList other, in Matrix3x2 l, Vector2 f)
            {
                calls.CopyFrom(other);
                linear = l;
                fraction = f;
                valid = true;
            }
        }

        private readonly Dictionary<object, Entry> _entries = new(ReferenceEqualityComparer.Instance);
        private readonly List<Entry> _pending = new();
        private readonly List<object> _stale = new();
        private long _frame;

        /// <summary>Times a layer was drawn into its texture since the window opened.</summary>
        public long Redraws { get; private set; }

        /// <summary>Layers shown from a kept texture since the window opened.</summary>
        public long Reuses { get; private set; }

        /// <summary>Draws the textures of the layers that settled last frame; call before anything of the frame is drawn.</summary>
        public void DrawPending(RaylibSurface surface)
        {
            foreach (Entry e in _pending)
            {
                if (!e.pending) continue;
                e.pending = false;
                surface.DrawLayerInto(e.target, e.width, e.height, e.shown.calls, e.toTexture);
                e.drawn = true;
                Redraws++;
            }
            _pending.Clear();
        }

        public void NextFrame()
        {
            _frame++;
            if (_frame % 60 != 0) return;
            foreach (KeyValuePair<object, Entry> kv in _entries)
                if (_frame - kv.Value.lastFrame > FramesKept && !kv.Value.pending) _stale.Add(kv.Key);
            foreach (object key in _stale)
            {
                Entry e = _entries[key];
                if (e.width > 0) Raylib.UnloadRenderTexture(e.target);
                _entries.Remove(key);
            }
            _stale.Clear();
        }

        /// <summary>
        /// Shows the layer under <paramref name="m"/> (its coordinates to pixels) from its texture, faded by
        /// <paramref name="alpha"/>. False when there is no texture of these calls yet (it is made before the next
        /// frame if they stay), or it cannot be kept (turned, or too large): the caller then draws the layer itself.
        /// </summary>
        public bool Show(object key, DrawList calls, Matrix3x2 m, RaylibSurface surface, float alpha, bool wholePixels)
        {
            if (wholePixels)
            {
                m.M31 = MathF.Round(m.M31);
                m.M32 = MathF.Round(m.M32);
            }
            if (MathF.Abs(m.M12) > 1e-6f || MathF.Abs(m.M21) > 1e-6f) return false;

            float wholeX = MathF.Floor(m.M31), wholeY = MathF.Floor(m.M32);
            var fraction = new Vector2(m.M31 - wholeX, m.M32 - wholeY);
            var linear = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, 0f, 0f);
            _entries.TryGetValue(key, out Entry? entry);
            if (entry != null && entry.drawn && entry.shown.Is(calls, linear, fraction))
            {
                entry.lastFrame = _frame;
                Reuses++;
                surface.BlitPremultiplied(entry.target.Texture, entry.width, entry.height,
                    (int)wholeX + entry.offsetX, (int)wholeY + entry.offsetY, alpha);
                return true;
            }

            if (entry == null)
            {
                if (_entries.Count >= MaxTextures) Clear();
                entry = new Entry();
                _entries[key] = entry;
            }
            entry.lastFrame = _frame;
            if (!entry.seen.Is(calls, linear, fraction))
            {
                // Still changing: drawn as it is until it holds still for a frame.
                entry.seen.Set(calls, linear, fraction);
                return false;
            }

            SurfaceMath.MapBounds(m, calls.BoundsMin, calls.BoundsMax, out Vector2 pMin, out Vector2 pMax);
            // One pixel more on each side for the edges the renderer softens.
            int x0 = (int)MathF.Floor(pMin.X) - 1, y0 = (int)MathF.Floor(pMin.Y) - 1;
            int x1 = (int)MathF.Ceiling(pMax.X) + 1, y1 = (int)MathF.Ceiling(pMax.Y) + 1;
            int width = x1 - x0, height = y1 - y0;
            if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide) return false;
            if (entry.width != width || entry.height != height)
            {
                if (entry.width > 0) Raylib.UnloadRenderTexture(entry.target);
                entry.target = Raylib.LoadRenderTexture(width, height);
                entry.width = width;
                entry.height = height;
                // Shown texel for texel at whole pixels.
                Raylib.SetTextureFilter(entry.target.Texture, TextureFilter.Point);
            }
            entry.shown.Set(calls, linear, fraction);
            entry.drawn = false;
            entry.offsetX = x0 - (int)wholeX;
            entry.offsetY = y0 - (int)wholeY;
            entry.toTexture = m * Matrix3x2.CreateTranslation(-x0, -y0);
            if (!entry.pending)
            {
                entry.pending = true;
                _pending.Add(entry);
            }
            return false;
        }

        public void Clear()
        {
            foreach (Entry e in _entries.Values)
                if (e.width > 0) Raylib.UnloadRenderTexture(e.target);
            _entries.Clear();
            _pending.Clear();
        }

        public void Dispose()
        {
            if (Raylib.IsWindowReady()) Clear();
            _entries.Clear();
        }
    }
}
