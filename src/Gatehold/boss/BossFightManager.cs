using Gatehold.Runtime;

namespace Gatehold.Boss
{
    /// <summary>The boss fight: its availability countdown, the fight and its rewards.</summary>
    public sealed class BossFightManager : SceneSingleton<BossFightManager>
    {
        public bool firstShowRequested;

        /// <summary>Reached player level 5: the boss button appears for the first time.</summary>
        public void FirstShowButtonBossFight() => firstShowRequested = true;
    }
}
