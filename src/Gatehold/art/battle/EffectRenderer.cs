/*
 * Plays short battle effects and looping fires as functions of time. Draw turns the age into a
 * progress u and hands it to the one method that paints the chosen look. OnEnable restarts the age
 * and takes a fresh seed from a counter the instances share; Update advances the age. No particle
 * is stored: pieces are worked out again on each draw from u and a hash of seed and index, so a
 * drop keeps its path through one showing. The two fires ignore u and run on the global clock.
 */
using System;
using System.Numerics;
using Gatehold.Engine;
using static Gatehold.Art.BattleDraw;

namespace Gatehold.Art
{
    /// <summary>
    /// Draws one of the battle effects (<see cref="EffectLook"/>) as it plays: its age starts at zero each time
    /// its object is switched on. The one-shot looks last <see cref="duration"/> seconds and then draw nothing
    /// (the effect's own timer gives the object back); fires and the firework loop. Each showing picks its own
    /// scatter from a counter, so the game's random draws stay untouched.
    /// </summary>
    public sealed class EffectRenderer : Renderer
    {
        /// <summary>
        /// Shared by the instances, so two effects switched on in the same frame still get
        /// different seeds, and a reused object scatters anew.
        /// </summary>
        private static int s_shown;

        public EffectLook look;
        /// <summary>Seconds the one-shot looks take to play out.</summary>
        public float duration = 0.5f;
        /// <summary>Size factor of the drawing.</summary>
        public float scale = 1f;

        private float _age;
        private int _seed;

        public float age => _age;

        protected override void OnEnable()
        {
            _age = 0f;
            _seed = ++s_shown;
        }

        protected override void Update() => _age += Time.deltaTime;

        public override void Draw(IDrawSurface s)
        {
            // A zero or negative duration counts as finished, so a one-shot look draws nothing and
            // there is no division by zero. With the default 0.5, an age of 0.2 gives u = 0.4.
            float u = duration > 0f ? _age / duration : 1f;
            bool looping = look is EffectLook.SmallFire or EffectLook.BigFire;
            // This exit must stay ahead of PushTransform, or the push would be left without its
            // pop. It also keeps u below 1 for the one-shot methods, so fades such as 1 - u stay
            // positive.
            if (!looping && u >= 1f) return;
            if (scale != 1f) s.PushTransform(Matrix3x2.CreateScale(scale));
            // Cases leave with break, not return, so that the matching pop below is reached. A
            // look without a case draws nothing.
            switch (look)
            {
                case EffectLook.MuzzleFlash: Flash(s, u, 1f, Palette.Battle.MuzzleFlash); break;
                case EffectLook.MuzzleFlashOverlay: Flash(s, u, 1.6f, Palette.Battle.MuzzleFlashHeavy); break;
                case EffectLook.Blood: Splash(s, u, 12, 0.42f, 0.05f, Palette.Battle.Blood, 0.13f); break;
                case EffectLook.BloodHit: Splash(s, u, 6, 0.28f, 0.035f, Palette.Battle.BloodHit, 0f); break;
                case EffectLook.HeadShot: HeadShot(s, u); break;
                case EffectLook.Explosion: Explosion(s, u); break;
                case EffectLook.Prestige: Prestige(s, u); break;
                case EffectLook.Ricochet: Sparks(s, u, Palette.Flash); break;
                case EffectLook.Ricochet2: Sparks(s, u, Palette.Battle.SparkHot); break;
                case EffectLook.BossAttackFire: FireBurst(s, u); break;
                case EffectLook.BossAttackWater: WaterBurst(s, u); break;
                case EffectLook.HealUp: HealUp(s, u); break;
                case EffectLook.Electricity: Electricity(s, u); break;
                case EffectLook.SmallFire: SmallFire(s); break;
                case EffectLook.BigFire: BigFire(s); break;
                case EffectLook.BossBlast: BossBlast(s, u); break;
            }
            if (scale != 1f) s.PopTransform();
        }

        /// <summary>
        /// Same index, same value for the whole showing. Callers give each property its own index
        /// range (i, i + 40 and i + 80 in Splash) so that angle, distance and size do not follow
        /// one another; keep the number of pieces below the gap between the ranges.
        /// </summary>
        private float Rand(int i) => Hash(_seed, i);

