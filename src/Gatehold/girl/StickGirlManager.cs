using Gatehold.Runtime;

namespace Gatehold.Girl
{
    /// <summary>The timed summon of a stick girl into the highest gate without one.</summary>
    public sealed class StickGirlManager : SceneSingleton<StickGirlManager>
    {
        public bool firstShowRequested;

        /// <summary>Gate 8 was bought: the feature opens.</summary>
        public void FirstShowButtonStickGirl() => firstShowRequested = true;
    }
}
