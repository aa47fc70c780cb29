using Gatehold.Battle;
using Gatehold.Boss;
using Gatehold.Girl;
using Gatehold.Rewards;
using Gatehold.Runtime;

namespace Gatehold.UI
{
    /// <summary>The play canvas: holds the references to the feature popups and the booster buttons.</summary>
    public sealed class PlayScene : SceneSingleton<PlayScene>
    {
        public PopupIngame? m_PopupIngame;
        public PopupOfflineReward? m_PopupOfflineReward;
        public PopupLevelUpReward? m_PopupLevelUpReward;
        public PopupBonusBox? m_PopupBonusBox;
        public PopupUpgradeSlot? m_PopupUpgradeSlot;
        public PopupResultBoss? m_PopupResultBoss;
        public PopupStickGirl? m_PopupStickGirl;
        public ButtonDoubleMoney? m_ButtonDoubleMoney;
        public ButtonDoubleSpeed? m_ButtonDoubleSpeed;
    }
}
