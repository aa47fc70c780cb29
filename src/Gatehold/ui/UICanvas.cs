using System.Collections.Generic;
using Gatehold.Engine;

namespace Gatehold.UI
{
    /// <summary>
    /// A container of popups: every popup that is a direct child of its object, and the ordered list of those
    /// opened through <see cref="ShowPopup"/> (the last is the top, which the back key acts on).
    /// </summary>
    public class UICanvas : Behaviour
    {
        public List<UIPopup> m_ListUIPopup = new();
        public UIState m_UIState = UIState.Play;
        public List<UIPopup> m_ListPopupOpening = new();

        /// <summary>Collects the popups among the direct children, in child order; deeper ones are not popups of this canvas.</summary>
        public void Init()
        {
            m_ListUIPopup.Clear();
            Transform t = transform;
            for (int i = 0; i < t.childCount; i++)
            {
                UIPopup? popup = t.GetChild(i).gameObject.GetComponent<UIPopup>();
                if (popup != null) m_ListUIPopup.Add(popup);
            }
        }

        public UIPopup? GetPopup(PopupName name)
        {
            for (int i = 0; i < m_ListUIPopup.Count; i++)
                if (m_ListUIPopup[i].m_PopUpName == name) return m_ListUIPopup[i];
            return null;
        }

        /// <summary>
        /// Opens the popup unless it is open already: "Show" plays, it goes on top of the open list, and it is
        /// brought to the front, so the popup the back key closes is the one the player sees. The HUD stays
        /// the layer under every popup.
        /// </summary>
        public void ShowPopup(PopupName name)
        {
            UIPopup? popup = GetPopup(name);
            if (popup == null || m_ListPopupOpening.Contains(popup)) return;
            if (name != PopupName.PopupIngame) popup.transform.SetAsLastSibling();
            popup.OnShow();
            m_ListPopupOpening.Add(popup);
            ShowCloseOnTopOnly();
        }

        /// <summary>Closes an active popup: it leaves the open list at once and plays "Hide" (or goes at once without an animator).</summary>
        public void HidePopup(PopupName name)
        {
            UIPopup? popup = GetPopup(name);
            if (popup == null || !popup.gameObject.activeInHierarchy) return;
            RemoveFromOpening(popup);
            popup.OnHide();
        }

        public void RemoveFromOpening(UIPopup popup)
        {
            if (m_ListPopupOpening.Remove(popup)) ShowCloseOnTopOnly();
        }

        /// <summary>
        /// Only the popup on top shows its close button: one opened over another (the privacy card over the settings)
        /// would otherwise stack a second close button beside its own, the one beneath looking just as pressable.
        /// </summary>
        private void ShowCloseOnTopOnly()
        {
            for (int i = 0; i < m_ListPopupOpening.Count; i++)
            {
                GameObject? close = m_ListPopupOpening[i].m_ButtonClose;
                bool top = i == m_ListPopupOpening.Count - 1;
                if (close != null && !close.IsDestroyed && close.activeSelf != top) close.SetActive(top);
            }
        }

        /// <summary>Whether <paramref name="name"/> is the popup on top of the open list (nothing was opened over it).</summary>
        public bool IsOnTop(PopupName name) =>
            m_ListPopupOpening.Count > 0 && m_ListPopupOpening[m_ListPopupOpening.Count - 1].m_PopUpName == name;

        /// <summary>
        /// What the back key does with <paramref name="name"/> on top: true lets it close the popup; the HUD opens
        /// the pause popup instead and the main menu the settings; the result screen and the boss fight's overlay
        /// and result ignore it; a popup whose reward it would give up asks first.
        /// </summary>
        public bool CanBack(PopupName name)
        {
            switch (name)
            {
                case PopupName.PopupIngame:
                    ShowPopup(PopupName.PopupPause);
                    return false;
                case PopupName.PopupResult:
                    return false;
                // A boss fight ends only through its result's claim: backing out of the fight or the result
                // would leave the camera in the arena with no way back to the gates.
                case PopupName.PopupBossFight:
                case PopupName.PopupResultBoss:
                    return false;
                case PopupName.PopupMainMenu:
                    ShowPopup(PopupName.PopupSetting);
                    return false;
                default:
                    return !AskedBeforeGivingUp(name);
            }
        }

        /// <summary>
        /// A popup whose reward would be lost by closing it asks "Leave without your reward?" instead; true when it
        /// asked (the popup stays).
        /// </summary>
        private bool AskedBeforeGivingUp(PopupName name)
        {
            if (GetPopup(name)?.GetComponent<IRewardOnOffer>() is not { WouldGiveUpReward: true }) return false;
            LeaveRewardConfirm? confirm = GetPopup(PopupName.PopupConfirm)?.GetComponent<LeaveRewardConfirm>();
            if (confirm == null) return false;
            confirm.Ask(name);
            return true;
        }

        protected override void Update()
        {
            if (!Input.backKeyUp || m_ListPopupOpening.Count == 0) return;
            UIPopup top = m_ListPopupOpening[m_ListPopupOpening.Count - 1];
            if (CanBack(top.m_PopUpName)) HidePopup(top.m_PopUpName);
        }
    }
}
