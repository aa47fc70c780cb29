using System;
using System.Numerics;
using Gatehold.Engine;
using static Gatehold.Art.Shapes;

namespace Gatehold.Art
{
    /// <summary>
    /// Feathered wings in torso space, rooted between the shoulder blades and sweeping up and back.
    /// Level 1 is small and white; each level is larger and brighter, level 5 a big golden pair with a glow.
    /// </summary>
    internal static class WingShapes
    {
        public const int Count = 5;
        private static readonly Vector2 RootPoint = new(-0.12f, 1.0f);

        private static readonly float[] Spans = { 1.05f, 1.3f, 1.6f, 1.9f, 2.3f };
        private static readonly Color[] Fills =
        {
            Color.Hex("#FFFFFF"), Color.Hex("#BBDEFB"), Color.Hex("#FFE082"), Color.Hex("#80DEEA"), Color.Hex("#FFD54F"),
        };
        private static readonly Color[] Inner =
        {
            Color.Hex("#E0E0E0"), Color.Hex("#E3F2FD"), Color.Hex("#FFF8E1"), Color.Hex("#E1BEE7"), Color.Hex("#FFFDE7"),
        };

        /// <summary>The outline of a wing of span s, as a fan around its root.</summary>
        private static Vector2[] Outline(float s, int feathers)
        {
            var pts = new System.Collections.Generic.List<Vector2> { RootPoint };
            // Leading edge: up and back to the tip.
            pts.Add(RootPoint + new Vector2(-0.15f, 0.5f) * s);
            pts.Add(RootPoint + new Vector2(-0.5f, 0.85f) * s);
            pts.Add(RootPoint + new Vector2(-0.95f, 0.95f) * s);
            pts.Add(RootPoint + new Vector2(-1.2f, 0.85f) * s);
            // Trailing edge: feather tips and notches back down towards the root.
            for (int i = 0; i < feathers; i++)
            {
                float u = (i + 0.5f) / feathers;
                float a = (150f + 95f * u) * (MathF.PI / 180f);
                float r = (1.25f - 0.7f * u) * s;
                pts.Add(RootPoint + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
                float a2 = (150f + 95f * (u + 0.5f / feathers)) * (MathF.PI / 180f);
                float r2 = r * 0.82f;
                if (i < feathers - 1) pts.Add(RootPoint + new Vector2(MathF.Cos(a2), MathF.Sin(a2)) * r2);
            }
            pts.Add(RootPoint + new Vector2(0.05f, -0.2f) * s);
            return pts.ToArray();
        }

        public static Attachment Build(string name, int level, bool far)
        {
            if (level < 1) level = 1;
            if (level > Count) level = Count;
            float s = Spans[level - 1];
            Color fill = Fills[level - 1];
            Color inner = Inner[level - 1];
            if (far)
            {
                // The far wing spreads higher and shows a little darker behind the near one.
                fill = Shade(fill, -0.22f);
                inner = Shade(inner, -0.22f);
                s *= 0.92f;
            }
            int feathers = 3 + level;
            Vector2[] outline = Outline(s, feathers);
            Vector2[] innerLine = Map(Outline(s * 0.62f, 3), 1f);
            if (far)
            {
                outline = Rotate(outline, -28f, RootPoint);
                innerLine = Rotate(innerLine, -28f, RootPoint);
            }
            var parts = new System.Collections.Generic.List<Attachment>();
            if (level >= 4)
            {
                var glow = new Color(fill.r, fill.g, fill.b, far ? 0.18f : 0.3f);
                Vector2[] halo = Map(Outline(s * 1.18f, feathers), 1f, -0.02f, -0.2f);
                if (far) halo = Rotate(halo, -28f, RootPoint);
                parts.Add(new PolygonAttachment("glow", halo, glow, false));
            }
            parts.Add(new PolygonAttachment("feathers", outline, fill, false));
            parts.Add(new StrokeAttachment("edge", outline, 0.05f, Palette.Figure.Stroke, true));
            parts.Add(new PolygonAttachment("down", innerLine, inner, false));
            if (level >= 3)
            {
                // Quills on the larger wings.
                for (int i = 0; i < 3; i++)
                {
                    float a = (160f + 30f * i + (far ? -28f : 0f)) * (MathF.PI / 180f);
                    parts.Add(Line("quill" + i, 0.04f, Shade(fill, -0.3f), RootPoint.X, RootPoint.Y,
                        RootPoint.X + MathF.Cos(a) * s * 0.9f, RootPoint.Y + MathF.Sin(a) * s * 0.9f));
                }
            }
            if (level == 5 && !far)
            {
                parts.Add(Star("spark", RootPoint.X - 0.95f * s, RootPoint.Y + 0.95f * s + 0.15f, 0.2f, Palette.White));
                parts.Add(Star("spark2", RootPoint.X - 1.3f * s, RootPoint.Y + 0.3f * s, 0.14f, Palette.White));
            }
            return new GroupAttachment(name, parts.ToArray());
        }
    }
}
