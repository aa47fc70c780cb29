using System;
using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>The animator controllers the game's UI uses, built in code.</summary>
    public static class AnimatorControllers
    {
        /// <summary>
        /// A popup: "Idle" (shown, at rest), "Show" (grows from 0.85 and fades in over 0.18 s, then "Idle"),
        /// "Hide" (shrinks to 0.9 and fades out over 0.15 s, then "End"), "End" (hidden; stays). The triggers
        /// "Show" and "Hide" work from any state. Starts in "Idle", so a popup that is open when the scene
        /// starts shows at once.
        /// </summary>
        public static AnimatorController Popup()
        {
            var c = new AnimatorController("Popup", "Idle");
            c.AddState("Idle", 1f, static (a, t) => { a.SetScale(1f); a.SetAlpha(1f); }, loop: true);
            c.AddState("Show", 0.18f, static (a, t) =>
            {
                a.SetScale(Lerp(0.85f, 1f, EaseOutBack(t)));
                a.SetAlpha(Math.Min(1f, t * 1.5f));
            }, next: "Idle");
            c.AddState("Hide", 0.15f, static (a, t) =>
            {
                a.SetScale(Lerp(1f, 0.9f, t * t));
                a.SetAlpha(1f - t);
            }, next: "End");
            c.AddState("End", 1f, static (a, t) => { a.SetScale(0.9f); a.SetAlpha(0f); });
            c.AddTransition(null, "Show", "Show");
            c.AddTransition(null, "Hide", "Hide");
            return c;
        }

        /// <summary>
        /// A button that asks for attention: "btnSelfiIdle" (at rest) and "action" (a 0.6 s pulse with a
        /// wiggle, then back to rest), entered from rest on the trigger "action". A trigger set during the
        /// pulse waits and plays it again once the button is back at rest. The pulse grows the button by up to
        /// 15 % and turns it up to 10°, less where that would take a button of <paramref name="size"/> (canvas
        /// units, turned about its centre) more than <paramref name="room"/> past its edges at rest: a wide pill
        /// on a crowded dock pulses gently rather than over its neighbours or off the screen.
        /// </summary>
        public static AnimatorController AttentionButton(Vector2 size, float room)
        {
            float k = AttentionStrength(size, room);
            var c = new AnimatorController("AttentionButton", "btnSelfiIdle");
            c.AddState("btnSelfiIdle", 1f, static (a, t) => { a.SetScale(1f); a.SetRotation(0f); }, loop: true);
            c.AddState("action", 0.6f, (a, t) =>
            {
                a.SetScale(1f + k * AttentionGrowth(t));
                a.SetRotation(k * AttentionTurn(t));
            }, next: "btnSelfiIdle");
            c.AddTransition("btnSelfiIdle", "action", "action");
            return c;
        }

        private static float AttentionGrowth(float t) => 0.15f * MathF.Sin(MathF.PI * t);
        private static float AttentionTurn(float t) => 10f * MathF.Sin(6f * MathF.PI * t) * (1f - t);

        /// <summary>
        /// The largest share (0 to 1) of the full pulse that keeps a button of <paramref name="size"/> within
        /// <paramref name="room"/> of its place at every moment of it.
        /// </summary>
        private static float AttentionStrength(Vector2 size, float room)
        {
            if (Reach(size, 1f) <= room) return 1f;
            float lo = 0f, hi = 1f;
            for (int i = 0; i < 20; i++)
            {
                float mid = 0.5f * (lo + hi);
                if (Reach(size, mid) <= room) lo = mid; else hi = mid;
            }
            return lo;
        }

        /// <summary>How far past its edges at rest a button of <paramref name="size"/> reaches in a pulse of strength <paramref name="k"/>.</summary>
        private static float Reach(Vector2 size, float k)
        {
            float w = size.X * 0.5f, h = size.Y * 0.5f, reach = 0f;
            const int Samples = 240;
            for (int i = 0; i <= Samples; i++)
            {
                float t = i / (float)Samples;
                float scale = 1f + k * AttentionGrowth(t);
                float turn = k * AttentionTurn(t) * MathF.PI / 180f;
                float cos = MathF.Abs(MathF.Cos(turn)), sin = MathF.Abs(MathF.Sin(turn));
                reach = Math.Max(reach, Math.Max(scale * (w * cos + h * sin) - w, scale * (w * sin + h * cos) - h));
            }
            return reach;
        }

        private static float Lerp(float a, float b, float t) => a + (b - a) * t;

        // Overshoots a little before settling: the popup lands with a slight bounce.
        private static float EaseOutBack(float t)
        {
            const float c1 = 1.70158f, c3 = c1 + 1f;
            float u = t - 1f;
            return 1f + c3 * u * u * u + c1 * u * u;
        }
    }
}