        /// <summary>A bright burst with a short cone along +x (mirrored objects fire along −x).</summary>
        private void Flash(IDrawSurface s, float u, float k, Color outer)
        {
            // k is the fixed size and g the shrinking one: the normal flash goes from 1.25 to
            // about 0.56, the heavy one (k = 1.6) from 2 to 0.9. The streak's length uses k alone,
            // so it only gets thinner.
            float g = 1.25f * k * (1f - 0.55f * u);
            // Opacity falls only to 0.3, so the flash ends with a cut when Draw stops at u = 1,
            // not with a full fade.
            float a = 1f - 0.7f * u;
            // A blast streak back towards the barrel: flashes are placed a little ahead of the gun.
            Tri(s, V(-0.55f * k, 0f), V(0f, 0.035f * g), V(0f, -0.035f * g), outer.WithAlpha(0.55f * a));
            Tri(s, V(-0.16f * g, 0.04f * g), V(-0.16f * g, -0.04f * g), V(0.26f * g, 0f), outer.WithAlpha(0.85f * a));
            Star(s, 0f, 0f, 0.06f * g, 0.15f * g, 7, Rand(0) * 50f, outer.WithAlpha(a));
            s.Circle(V(0f, 0f), 0.055f * g, Palette.White.WithAlpha(a));
        }

        /// <summary>Drops flying out and falling, fading as they go; <paramref name="core"/> adds a splat at the centre.</summary>
        private void Splash(IDrawSurface s, float u, int drops, float reach, float size, Color c, float core)
        {
            float a = 1f - Smooth(u);
            if (core > 0f) s.Circle(V(0f, 0f), core * (0.7f + 0.6f * Smooth(u * 2f)), c.WithAlpha(0.9f * a));
            // Eases out: drops leave fast and slow down, with three quarters of the way behind
            // them at half time (u = 0.5 gives 0.75).
            float out1 = 1f - (1f - u) * (1f - u);
            for (int i = 0; i < drops; i++)
            {
                // For hashes from 0 to 1 the angles run from -60 to 240 degrees, which leaves a
                // gap of 60 degrees straight down.
                float ang = (Rand(i) * 300f - 60f) * (MathF.PI / 180f);
                float dist = reach * (0.4f + 0.6f * Rand(i + 40)) * out1;
                float x = MathF.Cos(ang) * dist;
                // The fall grows with the square of u, as under gravity: 0.125 at half time,
                // nearly 0.5 at the end, and the same for each drop.
                float y = MathF.Sin(ang) * dist - 0.5f * u * u;
                s.Circle(V(x, y), size * (0.6f + 0.8f * Rand(i + 80)) * (1f - 0.4f * u), c.WithAlpha(a));
            }
        }

        private void HeadShot(IDrawSurface s, float u)
        {
            float a = 1f - Smooth(u);
            // The argument reaches 1 at u = 0.625, so the burst is at full size before it has
            // faded out.
            float g = 0.1f + 0.22f * Smooth(u * 1.6f);
            Star(s, 0f, 0f, g * 0.45f, g, 8, Rand(0) * 45f, Palette.Red.WithAlpha(a));
            // Eight points stand 45 degrees apart, so the extra 22.5 puts the white points midway
            // between the red ones. Both stars must use the same Rand(0) to keep that offset.
            Star(s, 0f, 0f, g * 0.25f, g * 0.6f, 8, Rand(0) * 45f + 22.5f, Palette.White.WithAlpha(a));
            s.Ring(V(0f, 0f), g * 1.15f, g * 1.3f, 0f, 360f, Palette.Gold.WithAlpha(a));
        }

        /// <summary>
        /// Paints from back to front: smoke puffs that drift up, three discs from orange to cream,
        /// then the rays. The discs would hide less of the smoke if the order changed.
        /// </summary>
        private void Explosion(IDrawSurface s, float u)
        {
            float grow = 1f - (1f - u) * (1f - u);
            float a = 1f - Smooth(u);
            for (int i = 0; i < 4; i++)
            {
                float ang = Rand(i) * MathF.PI * 2f;
                s.Circle(V(MathF.Cos(ang) * 0.3f * grow, MathF.Sin(ang) * 0.25f * grow + 0.2f * u), (0.12f + 0.1f * Rand(i + 9)) * (0.5f + grow),
                    Palette.Battle.Smoke.WithAlpha(0.55f * a));
            }
            s.Circle(V(0f, 0f), 0.18f + 0.4f * grow, Palette.Orange.WithAlpha(a));
            s.Circle(V(0f, 0f), 0.1f + 0.26f * grow, Palette.Gold.WithAlpha(a));
            // The hot core is gone at half time; Math.Max keeps its alpha from turning negative
            // after that.
            s.Circle(V(0f, 0f), 0.05f + 0.12f * grow, Palette.Cream.WithAlpha(Math.Max(0f, 1f - 2f * u)));
            for (int i = 0; i < 8; i++)
            {
                float ang = Rand(i + 20) * MathF.PI * 2f;
                // Rays start just outside the orange disc all the way: 0.2 against its 0.18 at
                // first, 0.7 against 0.58 near the end.
                float d0 = 0.2f + 0.5f * grow, d1 = d0 + 0.12f;
                s.Line(V(MathF.Cos(ang) * d0, MathF.Sin(ang) * d0), V(MathF.Cos(ang) * d1, MathF.Sin(ang) * d1), 0.035f,
                    Palette.Battle.BlastGlow.WithAlpha(a));
            }
        }

