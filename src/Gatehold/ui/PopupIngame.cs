using Gatehold.Engine;
using Gatehold.Runtime;

namespace Gatehold.UI
{
    /// <summary>
    /// The heads-up display: money, player level and the level-up bar with its button, and the buttons that
    /// open the boss fight and the stick girl. The level-up button can be pressed only with the bar full, and
    /// then pulses to be noticed.
    /// </summary>
    public sealed class PopupIngame : Behaviour
    {
        public const string IdleState = "btnSelfiIdle";
        public const string ActionTrigger = "action";

        public Text? m_TextMoney;
        public Text? m_TextLevel;
        public Image? m_LevelUpProgress;
        public Button? m_ButtonLevelUp;
        public Animator? m_AnimButtonLevelUp;

        /// <summary>What the money readout shows ("$" and the display form).</summary>
        public string moneyText { get; private set; } = "$0";
        /// <summary>What the level readout shows.</summary>
        public string levelText { get; private set; } = "Level 1";
        /// <summary>The bar's fill, 0 to 1.</summary>
        public float progress { get; private set; }

        public void SetMoneyText(string money)
        {
            moneyText = "$" + money;
            if (m_TextMoney != null) m_TextMoney.text = moneyText;
        }

        public void SetLevelText(int level)
        {
            levelText = "Level " + level;
            if (m_TextLevel != null) m_TextLevel.text = levelText;
        }

        /// <summary>
        /// Fills the bar with <paramref name="value"/> (the share of this level's requirement earned). A full bar
        /// makes the level-up button pressable and sets it pulsing, and on the first level shows the tutorial's
        /// pointer on it.
        /// </summary>
        public void SetLevelUpProgress(float value)
        {
            if (value >= 1f)
            {
                if (m_ButtonLevelUp != null) m_ButtonLevelUp.interactable = true;
                if (m_AnimButtonLevelUp != null && m_AnimButtonLevelUp.GetCurrentAnimatorStateInfo(0).IsName(IdleState))
                    m_AnimButtonLevelUp.SetTrigger(ActionTrigger);
                if (PlayerLevel == 1 && TutorialManager.Instance.IsTutComp(TutorialStep.ClaimLevelUp) == 0)
                    TutorialManager.Instance.ShowHand(TutorialStep.ClaimLevelUp);
                value = 1f;
            }
            else if (m_ButtonLevelUp != null)
            {
                m_ButtonLevelUp.interactable = false;
            }
            progress = value;
            if (m_LevelUpProgress != null) m_LevelUpProgress.fillAmount = value;
        }

        private static int PlayerLevel => GameManager.Instance.m_PlayerInfo.m_PlayerLevel;

        /// <summary>The level-up button: offers the level-up reward (the level rises when it is claimed).</summary>
        public void OnLevelUp()
        {
            if (PlayerLevel == 1 && TutorialManager.Instance.IsTutComp(TutorialStep.ClaimLevelUp) == 0)
                TutorialManager.Instance.CompleteTutorial(TutorialStep.ClaimLevelUp);
            Economy.BigInteger reward = Economy.DataManager.Instance.GetLevelUpEarning(GameManager.Instance.GetEarningPerSec());
            PlayScene.Instance.m_PopupLevelUpReward?.Setup(reward);
            UIManager.Instance.ShowPopup(PopupName.PopupLevelUp);
        }

        public void OnBossFight() => UIManager.Instance.ShowPopup(PopupName.PopupGoFightBoss);

        public void OnStickGirl() => UIManager.Instance.ShowPopup(PopupName.PopupStickGirl);
    }
}
