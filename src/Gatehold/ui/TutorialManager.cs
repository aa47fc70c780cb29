using Gatehold.Runtime;

namespace Gatehold.UI
{
    /// <summary>The four-step pointing hand that teaches the first actions; each step is remembered.</summary>
    public sealed class TutorialManager : SceneSingleton<TutorialManager>
    {
        /// <summary>The stored value of step <paramref name="id"/>: 0 while it is not done.</summary>
        public int IsTutComp(int id) => PlatformServicesPrefs.GetInt(Economy.KeyString.TutorialKey(id), 0);

        public void CompleteTutorial(int id) => PlatformServicesPrefs.SetInt(Economy.KeyString.TutorialKey(id), 1);

        public void ShowHand(int id) { }

        private static Platform.IPrefsStore PlatformServicesPrefs => Platform.PlatformServices.Prefs;
    }
}