        /// <summary>
        /// A boss blast: a white flash, a fireball that swells and darkens into smoke, a shock ring running out,
        /// and burning debris thrown off in streaks.
        /// </summary>
        private void BossBlast(IDrawSurface s, float u)
        {
            float grow = 1f - (1f - u) * (1f - u);
            float a = 1f - Smooth(u);
            // The condition also keeps the alpha above zero. In that time the flash grows from
            // 0.25 to about 0.54.
            if (u < 0.18f) s.Circle(V(0f, 0f), 0.25f + 1.6f * u, Palette.White.WithAlpha(1f - u / 0.18f));
            float ring = 0.3f + 0.95f * grow;
            // The outer edge runs from 0.3 to 1.25 while the band thins from 0.11 to 0.05.
            s.Ring(V(0f, 0f), ring - 0.05f - 0.06f * (1f - u), ring, 0f, 360f, Palette.Battle.BlastGlow.WithAlpha(0.8f * a));
            for (int i = 0; i < 5; i++)
            {
                float ang = Rand(i) * MathF.PI * 2f;
                float d = 0.18f * grow;
                s.Circle(V(MathF.Cos(ang) * d, MathF.Sin(ang) * d + 0.25f * u), (0.22f + 0.12f * Rand(i + 5)) * (0.6f + grow),
                    Palette.DeepBrown.WithAlpha(0.45f * a));
            }
            s.Circle(V(0f, 0f), 0.2f + 0.45f * grow, Palette.Battle.BlastFire.WithAlpha(a));
            s.Circle(V(0f, 0.02f), 0.14f + 0.33f * grow, Palette.Orange.WithAlpha(a));
            s.Circle(V(0f, 0.04f), 0.08f + 0.2f * grow, Palette.Battle.FireInner.WithAlpha(a));
            s.Circle(V(0f, 0.05f), 0.05f + 0.08f * grow, Palette.Cream.WithAlpha(Math.Max(0f, 1f - 1.6f * u)));
            for (int i = 0; i < 10; i++)
            {
                float ang = Rand(i + 30) * MathF.PI * 2f;
                // Streaks shorten from 0.26 towards 0.04 as they slow down; the constant part
                // keeps them from shrinking to nothing.
                float d0 = 0.25f + 0.9f * grow, d1 = d0 + 0.22f * (1f - u) + 0.04f;
                // Taken off both ends alike, so a streak sinks without turning.
                float fall = 0.35f * u * u;
                s.Line(V(MathF.Cos(ang) * d0, MathF.Sin(ang) * d0 - fall), V(MathF.Cos(ang) * d1, MathF.Sin(ang) * d1 - fall), 0.05f,
                    (i % 2 == 0 ? Palette.Battle.BlastGlow : Palette.Ember).WithAlpha(a));
            }
        }

