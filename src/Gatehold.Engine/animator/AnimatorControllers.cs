using System;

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
        /// pulse waits and plays it again once the button is back at rest.
        /// </summary>
        public static AnimatorController AttentionButton()
        {
            var c = new AnimatorController("AttentionButton", "btnSelfiIdle");
            c.AddState("btnSelfiIdle", 1f, static (a, t) => { a.SetScale(1f); a.SetRotation(0f); }, loop: true);
            c.AddState("action", 0.6f, static (a, t) =>
            {
                a.SetScale(1f + 0.15f * MathF.Sin(MathF.PI * t));
                a.SetRotation(10f * MathF.Sin(6f * MathF.PI * t) * (1f - t));
            }, next: "btnSelfiIdle");
            c.AddTransition("btnSelfiIdle", "action", "action");
            return c;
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
