using System;
using Gatehold.Economy;
using Gatehold.Platform;

namespace Gatehold.UI
{
    /// <summary>
    /// The interface's size, a setting of four steps: 100 %, 125 %, 150 % and 200 %. Everything on the canvas grows
    /// with it; the window grows too where the screen has room, and where it has not, the gate list shows fewer rows.
    /// </summary>
    public static class UiScale
    {
        public static readonly float[] Steps = { 1f, 1.25f, 1.5f, 2f };

        /// <summary>The step's size (1 for 100 %); a step out of range is 100 %.</summary>
        public static float Of(int step) => step >= 0 && step < Steps.Length ? Steps[step] : 1f;

        /// <summary>"150%" (no space, so that it reads large on its narrow button).</summary>
        public static string Label(int step) => MathF.Round(Of(step) * 100f) + "%";

        /// <summary>The step kept in the save.</summary>
        public static int Read(IPrefsStore prefs) => Math.Clamp(prefs.GetInt(KeyString.KEY_SETTING_UI_SCALE, 0), 0, Steps.Length - 1);
    }
}