        /// <summary>A gold ring rising from the fighter's feet with sparkles round it.</summary>
        private void Prestige(IDrawSurface s, float u)
        {
            // Full strength for the first 60 percent, then a straight fade: u = 0.8 gives 0.5.
            float a = u < 0.6f ? 1f : 1f - (u - 0.6f) / 0.4f;
            Color gold = Palette.Gold;
            for (int k = 0; k < 2; k++)
            {
                // The second ring trails the first: the clamp holds its v at 0 until u is about
                // 0.17, so it waits at the feet. The first ring reaches the top at about u = 0.83,
                // the second only as u nears 1.
                float v = Math.Clamp(u * 1.2f - k * 0.2f, 0f, 1f);
                float y = 0.05f + 1.5f * Smooth(v);
                float r = 0.35f + 0.25f * v;
                // The squash comes first and the lift second, so the ring is flattened but still
                // rises its full height. Swapped, a y of 1.55 would come out near 0.54.
                s.PushTransform(Matrix3x2.CreateScale(1f, 0.35f) * Matrix3x2.CreateTranslation(0f, y));
                s.Ring(V(0f, 0f), r - 0.07f, r, 0f, 360f, gold.WithAlpha(a * (k == 0 ? 1f : 0.6f)));
                s.PopTransform();
            }
            s.GradientRect(V(-0.45f, 0f), V(0.45f, 1.6f * Smooth(u * 1.2f)), gold.WithAlpha(0.35f * a), gold.WithAlpha(0f));
            for (int i = 0; i < 9; i++)
            {
                float x = (Rand(i) - 0.5f) * 1.1f;
                float y = (0.2f + Rand(i + 30) * 1.3f) * Smooth(u * 1.4f);
                Star(s, x, y, 0.015f, 0.06f, 4, 0f, Palette.Flash.WithAlpha(a));
            }
        }

        /// <summary>
        /// Each spark is a short line sliding outwards: its inner end goes from 0.05 to 0.3 while
        /// its length drops from 0.17 to 0.03.
        /// </summary>
        private void Sparks(IDrawSurface s, float u, Color c)
        {
            float a = 1f - u;
            for (int i = 0; i < 6; i++)
            {
                float ang = Rand(i) * MathF.PI * 2f;
                float d0 = 0.05f + 0.25f * u, d1 = d0 + 0.14f * (1f - u) + 0.03f;
                s.Line(V(MathF.Cos(ang) * d0, MathF.Sin(ang) * d0), V(MathF.Cos(ang) * d1, MathF.Sin(ang) * d1), 0.04f, c.WithAlpha(a));
            }
            s.Circle(V(0f, 0f), 0.07f * (1f - u), Palette.White.WithAlpha(a));
        }

        private void FireBurst(IDrawSurface s, float u)
        {
            float a = 1f - Smooth(u);
            // The argument reaches 1 at u = 0.4, so the tongues shoot up early and spend the rest
            // of the time fading.
            float grow = Smooth(u * 2.5f);
            s.Circle(V(0f, 0.3f), 0.5f * grow, Palette.Battle.FireOuter.WithAlpha(0.35f * a));
            for (int i = 0; i < 6; i++)
            {
                float x = (Rand(i) - 0.5f) * 0.9f;
                float h = (0.4f + 0.5f * Rand(i + 10)) * grow;
                // Adding i shifts the phase, so neighbouring tongues do not lean together.
                float sway = MathF.Sin(_age * 14f + i) * 0.06f;
                // The added 0.01 and 0.02 keep width and height above zero while grow is still 0.
                Flame(s, x, -0.2f, 0.22f * grow + 0.01f, h + 0.02f, sway, Palette.Battle.FireOuter.WithAlpha(a), Palette.Battle.FireInner.WithAlpha(a));
            }
        }

        private void WaterBurst(IDrawSurface s, float u)
        {
            float a = 1f - Smooth(u);
            Color water = Palette.Battle.Water, foam = Palette.Battle.Foam;
            float grow = 1f - (1f - u) * (1f - u);
            s.PushTransform(Matrix3x2.CreateScale(1f, 0.35f));
            // The squash applies to the centre as well: -0.6 lands at -0.21, below the origin.
            s.Ring(V(0f, -0.6f), 0.2f + 0.6f * grow, 0.28f + 0.6f * grow, 0f, 360f, water.WithAlpha(a));
            s.PopTransform();
            for (int i = 0; i < 12; i++)
            {
                // Between 30 and 150 degrees, so the spray starts upwards; the squared term in y
                // then pulls it back down.
                float ang = (30f + Rand(i) * 120f) * (MathF.PI / 180f);
                float d = (0.3f + 0.5f * Rand(i + 20)) * grow;
                float x = MathF.Cos(ang) * d, y = MathF.Sin(ang) * d * 1.3f - 0.9f * u * u;
                s.Circle(V(x, y), 0.05f + 0.04f * Rand(i + 40), (i % 3 == 0 ? foam : water).WithAlpha(a));
            }
        }

