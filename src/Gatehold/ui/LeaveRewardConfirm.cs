using Gatehold.Engine;

namespace Gatehold.UI
{
    /// <summary>
    /// The question asked when the back key would close a popup with its reward unclaimed: "Leave" closes it and
    /// gives the reward up; "Stay" (or the back key again, which closes this question) goes back to it.
    /// </summary>
    public sealed class LeaveRewardConfirm : Behaviour
    {
        public const string Question = "Leave without your reward?";

        /// <summary>The reward popup the question is about.</summary>
        public PopupName m_Pending;

        public void Ask(PopupName reward)
        {
            m_Pending = reward;
            UIManager.Instance.ShowPopup(PopupName.PopupConfirm);
        }

        public void OnLeave()
        {
            UIManager.Instance.HidePopup(PopupName.PopupConfirm);
            UIManager.Instance.HidePopup(m_Pending);
        }

        public void OnStay() => UIManager.Instance.HidePopup(PopupName.PopupConfirm);
    }
}
