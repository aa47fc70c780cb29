using Gatehold.Engine;

namespace Gatehold.Battle
{
    /// <summary>The slot upgrade panel.</summary>
    public sealed class PopupUpgradeSlot : Behaviour
    {
        public int m_SlotId;

        /// <summary>Fills the panel for a slot; with <paramref name="changeStyle"/> also refreshes the previews.</summary>
        public void Setup(int slotId, bool changeStyle) => m_SlotId = slotId;

        /// <summary>The prestige video has paid out: the slot takes its prestige step.</summary>
        public void OnPrestigeComp() { }
    }
}
