/*
 * Draws one projectile per call from lines, triangles, boxes and circles, in local units with the
 * nose towards +x and the trail behind it. The public look field picks the shape; Draw reads it
 * anew on each call and stores nothing, so the look can change between two draws. Shapes are laid
 * down back to front, which makes their order within a case part of the picture. Only the rocket
 * and the flame move by themselves, on the shared clock, and both hold still when fewer effects
 * are asked for.
 */
using System;
using Gatehold.Engine;
using static Gatehold.Art.BattleDraw;

namespace Gatehold.Art
{
    /// <summary>Draws a bullet, arrow, thrown blade or heavy shot (<see cref="BulletLook"/>) flying along its local +x.</summary>
    public sealed class BulletRenderer : Renderer
    {
        /// <summary>
        /// Left unset this is Gun, the enum's zero value, which has no case of its own and takes
        /// the default branch in Draw.
        /// </summary>
        public BulletLook look;

        public BulletRenderer()
        {
            // The farthest point of the shapes below is the laser's tail, 0.5 behind the origin,
            // so 0.6 encloses each look; a longer shape needs a larger radius.
            cullRadius = 0.6f;
            sortingOrder = 20;
        }

        public override void Draw(IDrawSurface s)
        {
            switch (look)
            {
                case BulletLook.Head:
                    s.Line(V(-0.38f, 0f), V(0.02f, 0f), 0.07f, Palette.Ember.WithAlpha(0.55f));
                    s.Line(V(-0.16f, 0f), V(0.05f, 0f), 0.06f, Palette.Gold);
                    Ellipse(s, 0.05f, 0f, 0.07f, 0.04f, Palette.Cream);
                    break;
                case BulletLook.Arrow:
                    s.Line(V(-0.3f, 0f), V(0.2f, 0f), 0.03f, Palette.Wood);
                    Tri(s, V(0.18f, 0.05f), V(0.18f, -0.05f), V(0.31f, 0f), Palette.SteelDark);
                    Tri(s, V(-0.3f, 0f), V(-0.2f, 0f), V(-0.34f, 0.07f), Palette.Red);
                    Tri(s, V(-0.3f, 0f), V(-0.2f, 0f), V(-0.34f, -0.07f), Palette.Red);
                    break;
                case BulletLook.Axe:
                    s.Line(V(0f, -0.2f), V(0f, 0.17f), 0.045f, Palette.Wood);
                    Quad(s, V(0f, 0.17f), V(0f, 0.03f), V(0.17f, -0.02f), V(0.17f, 0.24f), Palette.Steel);
                    s.Line(V(0.17f, -0.02f), V(0.17f, 0.24f), 0.025f, Palette.Battle.BladeEdge);
                    break;
                case BulletLook.Knife:
                    Quad(s, V(-0.02f, 0.035f), V(0.2f, 0.01f), V(0.24f, 0f), V(-0.02f, -0.035f), Palette.Battle.BladeEdge);
                    Rect(s, -0.16f, -0.028f, -0.02f, 0.028f, Palette.Figure.Stroke);
                    Rect(s, -0.035f, -0.05f, -0.015f, 0.05f, Palette.GoldDark);
                    break;
                case BulletLook.Rocket:
                {
                    // The sine moves the outer flame's tip between -0.41 and -0.31, about six
                    // times a second; at 0 it rests at -0.36. Both flame triangles use the same
                    // value, so they stretch together.
                    float flicker = UI.DisplaySettings.fewerEffects ? 0f : 0.05f * MathF.Sin(Time.time * 40f);
                    Tri(s, V(-0.17f, 0.04f), V(-0.17f, -0.04f), V(-0.36f - flicker, 0f), Palette.Orange);
                    Tri(s, V(-0.17f, 0.02f), V(-0.17f, -0.02f), V(-0.27f - flicker, 0f), Palette.Cream);
                    Rect(s, -0.17f, -0.045f, 0.1f, 0.045f, Palette.Red);
                    Tri(s, V(0.1f, 0.045f), V(0.1f, -0.045f), V(0.19f, 0f), Palette.Battle.RocketNose);
                    Tri(s, V(-0.17f, 0.045f), V(-0.08f, 0.045f), V(-0.17f, 0.1f), Palette.SteelDark);
                    Tri(s, V(-0.17f, -0.045f), V(-0.08f, -0.045f), V(-0.17f, -0.1f), Palette.SteelDark);
                    break;
                }
                case BulletLook.Laser:
                    s.Line(V(-0.5f, 0f), V(0.12f, 0f), 0.09f, Palette.Cyan.WithAlpha(0.55f));
                    s.Line(V(-0.45f, 0f), V(0.12f, 0f), 0.035f, Color.white);
                    break;
                case BulletLook.Flame:
                {
                    // One factor from 0.85 to 1.15 scales the radii but not the centres, so the
                    // trail breathes without sliding.
                    float k = UI.DisplaySettings.fewerEffects ? 1f : 1f + 0.15f * MathF.Sin(Time.time * 30f);
                    s.Circle(V(-0.22f, 0f), 0.05f * k, Palette.Battle.FireOuter.WithAlpha(0.5f));
                    s.Circle(V(-0.1f, 0f), 0.08f * k, Palette.Battle.FireOuter.WithAlpha(0.8f));
                    s.Circle(V(0.02f, 0f), 0.11f * k, Palette.Orange);
                    s.Circle(V(0.04f, 0f), 0.065f * k, Palette.Battle.FireInner);
                    break;
                }
                // Takes Gun and any value without a case, so an unknown look still shows as a
                // tracer.
                default:
                    s.Line(V(-0.34f, 0f), V(0f, 0f), 0.05f, Palette.Battle.Tracer.WithAlpha(0.5f));
                    s.Line(V(-0.14f, 0f), V(0.03f, 0f), 0.045f, Palette.Battle.Tracer);
                    Ellipse(s, 0.035f, 0f, 0.055f, 0.03f, Palette.Cream);
                    break;
            }
        }
    }
}
