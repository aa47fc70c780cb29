/*
 * Draws one projectile centred near its local origin with its nose towards +x, from a few lines,
 * triangles, quads and circles. Draw picks the shape from the look field on each call and keeps no
 * state between calls. The rocket's and flame's flicker comes straight from Time.time, so
 * projectiles with the same look pulse in step. Within a look, the trail or glow is drawn first
 * and the bright core after it, so the order of calls matters.
 */
using System;
using Gatehold.Engine;
using static Gatehold.Art.BattleDraw;

namespace Gatehold.Art
{
    /// <summary>Draws a bullet, arrow, thrown blade or heavy shot (<see cref="BulletLook"/>) flying along its local +x.</summary>
    public sealed class BulletRenderer : Renderer
    {
        // Parsed once: these are drawn every frame.
        private static readonly Color HexFF7043 = Color.Hex("#FF7043");
        private static readonly Color HexFFC83D = Color.Hex("#FFC83D");
        private static readonly Color Hex5F6A70 = Color.Hex("#5F6A70");
        private static readonly Color HexE53935 = Color.Hex("#E53935");
        private static readonly Color HexC9961A = Color.Hex("#C9961A");
        private static readonly Color HexFF8F1F = Color.Hex("#FF8F1F");
        private static readonly Color HexECEFF1 = Color.Hex("#ECEFF1");
        private static readonly Color Hex26C6DA = Color.Hex("#26C6DA");
        private static readonly Color HexFF7A1F = Color.Hex("#FF7A1F");
        private static readonly Color HexFFD54F = Color.Hex("#FFD54F");

        /// <summary>
        /// Read on each Draw, so a change shows at the next one. Left unset it is Gun, the enum's
        /// zero value.
        /// </summary>
        public BulletLook look;

        private static readonly Color Tracer = Color.Hex("#FFD54F");
        private static readonly Color Hot = Color.Hex("#FFF8E1");
        private static readonly Color Wood = Color.Hex("#8D5524");
        private static readonly Color Steel = Color.Hex("#9EA7AD");
        private static readonly Color SteelLight = Color.Hex("#E3E8EB");
        private static readonly Color Ink = Color.Hex("#1A1A1A");

        public BulletRenderer()
        {
            // Has to cover the longest look: the laser's tail reaches x = -0.5, plus half its 0.09
            // width. A longer shape needs a larger radius.
            cullRadius = 0.6f;
            sortingOrder = 20;
        }

        public override void Draw(IDrawSurface s)
        {
            switch (look)
            {
                case BulletLook.Head:
                    s.Line(V(-0.38f, 0f), V(0.02f, 0f), 0.07f, HexFF7043.WithAlpha(0.55f));
                    s.Line(V(-0.16f, 0f), V(0.05f, 0f), 0.06f, HexFFC83D);
                    Ellipse(s, 0.05f, 0f, 0.07f, 0.04f, Hot);
                    break;
                case BulletLook.Arrow:
                    s.Line(V(-0.3f, 0f), V(0.2f, 0f), 0.03f, Wood);
                    Tri(s, V(0.18f, 0.05f), V(0.18f, -0.05f), V(0.31f, 0f), Hex5F6A70);
                    Tri(s, V(-0.3f, 0f), V(-0.2f, 0f), V(-0.34f, 0.07f), HexE53935);
                    Tri(s, V(-0.3f, 0f), V(-0.2f, 0f), V(-0.34f, -0.07f), HexE53935);
                    break;
                case BulletLook.Axe:
                    s.Line(V(0f, -0.2f), V(0f, 0.17f), 0.045f, Wood);
                    Quad(s, V(0f, 0.17f), V(0f, 0.03f), V(0.17f, -0.02f), V(0.17f, 0.24f), Steel);
                    s.Line(V(0.17f, -0.02f), V(0.17f, 0.24f), 0.025f, SteelLight);
                    break;
                case BulletLook.Knife:
                    // The top edge slopes down to the point while the lower edge runs straight to
                    // it, which gives the blade one curved-looking side.
                    Quad(s, V(-0.02f, 0.035f), V(0.2f, 0.01f), V(0.24f, 0f), V(-0.02f, -0.035f), SteelLight);
                    Rect(s, -0.16f, -0.028f, -0.02f, 0.028f, Ink);
                    // The guard spans x = -0.035 to -0.015, so it hides the seam at -0.02 where
                    // handle and blade meet; it must come after both.
                    Rect(s, -0.035f, -0.05f, -0.015f, 0.05f, HexC9961A);
                    break;
                case BulletLook.Rocket:
                {
                    // Swings between -0.05 and 0.05, about six times a second. The outer flame's
                    // tip moves between x = -0.31 and -0.41 and the inner one's between -0.22 and
                    // -0.32, so both stay behind the body's end at -0.17.
                    float flicker = 0.05f * MathF.Sin(Time.time * 40f);
                    Tri(s, V(-0.17f, 0.04f), V(-0.17f, -0.04f), V(-0.36f - flicker, 0f), HexFF8F1F);
                    Tri(s, V(-0.17f, 0.02f), V(-0.17f, -0.02f), V(-0.27f - flicker, 0f), Hot);
                    Rect(s, -0.17f, -0.045f, 0.1f, 0.045f, HexE53935);
                    Tri(s, V(0.1f, 0.045f), V(0.1f, -0.045f), V(0.19f, 0f), HexECEFF1);
                    Tri(s, V(-0.17f, 0.045f), V(-0.08f, 0.045f), V(-0.17f, 0.1f), Hex5F6A70);
                    Tri(s, V(-0.17f, -0.045f), V(-0.08f, -0.045f), V(-0.17f, -0.1f), Hex5F6A70);
                    break;
                }
                case BulletLook.Laser:
                    s.Line(V(-0.5f, 0f), V(0.12f, 0f), 0.09f, Hex26C6DA.WithAlpha(0.55f));
                    // Thinner than the glow and starting 0.05 further forward, so a cyan edge and
                    // tail stay visible around the white.
                    s.Line(V(-0.45f, 0f), V(0.12f, 0f), 0.035f, Color.white);
                    break;
                case BulletLook.Flame:
                {
                    // Scales the four radii together between 0.85 and 1.15; the front circle's
                    // 0.11 runs from about 0.094 to 0.127. The centres stay put.
                    float k = 1f + 0.15f * MathF.Sin(Time.time * 30f);
                    s.Circle(V(-0.22f, 0f), 0.05f * k, HexFF7A1F.WithAlpha(0.5f));
                    s.Circle(V(-0.1f, 0f), 0.08f * k, HexFF7A1F.WithAlpha(0.8f));
                    s.Circle(V(0.02f, 0f), 0.11f * k, HexFF8F1F);
                    s.Circle(V(0.04f, 0f), 0.065f * k, HexFFD54F);
                    break;
                }
                // Gun has no case of its own and is drawn here, as is any value without a case, so
                // a new look appears as a plain tracer until it gets one.
                default:
                    s.Line(V(-0.34f, 0f), V(0f, 0f), 0.05f, Tracer.WithAlpha(0.5f));
                    s.Line(V(-0.14f, 0f), V(0.03f, 0f), 0.045f, Tracer);
                    Ellipse(s, 0.035f, 0f, 0.055f, 0.03f, Hot);
                    break;
            }
        }
    }
}
