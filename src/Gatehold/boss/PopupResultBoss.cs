using Gatehold.Engine;

namespace Gatehold.Boss
{
    /// <summary>The boss fight's result and its reward.</summary>
    public sealed class PopupResultBoss : Behaviour
    {
        /// <summary>The five-fold claim, after its video was watched.</summary>
        public void OnX5Complete() { }
    }
}
