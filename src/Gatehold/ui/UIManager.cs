using System.Collections.Generic;
using Gatehold.Runtime;

namespace Gatehold.UI
{
    /// <summary>The UI root: every request to show or hide a popup goes through here to the current canvas.</summary>
    public sealed class UIManager : SceneSingleton<UIManager>
    {
        /// <summary>Popups asked for so far, in order (until the popup framework is in place).</summary>
        public readonly List<PopupName> shown = new();

        public void ShowPopup(PopupName name) => shown.Add(name);

        public void HidePopup(PopupName name) => shown.Remove(name);
    }
}
