using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Runtime;

namespace Gatehold.Battle
{
    /// <summary>Builds the list of 62 gates once at start.</summary>
    public sealed class ScrollManager : Behaviour
    {
        public GameObject? m_Content;

        public void Init()
        {
            GameManager game = GameManager.Instance;
            int highest = 0;
            for (int i = 0; i < GlobalConfig.MAX_SLOT; i++)
            {
                var row = new GameObject("LevelSlot" + i);
                if (m_Content != null) row.transform.SetParent(m_Content.transform, false);
                var slot = row.AddComponent(new LevelSlot
                {
                    m_Id = i,
                    m_LevelRequid = i == 0 ? 1 : i == 1 ? 2 : 5 * (i - 1),
                });
                int bought = slot.Init();
                game.m_LevelSlots.Add(slot);
                if (bought == 1) highest = i;
            }
            game.m_HighestSlot = highest;
        }
    }
}
