using Gatehold.Rewards;
using Gatehold.Runtime;

namespace Gatehold.UI
{
    /// <summary>The play canvas: holds the references to the feature popups and the booster buttons.</summary>
    public sealed class PlayScene : SceneSingleton<PlayScene>
    {
        public PopupIngame? m_PopupIngame;
        public PopupOfflineReward? m_PopupOfflineReward;
        public ButtonDoubleSpeed? m_ButtonDoubleSpeed;
    }
}
