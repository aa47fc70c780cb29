using System.Collections.Generic;
using System.Collections.ObjectModel;
using Gatehold.Platform;
using Gatehold.Runtime;

namespace Gatehold.UI
{
    /// <summary>
    /// The UI root: every request to show or hide a popup goes through here to the current canvas.
    /// </summary>
    public sealed class UIManager : SceneSingleton<UIManager>
    {
        public UIState m_UIState = UIState.Play;
        public UICanvas? m_CurrentCanvas;

        /// <summary>The names of the open popups, oldest first: the current canvas's open list.</summary>
        public ReadOnlyCollection<PopupName> shown
        {
            get
            {
                UICanvas canvas = Canvas!;
                var names = new List<PopupName>(canvas.m_ListPopupOpening.Count);
                for (int i = 0; i < canvas.m_ListPopupOpening.Count; i++) names.Add(canvas.m_ListPopupOpening[i].m_PopUpName);
                return names.AsReadOnly();
            }
        }

        /// <summary>Whether a popup is open over the play screen (the HUD itself is no such popup).</summary>
        public bool anyPopupOpen
        {
            get
            {
                UICanvas? canvas = Canvas;
                if (canvas == null) return false;
                var open = canvas.m_ListPopupOpening;
                for (int i = 0; i < open.Count; i++)
                    if (open[i].m_PopUpName != PopupName.PopupIngame) return true;
                return false;
            }
        }

        private UICanvas? Canvas => m_CurrentCanvas != null && !m_CurrentCanvas.IsDestroyed ? m_CurrentCanvas : null;

        public void ShowPopup(PopupName name)
        {
            UICanvas? canvas = Canvas;
            if (canvas != null) canvas.ShowPopup(name);
        }

        public void HidePopup(PopupName name)
        {
            UICanvas? canvas = Canvas;
            if (canvas != null) canvas.HidePopup(name);
        }

        public void ExitGame() => PlatformServices.Application.Quit();
    }
}
