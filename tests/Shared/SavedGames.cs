using Gatehold.Economy;
using Gatehold.Platform;
using Gatehold.UI;

namespace Gatehold.Tests.Shared
{
    /// <summary>Saves as players leave them, written into any store: a session's memory or the window's SQLite save.</summary>
    public static class SavedGames
    {
        /// <summary>
        /// Every step of the tutorial done, so no hand points at the first gate and the gates fight on their own;
        /// when <paramref name="rated"/>, the rate-us question answered too, so leaving a popup opens no other.
        /// </summary>
        public static void FinishTutorial(IPrefsStore store, bool rated = false)
        {
            for (int step = TutorialStep.First; step <= TutorialStep.Last; step++) store.SetInt(KeyString.TutorialKey(step), 1);
            if (rated) store.SetInt(KeyString.KEY_RATE_US, 1);
        }
    }
}
