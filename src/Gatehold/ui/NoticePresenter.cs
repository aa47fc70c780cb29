using Gatehold.Engine;
using Gatehold.Platform;

namespace Gatehold.UI
{
    /// <summary>
    /// Shows the notices posted for the player (<see cref="PlatformServices.Notices"/>) one at a time in the
    /// message popup, from the scene's first frame on: the next waits until the popup is closed again.
    /// </summary>
    public sealed class NoticePresenter : Behaviour
    {
        public PopupMessage? m_Popup;

        protected override void Update()
        {
            NoticeBoard board = PlatformServices.Notices;
            if (board.Count == 0) return;
            PopupMessage? popup = m_Popup;
            if (popup == null || popup.IsDestroyed || popup.gameObject.activeSelf) return;
            if (board.TryTake(out string text)) popup.ShowNotice(text);
        }
    }
}
