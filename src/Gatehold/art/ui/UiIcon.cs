/*
 * Draws each interface icon in code, choosing the picture by its Kind. Draw fits the icon to the
 * shorter side of the given box. Coin and Star paint their whole picture and return, while the
 * other kinds get a badge in the colour from BadgeColour, then a glyph, then a slash if they are
 * an "off" kind. Holes in glyphs are not cut out but painted over in the badge's face colour, so
 * the badge and the glyph must agree on it. An icon holds just its kind, so the shared static
 * instances can be drawn anywhere.
 */
using System;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>
    /// The round icon buttons of the interface: a glossy badge with a white glyph. The "off" pictures of the
    /// settings are grey with a red slash, so the state reads at a glance.
    /// </summary>
    public sealed class UiIcon : ISprite
    {
        // Parsed once: these are drawn every frame.

        public enum Kind
        {
            /// <summary>
            /// A new kind needs a case in Draw and an arm in BadgeColour; without them it comes out
            /// as a plain blue badge with no glyph.
            /// </summary>
            Settings, Pause, SoundOn, SoundOff, MusicOn, MusicOff, VibrateOn, VibrateOff, Close, Coin, Boss, Girl, Star, Menu, Trophy, Away,
        }

        /// <summary>
        /// These instances can be shared because their one field is readonly: size, place and tint
        /// come in with each Draw call.
        /// </summary>
        public static readonly UiIcon Settings = new(Kind.Settings);
        public static readonly UiIcon Pause = new(Kind.Pause);
        /// <summary>Three bars: the menu, which does not stop the game.</summary>
        public static readonly UiIcon Menu = new(Kind.Menu);
        public static readonly UiIcon SoundOn = new(Kind.SoundOn);
        public static readonly UiIcon SoundOff = new(Kind.SoundOff);
        public static readonly UiIcon MusicOn = new(Kind.MusicOn);
        public static readonly UiIcon MusicOff = new(Kind.MusicOff);
        public static readonly UiIcon VibrateOn = new(Kind.VibrateOn);
        public static readonly UiIcon VibrateOff = new(Kind.VibrateOff);
        public static readonly UiIcon Close = new(Kind.Close);
        public static readonly UiIcon Coin = new(Kind.Coin);
        public static readonly UiIcon Boss = new(Kind.Boss);
        public static readonly UiIcon Girl = new(Kind.Girl);
        public static readonly UiIcon Star = new(Kind.Star);
        /// <summary>The achievements: a gold cup.</summary>
        public static readonly UiIcon Trophy = new(Kind.Trophy);
        /// <summary>Time away: a crescent moon with its stars.</summary>
        public static readonly UiIcon Away = new(Kind.Away);

        public readonly Kind kind;

        public UiIcon(Kind kind) => this.kind = kind;

        public override string ToString() => "UiIcon." + kind;

        public void Draw(IDrawSurface s, Vector2 min, Vector2 max, Color tint)
        {
            // Half the shorter side, so a 200 by 100 box gives a radius of 50 centred in it. An
            // empty or inverted box draws nothing.
            float r = Math.Min(max.X - min.X, max.Y - min.Y) * 0.5f;
            if (r <= 0f) return;
            var c = (min + max) * 0.5f;
            Color white = Color.white * tint;
            // These two have a silhouette of their own, so they return before the badge is
            // painted.
            switch (kind)
            {
                case Kind.Coin:
                    DrawCoin(s, c, r, tint);
                    return;
                case Kind.Star:
                    // The ink star is drawn at the full radius and the gold one at 0.78 of it,
                    // which leaves a dark border that grows with the icon.
                    IconShapes.Star(s, c, r, Palette.Ink * tint);
                    IconShapes.Star(s, c + new Vector2(0f, -r * 0.02f), r * 0.78f, Palette.Gold * tint);
                    return;
            }

            IconShapes.Badge(s, c, r, BadgeColour(), tint);
            // The glyph sits a little up, on the face above the lip.
            var g = c + new Vector2(0f, r * 0.03f);
            // The unit for all glyph coordinates below: 0.42 in a glyph is 0.42 * 0.8 = 0.336 of
            // the icon's radius, well inside the face's 0.84.
            float u = r * 0.8f;
            switch (kind)
            {
                case Kind.Settings: DrawGear(s, g, u, white, BadgeColour() * tint); break;
                case Kind.Pause:
                    s.RoundedRect(IconShapes.P(g, u, -0.34f, -0.42f), IconShapes.P(g, u, -0.1f, 0.42f), u * 0.06f, white);
                    s.RoundedRect(IconShapes.P(g, u, 0.1f, -0.42f), IconShapes.P(g, u, 0.34f, 0.42f), u * 0.06f, white);
                    break;
                case Kind.Menu:
                    for (int i = -1; i <= 1; i++)
                        s.RoundedRect(IconShapes.P(g, u, -0.42f, i * 0.3f - 0.08f), IconShapes.P(g, u, 0.42f, i * 0.3f + 0.08f), u * 0.07f, white);
                    break;
                case Kind.SoundOn:
                case Kind.SoundOff:
                    DrawSpeaker(s, g, u, white, kind == Kind.SoundOn);
                    break;
                // Both states share the same note; the badge colour and the slash tell them apart.
                case Kind.MusicOn:
                case Kind.MusicOff:
                    DrawNote(s, g, u, white);
                    break;
                case Kind.VibrateOn:
                case Kind.VibrateOff:
                    DrawPhone(s, g, u, white, BadgeColour() * tint);
                    break;
                case Kind.Close:
                    IconShapes.Line(s, g, u, -0.36f, -0.36f, 0.36f, 0.36f, 0.2f, white);
                    IconShapes.Line(s, g, u, -0.36f, 0.36f, 0.36f, -0.36f, 0.2f, white);
                    break;
                case Kind.Boss: DrawSkull(s, g, u, white, BadgeColour() * tint); break;
                case Kind.Trophy: DrawCup(s, g, u, Palette.Gold * tint, Palette.Ink * tint); break;
                case Kind.Away: DrawMoon(s, g, u, white, BadgeColour() * tint); break;
                // Girl is shown as a heart. Its shape reaches further down than up, and it is
                // scaled a little over the glyph unit.
                case Kind.Girl: IconShapes.Heart(s, g + new Vector2(0f, -u * 0.05f), u * 1.05f, white); break;
            }
            // Last of all, so that the slash lies over the glyph. The wider ink stroke goes first
            // and leaves a dark edge of (0.22 - 0.13) / 2 = 0.045u on each side of the red.
            if (kind == Kind.SoundOff || kind == Kind.MusicOff || kind == Kind.VibrateOff)
            {
                IconShapes.Line(s, g, u, -0.55f, 0.55f, 0.55f, -0.55f, 0.22f, Palette.Ink * tint);
                IconShapes.Line(s, g, u, -0.55f, 0.55f, 0.55f, -0.55f, 0.13f, Palette.Red * tint);
            }
        }

        /// <summary>
        /// Used for the badge's face and again, tinted, for the holes in the gear, phone, skull and
        /// moon, so a change here keeps both in step.
        /// </summary>
        private Color BadgeColour() => kind switch
        {
            Kind.Settings => Palette.Ui.Slate,
            Kind.Pause or Kind.Menu => Palette.Blue,
            Kind.SoundOn or Kind.MusicOn or Kind.VibrateOn => Palette.Green,
            Kind.SoundOff or Kind.MusicOff or Kind.VibrateOff => Palette.Ui.Disabled,
            Kind.Close or Kind.Boss => Palette.Red,
            Kind.Girl => Palette.GirlPink,
            Kind.Trophy => Palette.Purple,
            Kind.Away => Palette.Ui.Slate,
            _ => Palette.Blue,
        };

        /// <summary>
        /// Works in the icon's full radius rather than the smaller glyph unit, since the coin has
        /// no badge round it.
        /// </summary>
        private static void DrawCoin(IDrawSurface s, Vector2 c, float r, Color tint)
        {
            s.Circle(c, r, Palette.Ink * tint);
            // The rim's disc is set lower than the face, so it shows as a thick edge at the
            // bottom: -0.92r against -0.79r.
            s.Circle(c + new Vector2(0f, -r * 0.06f), r * 0.86f, Palette.Ui.CoinRim * tint);
            s.Circle(c + new Vector2(0f, r * 0.03f), r * 0.82f, Palette.Gold * tint);
            s.Ring(c + new Vector2(0f, r * 0.03f), r * 0.58f, r * 0.66f, 0f, 360f, Palette.Ui.CoinRing * tint);
            s.Text("$", c + new Vector2(0f, r * 0.02f), r * 1.05f, Palette.Ui.CoinMark * tint, TextAlign.Center);
            s.Circle(c + new Vector2(-r * 0.34f, r * 0.36f), r * 0.16f, Color.white.WithAlpha(0.45f) * tint);
        }

        private static void DrawGear(IDrawSurface s, Vector2 c, float u, Color white, Color hole)
        {
            const int teeth = 8;
            Span<Vector2> q = stackalloc Vector2[4];
            for (int i = 0; i < teeth; i++)
            {
                // Eight teeth, 45 degrees apart. d points outwards along the tooth and n across
                // it, so each quad is built in its own direction and needs no rotation.
                float a = i * MathF.PI * 2f / teeth;
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                var n = new Vector2(-d.Y, d.X);
                // The teeth start at 0.4u, inside the 0.47u hub drawn after them, so their roots
                // are covered and no gap shows.
                Vector2 inner = c + d * u * 0.4f, outer = c + d * u * 0.62f;
                float hw = u * 0.12f;
                q[0] = inner - n * hw;
                // The outer edge is 0.8 of the root's width, which tapers the tooth.
                q[1] = outer - n * hw * 0.8f;
                q[2] = outer + n * hw * 0.8f;
                q[3] = inner + n * hw;
                s.Polygon(q, white);
            }
            s.Circle(c, u * 0.47f, white);
            s.Circle(c, u * 0.2f, hole);
        }

        private static void DrawSpeaker(IDrawSurface s, Vector2 c, float u, Color white, bool waves)
        {
            // With waves the speaker moves left to make room: the whole then runs from -0.56u to
            // 0.59u, about centred.
            Vector2 o = c + new Vector2(waves ? -u * 0.14f : 0f, 0f);
            s.RoundedRect(IconShapes.P(o, u, -0.42f, -0.17f), IconShapes.P(o, u, -0.16f, 0.17f), u * 0.04f, white);
            // The cone starts at -0.18, just inside the box that ends at -0.16, so no seam shows
            // between them.
            IconShapes.Quad(s, o, u, -0.18f, 0.17f, -0.18f, -0.17f, 0.14f, -0.44f, 0.14f, 0.44f, white);
            if (!waves) return;
            // Both waves are arcs of 50 degrees either side of straight right, sharing a centre
            // just past the cone's mouth.
            Vector2 w = IconShapes.P(o, u, 0.16f, 0f);
            s.Ring(w, u * 0.22f, u * 0.33f, -50f, 50f, white);
            s.Ring(w, u * 0.46f, u * 0.57f, -50f, 50f, white);
        }

        private static void DrawNote(IDrawSurface s, Vector2 c, float u, Color white)
        {
            // Two beamed quavers.
            s.Circle(IconShapes.P(c, u, -0.26f, -0.3f), u * 0.17f, white);
            // The right head is 0.1 higher than the left, the same rise as its stem and the beam
            // have, so the pair slants as one.
            s.Circle(IconShapes.P(c, u, 0.26f, -0.2f), u * 0.17f, white);
            // Each stem overlaps its head by 0.05: the left head ends at -0.26 + 0.17 = -0.09 and
            // the stem starts at -0.14.
            s.RoundedRect(IconShapes.P(c, u, -0.14f, -0.3f), IconShapes.P(c, u, -0.04f, 0.38f), 0f, white);
            s.RoundedRect(IconShapes.P(c, u, 0.38f, -0.2f), IconShapes.P(c, u, 0.48f, 0.48f), 0f, white);
            // The beam covers the square tops of both stems, 0.38 within 0.26 to 0.42 on the left
            // and 0.48 within 0.36 to 0.52 on the right.
            IconShapes.Quad(s, c, u, -0.14f, 0.26f, 0.48f, 0.36f, 0.48f, 0.52f, -0.14f, 0.42f, white);
        }

        private static void DrawPhone(IDrawSurface s, Vector2 c, float u, Color white, Color screen)
        {
            s.RoundedRect(IconShapes.P(c, u, -0.2f, -0.42f), IconShapes.P(c, u, 0.2f, 0.42f), u * 0.08f, white);
            s.RoundedRect(IconShapes.P(c, u, -0.13f, -0.3f), IconShapes.P(c, u, 0.13f, 0.32f), u * 0.03f, screen);
            // Runs for -1 and 1, mirroring the shaking marks on the two sides of the phone.
            for (int side = -1; side <= 1; side += 2)
            {
                // Four strokes step between the near and the far x while going down, making a
                // zigzag. The round ends of IconShapes.Line fill its corners.
                float x = side * 0.36f, x2 = side * 0.5f;
                IconShapes.Line(s, c, u, x, 0.24f, x2, 0.12f, 0.08f, white);
                IconShapes.Line(s, c, u, x2, 0.12f, x, 0f, 0.08f, white);
                IconShapes.Line(s, c, u, x, 0f, x2, -0.12f, 0.08f, white);
                IconShapes.Line(s, c, u, x2, -0.12f, x, -0.24f, 0.08f, white);
            }
        }

        private static void DrawCup(IDrawSurface s, Vector2 c, float u, Color gold, Color ink)
        {
            // Handles first, the bowl over them, then the stem and the foot.
            s.Ring(IconShapes.P(c, u, -0.34f, 0.2f), u * 0.13f, u * 0.22f, 90f, 270f, gold);
            // Angle 0 points right, so this draws the right half of a ring and the left handle's
            // 90 to 270 the left half.
            s.Ring(IconShapes.P(c, u, 0.34f, 0.2f), u * 0.13f, u * 0.22f, -90f, 90f, gold);
            IconShapes.Quad(s, c, u, -0.38f, 0.46f, 0.38f, 0.46f, 0.2f, -0.02f, -0.2f, -0.02f, gold);
            // Rounds the bowl's flat bottom down to -0.18, which also covers the top of the stem
            // at -0.02.
            s.Circle(IconShapes.P(c, u, 0f, 0.02f), u * 0.2f, gold);
            s.RoundedRect(IconShapes.P(c, u, -0.07f, -0.3f), IconShapes.P(c, u, 0.07f, -0.02f), 0f, gold);
            s.RoundedRect(IconShapes.P(c, u, -0.26f, -0.46f), IconShapes.P(c, u, 0.26f, -0.3f), u * 0.05f, gold);
            IconShapes.Star(s, IconShapes.P(c, u, 0f, 0.22f), u * 0.13f, ink);
        }

        private static void DrawMoon(IDrawSurface s, Vector2 c, float u, Color white, Color face)
        {
            // A crescent: a white disc with the badge's face taken out of its upper right.
            s.Circle(IconShapes.P(c, u, -0.06f, -0.02f), u * 0.42f, white);
            // The face colour must match the badge, since this disc hides part of the white one
            // rather than cutting it.
            s.Circle(IconShapes.P(c, u, 0.14f, 0.12f), u * 0.36f, face);
            // The stars reach into the area the covering disc takes up, so they have to come after
            // it.
            IconShapes.Star(s, IconShapes.P(c, u, 0.3f, -0.24f), u * 0.12f, white);
            IconShapes.Star(s, IconShapes.P(c, u, 0.42f, 0.36f), u * 0.08f, white);
        }

        private static void DrawSkull(IDrawSurface s, Vector2 c, float u, Color white, Color holes)
        {
            s.Circle(IconShapes.P(c, u, 0f, 0.1f), u * 0.42f, white);
            // The jaw's top lies within the cranium, which reaches down to -0.32, so the two join
            // into one shape.
            s.RoundedRect(IconShapes.P(c, u, -0.24f, -0.44f), IconShapes.P(c, u, 0.24f, -0.1f), u * 0.08f, white);
            s.Circle(IconShapes.P(c, u, -0.16f, 0.06f), u * 0.12f, holes);
            s.Circle(IconShapes.P(c, u, 0.16f, 0.06f), u * 0.12f, holes);
            IconShapes.Triangle(s, IconShapes.P(c, u, 0f, -0.06f), IconShapes.P(c, u, -0.06f, -0.18f), IconShapes.P(c, u, 0.06f, -0.18f), holes);
            // Three thin gaps at -0.11, 0 and 0.11 divide the jaw's lower edge into four teeth.
            for (int i = -1; i <= 1; i++)
                s.RoundedRect(IconShapes.P(c, u, i * 0.11f - 0.025f, -0.44f), IconShapes.P(c, u, i * 0.11f + 0.025f, -0.3f), 0f, holes);
        }
    }
}
