using System.Numerics;
using Gatehold.Engine;
using static Gatehold.Art.Shapes;

namespace Gatehold.Art
{
    /// <summary>
    /// The big heart of the summon popup (about 3 units wide, origin at its centre). It beats, trembles,
    /// then breaks into two halves that fly apart and fade with a burst of light, showing the girl behind it.
    /// </summary>
    internal static class HeartRig
    {
        public const string Root = "root";
        public const string Left = "left";
        public const string Right = "right";
        public const string Burst = "burst";
        public const string SlotBurst = "burst";
        public const string SlotLeft = "left";
        public const string SlotRight = "right";
        public const string SlotShine = "shine";

        private static readonly Color Fill = Color.Hex("#FF4D7A");
        private static readonly Color Edge = Color.Hex("#C2185B");

        /// <summary>One half of the heart, x ≤ 0 (the right half is its mirror).</summary>
        private static Vector2[] Half(float grow)
        {
            // Lobe: an arc round (−0.72, 0.45); the point at (0, −1.45); the cleft at (0, 0.55).
            var pts = new System.Collections.Generic.List<Vector2> { V(0f, -1.45f - grow) };
            Vector2[] lobe = Arc(-0.72f, 0.45f, 0.78f + grow, 215f, 20f, 16);
            foreach (Vector2 p in lobe) pts.Add(p);
            pts.Add(V(0f, 0.58f - grow * 0.5f));
            return pts.ToArray();
        }

        private static Vector2[] Mirror(Vector2[] pts)
        {
            var r = new Vector2[pts.Length];
            for (int i = 0; i < pts.Length; i++) r[pts.Length - 1 - i] = new Vector2(-pts[i].X, pts[i].Y);
            return r;
        }

        private static Attachment HalfShape(string name, bool right)
        {
            Vector2[] outline = Half(0.1f), fill = Half(0f);
            if (right)
            {
                outline = Mirror(outline);
                fill = Mirror(fill);
            }
            return Group(name,
                new PolygonAttachment("edge", outline, Edge, false),
                new PolygonAttachment("fill", fill, Fill, false));
        }

        public static SkeletonData Build()
        {
            var d = new SkeletonData("heart");
            d.AddBone(Root, null, 0f, 0f);
            d.AddBone(Burst, Root, 0f, 0f);
            d.AddBone(Left, Root, 0f, 0f);
            d.AddBone(Right, Root, 0f, 0f);

            SlotData burst = d.AddSlot(SlotBurst, Burst, null);
            d.DefaultSkin.SetAttachment(burst.Index, SlotBurst, Group(SlotBurst,
                Disc("glow", 0f, 0f, 2.2f, new Color(1f, 0.85f, 0.92f, 0.5f)),
                Ring("ring", 0f, 0f, 1.9f, 0.18f, new Color(1f, 1f, 1f, 0.8f)),
                Star("star", 0f, 0f, 2.4f, new Color(1f, 1f, 1f, 0.7f), 8, 0.3f)));
            SlotData left = d.AddSlot(SlotLeft, Left, SlotLeft);
            d.DefaultSkin.SetAttachment(left.Index, SlotLeft, HalfShape(SlotLeft, false));
            SlotData right = d.AddSlot(SlotRight, Right, SlotRight);
            d.DefaultSkin.SetAttachment(right.Index, SlotRight, HalfShape(SlotRight, true));
            SlotData shine = d.AddSlot(SlotShine, Left, SlotShine);
            d.DefaultSkin.SetAttachment(shine.Index, SlotShine, Group(SlotShine,
                new PolygonAttachment("shine", Ellipse(-0.85f, 0.62f, 0.28f, 0.18f, 12), new Color(1f, 1f, 1f, 0.75f), true),
                Disc("dot", -0.42f, 0.9f, 0.08f, new Color(1f, 1f, 1f, 0.75f))));

            var idle = new KeyAnimation(d, "idle", 1.0f);
            idle.Scale(Root, 0f, 1f, 1f, CurveType.EaseOut).Scale(Root, 0.12f, 1.09f, 1.09f, CurveType.EaseIn).Scale(Root, 0.26f, 1f, 1f, CurveType.EaseOut)
                .Scale(Root, 0.38f, 1.05f, 1.05f, CurveType.EaseIn).Scale(Root, 0.55f, 1f, 1f).Scale(Root, 1.0f, 1f, 1f);
            idle.Build();

            var pre = new KeyAnimation(d, "preopen", 0.5f);
            for (int i = 0; i <= 8; i++)
            {
                float t = 0.5f * i / 8;
                pre.Rotate(Root, t, i == 8 ? 0f : (i % 2 == 0 ? -6f : 6f), CurveType.Linear);
            }
            pre.Scale(Root, 0f, 1f, 1f).Scale(Root, 0.5f, 1.18f, 1.18f, CurveType.EaseIn);
            pre.Build();

            var open = new KeyAnimation(d, "open", 0.8f);
            open.Scale(Root, 0f, 1.18f, 1.18f);
            open.Move(Left, 0f, 0f, 0f, CurveType.EaseOut).Move(Left, 0.8f, -2.2f, -1.2f);
            open.Rotate(Left, 0f, 0f, CurveType.EaseOut).Rotate(Left, 0.8f, 35f);
            open.Move(Right, 0f, 0f, 0f, CurveType.EaseOut).Move(Right, 0.8f, 2.2f, -1.2f);
            open.Rotate(Right, 0f, 0f, CurveType.EaseOut).Rotate(Right, 0.8f, -35f);
            Color clear = Color.white.WithAlpha(0f);
            foreach (string s in new[] { SlotLeft, SlotRight, SlotShine })
                open.Tint(s, 0f, Color.white).Tint(s, 0.25f, Color.white).Tint(s, 0.8f, clear);
            open.Show(SlotBurst, 0f, SlotBurst);
            open.Scale(Burst, 0f, 0.2f, 0.2f, CurveType.EaseOut).Scale(Burst, 0.5f, 1.3f, 1.3f).Scale(Burst, 0.8f, 1.5f, 1.5f);
            open.Tint(SlotBurst, 0f, Color.white).Tint(SlotBurst, 0.35f, Color.white).Tint(SlotBurst, 0.8f, clear);
            open.Build();
            return d;
        }
    }
}
