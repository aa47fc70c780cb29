using Gatehold.Engine;

namespace Gatehold.UI
{
    /// <summary>The heads-up display: money, player level and the level-up bar.</summary>
    public sealed class PopupIngame : Behaviour
    {
        public string moneyText = "";
        public string levelText = "";
        public float progress;

        public void SetMoneyText(string money) => moneyText = "$" + money;

        public void SetLevelText(int level) => levelText = "Level " + level;

        public void SetLevelUpProgress(float value) => progress = value >= 1f ? 1f : value;
    }
}
