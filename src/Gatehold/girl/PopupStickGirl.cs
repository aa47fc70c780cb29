using Gatehold.Engine;

namespace Gatehold.Girl
{
    /// <summary>The stick-girl summon popup.</summary>
    public sealed class PopupStickGirl : Behaviour
    {
        /// <summary>A summon was made: free (<paramref name="consume"/> false) or after a video (true).</summary>
        public void OnSummonComp(bool consume) { }
    }
}
