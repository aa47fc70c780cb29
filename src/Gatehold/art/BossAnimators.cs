using System;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>The animator controllers of the boss fight, built in code.</summary>
    public static class BossAnimators
    {
        /// <summary>
        /// The fight's opening call: hidden at rest ("Idle"); the trigger "action" slams it in from twice its
        /// size, holds it with a beat, then blows it up and fades it over 1.3 s in all, leaving it hidden ("Gone").
        /// </summary>
        public static AnimatorController Banner()
        {
            var c = new AnimatorController("BossBanner", "Idle");
            c.AddState("Idle", 1f, static (a, t) => { a.SetScale(0.01f); a.SetAlpha(0f); }, loop: true);
            c.AddState("action", 1.3f, static (a, t) =>
            {
                if (t < 0.12f)
                {
                    float u = t / 0.12f;
                    a.SetScale(2.2f - 1.2f * u * u);
                    a.SetAlpha(Math.Min(1f, u * 2f));
                }
                else if (t < 0.75f)
                {
                    float u = (t - 0.12f) / 0.63f;
                    a.SetScale(1f + 0.06f * MathF.Sin(u * MathF.PI * 3f));
                    a.SetAlpha(1f);
                }
                else
                {
                    float u = (t - 0.75f) / 0.25f;
                    a.SetScale(1f + 0.5f * u);
                    a.SetAlpha(1f - u);
                }
            }, next: "Gone");
            c.AddState("Gone", 1f, static (a, t) => { a.SetScale(0.01f); a.SetAlpha(0f); }, loop: true);
            c.AddTransition(null, "action", "action");
            return c;
        }

        /// <summary>One of the boss's explosions: "exp" swells it from under half its size to one and a half in half a second.</summary>
        public static AnimatorController Explosion()
        {
            var c = new AnimatorController("BossExplosion", "Idle");
            // At rest it leaves its scale alone, so an explosion still fading keeps its size.
            c.AddState("Idle", 1f, null, loop: true);
            c.AddState("exp", 0.5f, static (a, t) =>
            {
                float grow = 1f - (1f - t) * (1f - t);
                a.SetScale(0.4f + 1.1f * grow);
            }, next: "Idle");
            c.AddTransition(null, "exp", "exp");
            return c;
        }
    }
}