        private void HealUp(IDrawSurface s, float u)
        {
            float a = 1f - Smooth(u);
            Color green = Palette.Battle.Heal, light = Palette.Battle.HealLight;
            s.Circle(V(0f, 0.2f), 0.45f * Smooth(u * 3f), light.WithAlpha(0.3f * a));
            for (int i = 0; i < 6; i++)
            {
                float x = (Rand(i) - 0.5f) * 0.8f;
                // Each cross has its own speed: by the end they have climbed between 0.36 and 1.56
                // from the same starting height.
                float y = -0.2f + (0.3f + Rand(i + 10)) * u * 1.2f;
                float k = 0.05f + 0.04f * Rand(i + 20);
                // Two crossed bars, each 0.3 times as thick as it is long, make a plus sign.
                Rect(s, x - k, y - k * 0.3f, x + k, y + k * 0.3f, green.WithAlpha(a));
                Rect(s, x - k * 0.3f, y - k, x + k * 0.3f, y + k, green.WithAlpha(a));
            }
        }

        private void Electricity(IDrawSurface s, float u)
        {
            float a = u < 0.7f ? 1f : 1f - (u - 0.7f) / 0.3f;
            // The bolts jump twenty times a second, or (fewer effects) at most three.
            int slot = (int)(_age / (UI.DisplaySettings.fewerEffects ? MinFlashSeconds : 0.05f));
            Color bolt = Palette.Battle.Lightning, glow = Palette.Battle.LightningGlow;
            for (int b = 0; b < 3; b++)
            {
                float x = (b - 1) * 0.3f, y = 0.7f;
                for (int k = 0; k < 6; k++)
                {
                    // The slot is added to the seed, so a bolt holds its shape within one slot and
                    // jumps at the next: an age of 0.12 gives slot 2, or still 0 with fewer
                    // effects. The index b * 10 + k keeps the bolts apart as long as k stays below
                    // 10.
                    float nx = x + (Hash(_seed + slot, b * 10 + k) - 0.5f) * 0.3f;
                    float ny = y - 0.22f;
                    s.Line(V(x, y), V(nx, ny), 0.09f, glow.WithAlpha(0.45f * a));
                    s.Line(V(x, y), V(nx, ny), 0.035f, bolt.WithAlpha(a));
                    // The next segment starts where this one ended, so sideways steps add up. Six
                    // drops of 0.22 take a bolt from 0.7 down to -0.62.
                    x = nx;
                    y = ny;
                }
            }
        }

        /// <summary>With fewer effects nothing changes its look faster than this: no flashing more than three times a second.</summary>
        public const float MinFlashSeconds = 0.34f;

        /// <summary>Three flickering tongues round the object's origin (still, with fewer effects).</summary>
        private void SmallFire(IDrawSurface s)
        {
            // With t at 0 the sines still differ through i, so the still fire keeps uneven
            // tongues. Neither age nor seed is used, so small fires shown together move in step.
            float t = UI.DisplaySettings.fewerEffects ? 0f : Time.time;
            for (int i = 0; i < 3; i++)
            {
                float x = (i - 1) * 0.16f;
                // The outer tongues range from 0.24 to 0.48, the middle one from 0.38 to 0.62.
                float h = 0.36f + 0.12f * MathF.Sin(t * 11f + i * 2.1f) + (i == 1 ? 0.14f : 0f);
                Flame(s, x, 0f, 0.17f, h, MathF.Sin(t * 7f + i) * 0.05f, Palette.Battle.FireOuter.WithAlpha(0.9f), Palette.Battle.FireInner);
            }
        }

        /// <summary>A row of flames along the whole strip (still, with fewer effects).</summary>
        private void BigFire(IDrawSurface s)
        {
            float t = UI.DisplaySettings.fewerEffects ? 0f : Time.time;
            for (int i = 0; i < 16; i++)
            {
                // Sixteen flames 0.7 apart reach from -5.2 to 5.3; changing the count or the step
                // changes the strip's width.
                float x = -5.2f + i * 0.7f;
                // The hash takes a constant instead of _seed, so each flame keeps the same extra
                // height in each showing.
                float h = 0.32f + 0.14f * MathF.Sin(t * 9f + i * 1.7f) + 0.1f * Hash(7, i);
                Flame(s, x, 0f, 0.26f, h, MathF.Sin(t * 6f + i * 0.9f) * 0.06f, Palette.Battle.FireOuter.WithAlpha(0.85f), Palette.Battle.FireInner.WithAlpha(0.95f));
            }
        }
    }
}
