using Gatehold.Engine;

namespace Gatehold.Battle
{
    /// <summary>The slot upgrade panel.</summary>
    public sealed class PopupUpgradeSlot : Behaviour
    {
        /// <summary>The prestige video has paid out: the slot takes its prestige step.</summary>
        public void OnPrestigeComp() { }
    }
}
