using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Runtime;
using Gatehold.UI;

namespace Gatehold.Rewards
{
    /// <summary>
    /// The bonus box that falls across the play area from time to time (the game controller's countdown
    /// activates it). Tapping it opens the bonus-box popup; a box that reaches the bottom untouched is gone. It
    /// holds still while a popup is open over the play area.
    /// Positions are canvas units.
    /// </summary>
    public sealed class BoxBonus : Behaviour
    {
        public const float StartY = 1400f;
        public const float EndY = -1400f;
        /// <summary>Canvas units per second.</summary>
        public const float FallSpeed = 200f;

        protected override void OnEnable()
        {
            System.Numerics.Vector3 p = transform.localPosition;
            transform.localPosition = new System.Numerics.Vector3(p.X, StartY, p.Z);
        }

        protected override void Update()
        {
            // A popup covers the play area: the box waits behind it rather than falling by unseen and uncaught.
            if (UIManager.Instance.anyPopupOpen) return;
            System.Numerics.Vector3 p = transform.localPosition;
            p.Y -= FallSpeed * Time.deltaTime;
            transform.localPosition = p;
            if (p.Y < EndY)
            {
                gameObject.SetActive(false);
                GameManager.Instance.OnStartCountingBonusBox();
            }
        }

        /// <summary>The box's tap: the popup with this moment's box earning, and the countdown starts again.</summary>
        public void OnClick()
        {
            PlayScene.Instance.m_PopupBonusBox?.Setup(DataManager.Instance.GetBoxEarning(GameManager.Instance.GetEarningPerSec()));
            UIManager.Instance.ShowPopup(PopupName.PopupBonusBox);
            GameManager.Instance.OnStartCountingBonusBox();
            gameObject.SetActive(false);
            GameEvents.Instance.Raise(new BonusBoxCaught());
        }
    }
}
