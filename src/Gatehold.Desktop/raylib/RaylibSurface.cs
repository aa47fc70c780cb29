using System;
using System.Numerics;
using Gatehold.Engine;
using Raylib_cs;
using EngineColor = Gatehold.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Gatehold.Desktop
{
    /// <summary>
    /// Draws the engine's primitives with Raylib. Points are mapped to pixels on the CPU through a transform
    /// stack; pixel space is Raylib's screen space (origin top left, y down). Call <see cref="Begin(int,int)"/>
    /// after Raylib's BeginDrawing each frame and <see cref="End"/> before EndDrawing.
    /// </summary>
    public sealed class RaylibSurface : IDrawSurface, IDisposable
    {
        private readonly RaylibFont _font;
        private Matrix3x2[] _transforms = new Matrix3x2[16];
        private int _transformDepth;
        private ClipRect[] _clips = new ClipRect[8];
        private int _clipDepth;
        private Vector2[] _points = new Vector2[32];
        private readonly int[] _asciiIndex = new int[128];
        private readonly Vector2 _white;
        private readonly PictureCache? _pictures;
        private Shader? _copyShader;
        private bool _copyShaderTried;
        private readonly LayerCache? _layers;
        // While a layer is drawn into its texture: pictures inside it are drawn as they are, not kept apart.
        private bool _inLayer;

        /// <param name="keepPictures">Keep still pictures in textures (see <see cref="StillPicture"/>).</param>
        /// <param name="keepLayers">Keep layers in textures (see <see cref="Layer"/>); else they are drawn afresh each frame.</param>
        /// <param name="copyPicturesNow">Make the shader opaque pictures are copied with now; else they are blended (to the
        /// same pixels) until <see cref="StartCopyingPictures"/>.</param>
        public RaylibSurface(RaylibFont font, bool keepPictures = true, bool keepLayers = true, bool copyPicturesNow = true)
        {
            _font = font ?? throw new ArgumentNullException(nameof(font));
            _white = font.WhiteTexel;
            _transforms[0] = Matrix3x2.Identity;
            Array.Fill(_asciiIndex, -1);
            if (keepPictures) _pictures = new PictureCache();
            if (copyPicturesNow) StartCopyingPictures();
            if (keepLayers) _layers = new LayerCache();
        }

        /// <summary>Frees the textures kept for still pictures.</summary>
        public void Dispose()
        {
            if (_copyShader.HasValue && Raylib.IsWindowReady()) Raylib.UnloadShader(_copyShader.Value);
            _pictures?.Dispose();
            _layers?.Dispose();
        }

        /// <summary>Layers drawn into their textures, and shown from them unchanged, since the window opened.</summary>
        public long LayerRedraws => _layers?.Redraws ?? 0;
        public long LayerReuses => _layers?.Reuses ?? 0;

        public int PixelWidth { get; private set; }
        public int PixelHeight { get; private set; }

        public RaylibFont Font => _font;

        /// <summary>The transform from the current coordinates to pixels.</summary>
        public Matrix3x2 Current => _transforms[_transformDepth];

        /// <summary>Starts a frame of the given pixel size with an identity transform and no clip.</summary>
        public void Begin(int pixelWidth, int pixelHeight)
        {
            if (_clipDepth > 0) Raylib.EndScissorMode();
            _clipDepth = 0;
            _transformDepth = 0;
            _transforms[0] = Matrix3x2.Identity;
            PixelWidth = Math.Max(0, pixelWidth);
            PixelHeight = Math.Max(0, pixelHeight);
            _sinceFlush = 0;
            // Layers that settled are drawn before the frame's drawing, should the window not have asked already.
            _layers?.DrawPending(this);
            _layers?.NextFrame();
            _inFrame = true;
            // Shapes go out as triangles in whatever winding the transform leaves them (mirrored figures turn
            // them over); none is a back face in 2D.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
        }

        /// <summary>Starts a frame sized to the window.</summary>
        public void Begin() => Begin(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        /// <summary>Ends the frame, closing a clip a renderer left open so it cannot leak into Raylib's own drawing.</summary>
        public void End()
        {
            if (_clipDepth > 0) Raylib.EndScissorMode();
            _clipDepth = 0;
            _transformDepth = 0;
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            _inFrame = false;
        }

        // Between Begin and End: culling is off for the frame.
        private bool _inFrame;

        public void PushTransform(in Matrix3x2 m)
        {
            if (_transformDepth + 1 == _transforms.Length) Array.Resize(ref _transforms, _transforms.Length * 2);
            _transforms[_transformDepth + 1] = m * _transforms[_transformDepth];
            _transformDepth++;
        }

        public void PopTransform()
        {
            if (_transformDepth == 0) throw new InvalidOperationException("PopTransform without a matching PushTransform.");
            _transformDepth--;
        }

        public void PushClip(Vector2 min, Vector2 max)
        {
            SurfaceMath.MapBounds(Current, min, max, out Vector2 pMin, out Vector2 pMax);
            var clip = new ClipRect(
                (int)MathF.Round(pMin.X), (int)MathF.Round(pMin.Y),
                (int)MathF.Round(pMax.X), (int)MathF.Round(pMax.Y));
            if (_clipDepth > 0) clip = clip.Intersect(_clips[_clipDepth - 1]);
            if (_clipDepth == _clips.Length) Array.Resize(ref _clips, _clips.Length * 2);
            _clips[_clipDepth++] = clip;
            Scissor(clip);
        }

        public void PopClip()
        {
            if (_clipDepth == 0) throw new InvalidOperationException("PopClip without a matching PushClip.");
            _clipDepth--;
            if (_clipDepth > 0) Scissor(_clips[_clipDepth - 1]);
            else Raylib.EndScissorMode();
        }

        public void Line(Vector2 a, Vector2 b, float width, EngineColor color)
        {
            if (color.a <= 0f) return;
            ref readonly Matrix3x2 m = ref _transforms[_transformDepth];
            Vector2 pa = Vector2.Transform(a, m), pb = Vector2.Transform(b, m);
            float w = width * SurfaceMath.UniformScale(m);
            Vector2 d = pb - pa;
            float length = d.Length();
            if (!(length > 0f) || !(w > 0f)) return;
            // A band of the given width along the segment, without caps (as Raylib's thick lines are).
            Vector2 n = new Vector2(-d.Y, d.X) * (w * 0.5f / length);
            Begin(4, ToRaylib(color));
            Quad(pa + n, pa - n, pb - n, pb + n);
            Rlgl.End();
        }

        public void Circle(Vector2 center, float radius, EngineColor color)
        {
            if (color.a <= 0f || radius <= 0f) return;
            ref readonly Matrix3x2 m = ref _transforms[_transformDepth];
            float r = radius * SurfaceMath.UniformScale(m);
            Vector2 c = Vector2.Transform(center, m);
            int segments = SurfaceMath.CircleSegments(r);
            ReadOnlySpan<Vector2> unit = SurfaceMath.UnitCircle(segments);
            Begin(4 * (segments / 2 + 1), ToRaylib(color));
            // Two slices of the disc a quad: the centre and three points of the rim.
            for (int i = 0; i < segments; i += 2)
            {
                Vector2 p0 = c + unit[i] * r, p1 = c + unit[i + 1] * r;
                Vector2 p2 = i + 2 <= segments ? c + unit[i + 2] * r : p1;
                Quad(c, p0, p1, p2);
            }
            Rlgl.End();
        }

        /// <summary>
        /// The band along each segment, a full disc at each inner point (the join), and at the two ends of an open
        /// stroke only the outer half of the cap: the inner half lies under the band anyway. The outline is the
        /// same as discs and bands drawn one by one, in fewer pieces.
        /// </summary>
        public void Stroke(ReadOnlySpan<Vector2> points, float width, EngineColor color, bool closed)
        {
            if (points.Length == 0 || color.a <= 0f) return;
            ref readonly Matrix3x2 m = ref _transforms[_transformDepth];
            float w = width * SurfaceMath.UniformScale(m);
            if (!(w > 0f)) return;
            if (_points.Length < points.Length) Array.Resize(ref _points, Math.Max(points.Length, _points.Length * 2));
            for (int i = 0; i < points.Length; i++) _points[i] = Vector2.Transform(points[i], m);
            ReadOnlySpan<Vector2> p = _points.AsSpan(0, points.Length);
            float r = w * 0.5f;
            int segments = SurfaceMath.CircleSegments(r);
            RlColor c = ToRaylib(color);
            bool open = !(closed && p.Length > 2);
            int last = p.Length - 1;
            if (open && p.Length == 2 && Vector2.DistanceSquared(p[0], p[1]) > 1e-8f)
            {
                Stadium(p[0], p[1], r, segments, c);
                return;
            }
            Begin(4 * (2 * p.Length + segments * (p.Length + 1)), c);
            for (int i = 0; i <= last; i++)
            {
                if (i > 0) Band(p[i - 1], p[i], r);
                bool end = open && (i == 0 || i == last) && last > 0;
                Vector2 outward = end ? (i == 0 ? p[0] - p[1] : p[last] - p[last - 1]) : Vector2.Zero;
                float length = outward.Length();
                if (end && length > 1e-4f) HalfDisc(p[i], r, outward / length, segments);
                else Disc(p[i], r, segments);
            }
            if (!open) Band(p[last], p[0], r);
            Rlgl.End();
        }

        /// <summary>
        /// A single limb, two points with round ends, as one convex outline: the half disc round each end joined
        /// by the two long sides, fanned from one corner.
        /// </summary>
        private void Stadium(Vector2 a, Vector2 b, float r, int segments, RlColor c)
        {
            int half = Math.Max(2, (segments + 1) / 2);
            Vector2 dir = Vector2.Normalize(b - a);
            var side = new Vector2(dir.Y, -dir.X);
            float step = MathF.PI / half;
            Span<Vector2> outline = stackalloc Vector2[2 * half + 2];
            int n = 0;
            // Round b's end from +side through the direction of travel to -side, then a's end back round.
            for (int i = 0; i <= half; i++) outline[n++] = b + Rotate(side, step * i, dir) * r;
            for (int i = 0; i <= half; i++) outline[n++] = a + Rotate(-side, step * i, -dir) * r;
            Begin(4 * (n / 2), c);
            int last = n - 1;
            for (int i = 1; i < last; i += 2)
                Quad(outline[0], outline[i], outline[i + 1], outline[Math.Min(i + 2, last)]);
            Rlgl.End();
        }

        private static void Band(Vector2 a, Vector2 b, float r)
        {
            Vector2 d = b - a;
            float length = d.Length();
            if (!(length > 0f)) return;
            Vector2 n = new Vector2(-d.Y, d.X) * (r / length);
            Quad(a + n, a - n, b - n, b + n);
        }

        private static void Disc(Vector2 c, float r, int segments)
        {
            ReadOnlySpan<Vector2> unit = SurfaceMath.UnitCircle(segments);
            for (int i = 0; i < segments; i += 2)
            {
                Vector2 p0 = c + unit[i] * r, p1 = c + unit[i + 1] * r;
                Vector2 p2 = i + 2 <= segments ? c + unit[i + 2] * r : p1;
                Quad(c, p0, p1, p2);
            }
        }

        /// <summary>The half of a disc on the side of <paramref name="outward"/> (a unit vector), in half the circle's segments.</summary>
        private static void HalfDisc(Vector2 c, float r, Vector2 outward, int segments)
        {
            int half = Math.Max(2, (segments + 1) / 2);
            var side = new Vector2(outward.Y, -outward.X); // a quarter turn from outward
            float step = MathF.PI / half;
            Vector2 prev = c + side * r;
            for (int i = 0; i < half; i += 2)
            {
                Vector2 p1 = c + Rotate(side, step * (i + 1), outward) * r;
                Vector2 p2 = i + 2 <= half ? c + Rotate(side, step * (i + 2), outward) * r : p1;
                Quad(c, prev, p1, p2);
                prev = p2;
            }
        }

        /// <summary><paramref name="side"/> turned by <paramref name="angle"/> towards <paramref name="outward"/> (both unit, at right angles).</summary>
        private static Vector2 Rotate(Vector2 side, float angle, Vector2 outward) => side * MathF.Cos(angle) + outward * MathF.Sin(angle);

        public void Ring(Vector2 center, float innerRadius, float outerRadius, float startDeg, float endDeg, EngineColor color)
        {
            if (color.a <= 0f || outerRadius <= 0f || startDeg == endDeg) return;
            ref readonly Matrix3x2 m = ref _transforms[_transformDepth];
            float scale = SurfaceMath.UniformScale(m);
            float inner = Math.Max(0f, innerRadius) * scale, outer = outerRadius * scale;
            if (inner > outer) (inner, outer) = (outer, inner);
            SurfaceMath.MapArc(m, startDeg, endDeg, out float s, out float e);
            int segments = Math.Max(4, (int)MathF.Ceiling(SurfaceMath.CircleSegments(outer) * (e - s) / 360f));
            Vector2 c = Vector2.Transform(center, m);
            float step = (e - s) / segments * (MathF.PI / 180f), angle = s * (MathF.PI / 180f);
            Begin(4 * segments, ToRaylib(color));
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            for (int i = 0; i < segments; i++)
            {
                angle += step;
                var next = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                if (inner <= 0f) Quad(c, c + dir * outer, c + next * outer, c + next * outer);
                else Quad(c + dir * inner, c + dir * outer, c + next * outer, c + next * inner);
                dir = next;
            }
            Rlgl.End();
        }

        public void Polygon(ReadOnlySpan<Vector2> points, EngineColor color)
        {
            if (color.a <= 0f || points.Length < 3) return;
            if (_points.Length < points.Length) Array.Resize(ref _points, Math.Max(points.Length, _points.Length * 2));
            ref readonly Matrix3x2 m = ref _transforms[_transformDepth];
            for (int i = 0; i < points.Length; i++) _points[i] = Vector2.Transform(points[i], m);
            Span<Vector2> mapped = _points.AsSpan(0, points.Length);
            if (!SurfaceMath.MakeScreenCounterClockwise(mapped)) return;
            Begin(4 * (points.Length / 2), ToRaylib(color));
            // The fan from the first point, two triangles a quad.
            int last = mapped.Length - 1;
            for (int i = 1; i < last; i += 2)
                Quad(mapped[0], mapped[i], mapped[i + 1], mapped[Math.Min(i + 2, last)]);
            Rlgl.End();
        }

        public void RoundedRect(Vector2 min, Vector2 max, float radius, EngineColor color)
        {
            if (color.a <= 0f) return;
            ref readonly Matrix3x2 m = ref _transforms[_transformDepth];
            SurfaceMath.MapBounds(m, min, max, out Vector2 pMin, out Vector2 pMax);
            FillRounded(pMin, pMax, Math.Max(0f, radius) * SurfaceMath.UniformScale(m), ToRaylib(color));
        }

        /// <summary>The outline lies inside [min, max], so it sits exactly on a fill of the same rectangle.</summary>
        public void RoundedRectOutline(Vector2 min, Vector2 max, float radius, float width, EngineColor color)
        {
            if (color.a <= 0f || width <= 0f) return;
            ref readonly Matrix3x2 m = ref _transforms[_transformDepth];
            float scale = SurfaceMath.UniformScale(m);
            SurfaceMath.MapBounds(m, min, max, out Vector2 pMin, out Vector2 pMax);
            float w = width * scale, r = Math.Max(0f, radius) * scale;
            Vector2 size = pMax - pMin;
            RlColor c = ToRaylib(color);
            if (size.X <= 0f || size.Y <= 0f) return;
            if (2f * w >= Math.Min(size.X, size.Y))
            {
                FillRounded(pMin, pMax, r, c);
                return;
            }
            // The band between the inner edge (inset by the width, its corners rounded by what is left of the
            // radius) and the outer edge one width further out.
            Vector2 iMin = pMin + new Vector2(w), iMax = pMax - new Vector2(w);
            float innerRadius = Math.Min(Math.Max(r - w, 0.01f), Math.Min(iMax.X - iMin.X, iMax.Y - iMin.Y) * 0.5f);
            int segments = Math.Max(2, SurfaceMath.CircleSegments(innerRadius + w) / 4);
            float outerRadius = innerRadius + w;
            float ix0 = iMin.X + innerRadius, ix1 = iMax.X - innerRadius, iy0 = iMin.Y + innerRadius, iy1 = iMax.Y - innerRadius;
            Begin(16 + 16 * segments, c);
            // The four straight sides.
            Quad(new Vector2(ix0, pMin.Y), new Vector2(ix0, iMin.Y), new Vector2(ix1, iMin.Y), new Vector2(ix1, pMin.Y));
            Quad(new Vector2(ix0, iMax.Y), new Vector2(ix0, pMax.Y), new Vector2(ix1, pMax.Y), new Vector2(ix1, iMax.Y));
            Quad(new Vector2(pMin.X, iy0), new Vector2(pMin.X, iy1), new Vector2(iMin.X, iy1), new Vector2(iMin.X, iy0));
            Quad(new Vector2(iMax.X, iy0), new Vector2(iMax.X, iy1), new Vector2(pMax.X, iy1), new Vector2(pMax.X, iy0));
            // The corners, each a quarter ring.
            CornerBand(new Vector2(ix0, iy0), innerRadius, outerRadius, 180f, segments);
            CornerBand(new Vector2(ix1, iy0), innerRadius, outerRadius, 270f, segments);
            CornerBand(new Vector2(ix1, iy1), innerRadius, outerRadius, 0f, segments);
            CornerBand(new Vector2(ix0, iy1), innerRadius, outerRadius, 90f, segments);
            Rlgl.End();
        }

        public void GradientRect(Vector2 min, Vector2 max, EngineColor atMinY, EngineColor atMaxY)
        {
            if (atMinY.a <= 0f && atMaxY.a <= 0f) return;
            ref readonly Matrix3x2 m = ref _transforms[_transformDepth];
            SurfaceMath.MapBounds(m, min, max, out Vector2 pMin, out Vector2 pMax);
            if (!(pMax.X > pMin.X) || !(pMax.Y > pMin.Y)) return;
            SurfaceMath.GradientAxis(m, out bool vertical, out bool minYFirst);
            RlColor first = ToRaylib(minYFirst ? atMinY : atMaxY);
            RlColor second = ToRaylib(minYFirst ? atMaxY : atMinY);
            // The first colour along the top edge (vertical) or the left edge (horizontal).
            RlColor topLeft = first, bottomLeft = vertical ? second : first, bottomRight = second, topRight = vertical ? first : second;
            BeginQuads(4, Rlgl.GetTextureIdDefault());
            Rlgl.TexCoord2f(0.5f, 0.5f);
            ColouredVertex(pMin, topLeft);
            ColouredVertex(new Vector2(pMin.X, pMax.Y), bottomLeft);
            ColouredVertex(pMax, bottomRight);
            ColouredVertex(new Vector2(pMax.X, pMin.Y), topRight);
            Rlgl.End();
        }

        public void Text(string text, Vector2 anchor, float size, EngineColor color, TextAlign align)
        {
            if (string.IsNullOrEmpty(text) || size <= 0f || color.a <= 0f) return;
            ref readonly Matrix3x2 m = ref _transforms[_transformDepth];
            float px = size * SurfaceMath.UniformScale(m);
            if (px < 0.5f) return;
            Vector2 at = Vector2.Transform(anchor, m);
            float spacing = px * _font.SpacingPerSize;
            float x = at.X;
            if (align != TextAlign.Left)
            {
                float w = MeasurePixels(text, px, spacing);
                x -= align == TextAlign.Center ? w * 0.5f : w;
            }
            // Whole pixels keep the filtered glyphs crisp.
            var pos = new Vector2(MathF.Round(x), MathF.Round(at.Y - px * 0.5f));
            DrawGlyphs(text, pos, px, spacing, ToRaylib(color));
        }

        public float MeasureText(string text, float size)
        {
            if (string.IsNullOrEmpty(text) || size <= 0f) return 0f;
            float scale = SurfaceMath.UniformScale(Current);
            if (scale <= 0f) return 0f;
            float px = size * scale;
            return MeasurePixels(text, px, px * _font.SpacingPerSize) / scale;
        }

        /// <summary>
        /// Shows the picture from a texture it was drawn into the first time it was asked for at this pixel
        /// size; the texture is drawn again only when the size changes. Pictures under a rotation, or larger than
        /// the window, are drawn directly.
        /// </summary>
        public void StillPicture(IStillPicture picture, Vector2 min, Vector2 max, EngineColor tint)
        {
            if (tint.a <= 0f) return;
            ref readonly Matrix3x2 m = ref _transforms[_transformDepth];
            SurfaceMath.MapBounds(m, min, max, out Vector2 pMin, out Vector2 pMax);
            int w = (int)MathF.Round(pMax.X - pMin.X), h = (int)MathF.Round(pMax.Y - pMin.Y);
            bool axisAligned = MathF.Abs(m.M12) < 1e-6f && MathF.Abs(m.M21) < 1e-6f;
            if (!axisAligned || w <= 0 || h <= 0 || w > 4096 || h > 4096 || _pictures == null || _inLayer)
            {
                picture.DrawStill(this, min, max, tint);
                return;
            }
            Texture2D texture = _pictures.Get(picture, w, h, m, min, max, this);
            // Render textures are stored upside down.
            var source = new Rectangle(0, 0, w, -h);
            var target = new Rectangle(MathF.Round(pMin.X), MathF.Round(pMin.Y), w, h);
            bool copy = picture.IsOpaque && _copyShader.HasValue && tint.r >= 1f && tint.g >= 1f && tint.b >= 1f && tint.a >= 1f;
            if (!copy)
            {
                Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, ToRaylib(tint));
                return;
            }
            // An opaque picture is copied: blended, every one of its pixels would come out as it is anyway, and a
            // software renderer fills a copy for a good deal less than a blend through the general shader.
            Rlgl.DrawRenderBatchActive();
            Raylib.BeginShaderMode(_copyShader!.Value);
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, RlColor.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            Raylib.EndShaderMode();
        }

        // The texture's colour as it is: Raylib's own shader also multiplies by the vertex colour and a uniform.
        private const string CopyFragmentShader =
            "#version 330\nin vec2 fragTexCoord;\nuniform sampler2D texture0;\nout vec4 finalColor;\n" +
            "void main() { finalColor = texture(texture0, fragTexCoord); }\n";

        /// <summary>
        /// Makes the shader opaque pictures are copied with (once). Where it does not compile they go on being blended.
        /// A software renderer compiles it in a few milliseconds, which the window spends after its first frame.
        /// </summary>
        public void StartCopyingPictures()
        {
            if (_copyShaderTried || _pictures == null) return;
            _copyShaderTried = true;
            Shader shader = Raylib.LoadShaderFromMemory(null, CopyFragmentShader);
            if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault()) _copyShader = shader;
        }

        public bool KeepsLayers => _layers != null;

        /// <summary>
        /// Draws the textures of layers that settled in the last frame. Call after Raylib's BeginDrawing and before
        /// anything is drawn on the screen (its clear included): to a software renderer a switch of target in the
        /// middle of the frame costs writing out and reading back the whole window.
        /// </summary>
        public void DrawKeptLayers() => _layers?.DrawPending(this);

        public void Layer(object key, DrawList list, float alpha = 1f, bool wholePixels = false)
        {
            if (_layers == null || _inLayer || !_layers.Show(key, list, Current, this, alpha, wholePixels)) list.PlayOn(this, alpha);
        }

        /// <summary>Plays a layer's calls into <paramref name="target"/>, <paramref name="toTexture"/> taking its coordinates to the texture's pixels.</summary>
        internal void DrawLayerInto(RenderTexture2D target, int width, int height, DrawList calls, in Matrix3x2 toTexture)
        {
            int savedClips = _clipDepth, savedDepth = _transformDepth;
            int savedWidth = PixelWidth, savedHeight = PixelHeight;
            Raylib.BeginTextureMode(target);
            if (savedClips > 0) Rlgl.DisableScissorTest();
            // As in a frame: no shape is a back face (this may run before the frame has begun).
            Rlgl.DisableBackfaceCulling();
            Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
            // As for pictures: colours blend as on screen and coverage adds up, so the texture holds the layer with
            // its colours already multiplied by its coverage, and is shown that way.
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            _clipDepth = 0;
            if (_transformDepth + 1 == _transforms.Length) Array.Resize(ref _transforms, _transforms.Length * 2);
            _transforms[++_transformDepth] = toTexture;
            PixelWidth = width;
            PixelHeight = height;
            _inLayer = true;
            try
            {
                calls.PlayOn(this);
            }
            finally
            {
                _inLayer = false;
                if (_clipDepth > 0) Raylib.EndScissorMode();
                _clipDepth = savedClips;
                _transformDepth = savedDepth;
                PixelWidth = savedWidth;
                PixelHeight = savedHeight;
                Raylib.EndBlendMode();
                Raylib.EndTextureMode();
                if (!_inFrame) Rlgl.EnableBackfaceCulling();
                RestoreClip();
            }
        }

        /// <summary>A layer's texture at whole pixel <paramref name="x"/>, <paramref name="y"/>, its colours premultiplied.</summary>
        internal void BlitPremultiplied(Texture2D texture, int width, int height, int x, int y, float alpha)
        {
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            // Render textures are stored upside down. A premultiplied picture fades by every channel alike.
            byte a = Channel(alpha);
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, width, -height), new Rectangle(x, y, width, height), Vector2.Zero, 0f, new RlColor(a, a, a, a));
            Raylib.EndBlendMode();
        }

        private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

        /// <summary>Draws the picture into the texture that is being drawn to, the box's top-left at the origin.</summary>
        internal void DrawPictureInto(IStillPicture picture, in Matrix3x2 m, Vector2 min, Vector2 max, int width, int height)
        {
            int savedDepth = _transformDepth;
            int savedWidth = PixelWidth, savedHeight = PixelHeight;
            SurfaceMath.MapBounds(m, min, max, out Vector2 pMin, out _);
            if (_transformDepth + 1 == _transforms.Length) Array.Resize(ref _transforms, _transforms.Length * 2);
            _transforms[++_transformDepth] = m * Matrix3x2.CreateTranslation(-MathF.Round(pMin.X), -MathF.Round(pMin.Y));
            PixelWidth = width;
            PixelHeight = height;
            picture.DrawStill(this, min, max, EngineColor.white);
            _transformDepth = savedDepth;
            PixelWidth = savedWidth;
            PixelHeight = savedHeight;
        }

        // Everything goes out as Rlgl quads: four vertices for two triangles (indexed), and one mode for the
        // whole frame, so nothing but a change of texture or clip starts a new draw.
        private const int Quads = 0x0007;

        // Vertices handed to the driver in one piece. A software renderer fills no pixel until its work is
        // flushed, so a late-game frame (some 35 000 vertices) given all at once keeps its threads idle while
        // the frame is built and the window waiting for them afterwards; in pieces the filling runs alongside.
        // Much smaller pieces cost more than they win.
        private const int VerticesPerFlush = 12000;
        private int _sinceFlush;

        private void Begin(int vertices, RlColor c)
        {
            BeginQuads(vertices, Rlgl.GetTextureIdDefault());
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(0.5f, 0.5f);
        }

        /// <summary>
        /// Opens quads on the font's texture, joining the batch that is open when it has the same (as it has
        /// for every shape and letter in a row). Rlgl gives a new draw the default texture when the mode changes
        /// and keeps a stale mode when the texture changes, hence texture, mode, texture.
        /// </summary>
        private void BeginQuads(int vertices, uint texture)
        {
            if ((_sinceFlush += vertices) > VerticesPerFlush)
            {
                _sinceFlush = vertices;
                Rlgl.DrawRenderBatchActive();
                GlFlush.Flush();
            }
            Rlgl.CheckRenderBatchLimit(vertices);
            Rlgl.SetTexture(texture);
            Rlgl.Begin(Quads);
            Rlgl.SetTexture(texture);
        }

        /// <summary>Two triangles, a-b-c and a-c-d, as Rlgl's quads (four vertices, drawn indexed).</summary>
        private static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
        {
            Rlgl.Vertex2f(a.X, a.Y);
            Rlgl.Vertex2f(b.X, b.Y);
            Rlgl.Vertex2f(c.X, c.Y);
            Rlgl.Vertex2f(d.X, d.Y);
        }

        private static void ColouredVertex(Vector2 p, RlColor c)
        {
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.Vertex2f(p.X, p.Y);
        }

        /// <summary>A quarter of a ring about <paramref name="c"/>, from <paramref name="startDeg"/> (screen degrees, y down).</summary>
        private static void CornerBand(Vector2 c, float inner, float outer, float startDeg, int segments)
        {
            float angle = startDeg * (MathF.PI / 180f), step = MathF.PI / 2f / segments;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            for (int i = 0; i < segments; i++)
            {
                angle += step;
                var next = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                Quad(c + dir * inner, c + dir * outer, c + next * outer, c + next * inner);
                dir = next;
            }
        }

        /// <summary>A quarter disc about <paramref name="c"/>, from <paramref name="startDeg"/> (screen degrees, y down).</summary>
        private static void CornerFan(Vector2 c, float radius, float startDeg, int segments)
        {
            float angle = startDeg * (MathF.PI / 180f), step = MathF.PI / 2f / segments;
            Vector2 p0 = c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            for (int i = 0; i < segments; i += 2)
            {
                Vector2 p1 = c + new Vector2(MathF.Cos(angle + step), MathF.Sin(angle + step)) * radius;
                Vector2 p2 = p1;
                if (i + 2 <= segments)
                {
                    angle += 2f * step;
                    p2 = c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
                }
                Quad(c, p0, p1, p2);
                p0 = p2;
            }
        }

        private void FillRounded(Vector2 pMin, Vector2 pMax, float radiusPx, RlColor c)
        {
            float width = pMax.X - pMin.X, height = pMax.Y - pMin.Y;
            if (!(width > 0f) || !(height > 0f)) return;
            float shorter = Math.Min(width, height);
            if (radiusPx < 0.5f)
            {
                Begin(4, c);
                Quad(pMin, new Vector2(pMin.X, pMax.Y), pMax, new Vector2(pMax.X, pMin.Y));
                Rlgl.End();
                return;
            }
            float r = Math.Min(radiusPx, shorter * 0.5f);
            int segments = Math.Max(2, SurfaceMath.CircleSegments(r) / 4);
            float x0 = pMin.X + r, x1 = pMax.X - r, y0 = pMin.Y + r, y1 = pMax.Y - r;
            Begin(12 + 16 * (segments / 2 + 1), c);
            // A cross of three bands, then the four corner discs.
            Quad(new Vector2(x0, pMin.Y), new Vector2(x0, pMax.Y), new Vector2(x1, pMax.Y), new Vector2(x1, pMin.Y));
            Quad(new Vector2(pMin.X, y0), new Vector2(pMin.X, y1), new Vector2(x0, y1), new Vector2(x0, y0));
            Quad(new Vector2(x1, y0), new Vector2(x1, y1), new Vector2(pMax.X, y1), new Vector2(pMax.X, y0));
            CornerFan(new Vector2(x0, y0), r, 180f, segments);
            CornerFan(new Vector2(x1, y0), r, 270f, segments);
            CornerFan(new Vector2(x1, y1), r, 0f, segments);
            CornerFan(new Vector2(x0, y1), r, 90f, segments);
            Rlgl.End();
        }

        /// <summary>Text width in pixels, measured as Raylib measures a single line.</summary>
        private float MeasurePixels(string text, float px, float spacing)
        {
            Font font = _font.Font;
            if (font.BaseSize <= 0) return 0f;
            float scale = px / font.BaseSize;
            float width = 0f;
            int bytes = 0;
            for (int i = 0; i < text.Length; i++)
            {
                int codepoint = NextCodepoint(text, ref i);
                int index = GlyphIndex(codepoint);
                width += MeasuredAdvance(font, index);
                // Raylib counts the spacing by the UTF-8 bytes of the line.
                bytes += codepoint < 0x80 ? 1 : codepoint < 0x800 ? 2 : codepoint < 0x10000 ? 3 : 4;
            }
            return bytes == 0 ? 0f : width * scale + (bytes - 1) * spacing;
        }

        /// <summary>The glyphs as textured triangles from the font's texture, the same texture the shapes use.</summary>
        private unsafe void DrawGlyphs(string text, Vector2 position, float px, float spacing, RlColor c)
        {
            Font font = _font.Font;
            if (font.BaseSize <= 0) return;
            float scale = px / font.BaseSize;
            float texW = font.Texture.Width, texH = font.Texture.Height;
            float pad = font.GlyphPadding;
            float offset = 0f;
            for (int i = 0; i < text.Length; i++)
            {
                int codepoint = NextCodepoint(text, ref i);
                int index = GlyphIndex(codepoint);
                if (codepoint != ' ' && codepoint != '\t')
                {
                    Rectangle rec = font.Recs[index];
                    GlyphInfo glyph = font.Glyphs[index];
                    float x = position.X + offset + glyph.OffsetX * scale - pad * scale;
                    float y = position.Y + glyph.OffsetY * scale - pad * scale;
                    float w = (rec.Width + 2f * pad) * scale, h = (rec.Height + 2f * pad) * scale;
                    float u0 = (rec.X - pad) / texW, v0 = (rec.Y - pad) / texH;
                    float u1 = (rec.X + rec.Width + pad) / texW, v1 = (rec.Y + rec.Height + pad) / texH;
                    BeginQuads(4, font.Texture.Id);
                    Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                    Glyph(x, y, u0, v0);
                    Glyph(x, y + h, u0, v1);
                    Glyph(x + w, y + h, u1, v1);
                    Glyph(x + w, y, u1, v0);
                    Rlgl.End();
                }
                offset += Advance(font, index) * scale + spacing;
            }
        }

        private static void Glyph(float x, float y, float u, float v)
        {
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex2f(x, y);
        }

        private static unsafe float Advance(Font font, int index)
        {
            int advance = font.Glyphs[index].AdvanceX;
            return advance != 0 ? advance : font.Recs[index].Width;
        }

        private static unsafe float MeasuredAdvance(Font font, int index)
        {
            GlyphInfo glyph = font.Glyphs[index];
            return glyph.AdvanceX > 0 ? glyph.AdvanceX : font.Recs[index].Width + glyph.OffsetX;
        }

        private static int NextCodepoint(string text, ref int i)
        {
            char ch = text[i];
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                return char.ConvertToUtf32(ch, text[++i]);
            return ch;
        }

        // Glyph indices of the characters asked for so far (the game's texts use a few dozen).
        private readonly System.Collections.Generic.Dictionary<int, int> _glyphIndex = new();

        private int GlyphIndex(int codepoint)
        {
            if (codepoint < _asciiIndex.Length)
            {
                int known = _asciiIndex[codepoint];
                if (known >= 0) return known;
                return _asciiIndex[codepoint] = Raylib.GetGlyphIndex(_font.Font, codepoint);
            }
            if (!_glyphIndex.TryGetValue(codepoint, out int index))
            {
                index = Raylib.GetGlyphIndex(_font.Font, codepoint);
                _glyphIndex[codepoint] = index;
            }
            return index;
        }

        /// <summary>Clips open now.</summary>
        internal int ClipDepth => _clipDepth;

        /// <summary>Sets the scissor of the innermost open clip again (after drawing into a texture).</summary>
        internal void RestoreClip()
        {
            if (_clipDepth > 0) Scissor(_clips[_clipDepth - 1]);
        }

        private void Scissor(in ClipRect clip) =>
            Raylib.BeginScissorMode(clip.X0, clip.Y0, Math.Max(0, clip.X1 - clip.X0), Math.Max(0, clip.Y1 - clip.Y0));

        internal static RlColor ToRaylib(EngineColor c) => new(Channel(c.r), Channel(c.g), Channel(c.b), Channel(c.a));

        private static byte Channel(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

        private readonly struct ClipRect
        {
            public readonly int X0, Y0, X1, Y1;

            public ClipRect(int x0, int y0, int x1, int y1)
            {
                X0 = x0; Y0 = y0; X1 = x1; Y1 = y1;
            }

            public ClipRect Intersect(in ClipRect o) =>
                new(Math.Max(X0, o.X0), Math.Max(Y0, o.Y0), Math.Min(X1, o.X1), Math.Min(Y1, o.Y1));
        }
    }
}
