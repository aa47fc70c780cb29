using Gatehold.Engine;
using Gatehold.Platform;

namespace Gatehold.UI
{
    /// <summary>
    /// The card behind the rate and privacy buttons. Each first hands its page to the system's browser; when none
    /// takes it (no store app on a desktop, no browser, no page at all), the card says in the game what the page
    /// would have, with an address the player can copy. So neither button is ever a dead end.
    /// </summary>
    public sealed class PopupLink : Behaviour
    {
        public const string RateTitle = "RATE GATEHOLD";
        public const string RateBody = "Thank you! This computer has no store\napp to rate Gatehold in. Its store page,\nfor a device that has one:";
        public const string PrivacyTitle = "PRIVACY";
        public const string PrivacyBody =
            "Gatehold keeps your game on this computer\nonly, in its data folder: the save, its log,\nyour exports and the progress it notes for\nitself. It sends nothing anywhere.";
        public const string CopyCaption = "Copy";
        public const string CopiedCaption = "Copied!";

        public Text? m_TextTitle;
        public Text? m_TextBody;
        public Text? m_TextAddress;
        public Text? m_TextCopy;

        /// <summary>The address the card offers to copy.</summary>
        public string address { get; private set; } = "";

        /// <summary>The rate button: the store page, or the card that gives its address.</summary>
        public void Rate()
        {
            string store = UIConfig.StorePagePrefix + PlatformServices.Keys.AppId;
            Offer(store, RateTitle, RateBody, store);
        }

        /// <summary>
        /// The privacy button: the policy page when the build names one, else (and when it does not open) the card
        /// with what the game keeps and where.
        /// </summary>
        public void Privacy()
        {
            string url = UIConfig.PrivacyPolicyUrl;
            string place = PlatformServices.SaveFiles.Place;
            Offer(url.Length > 0 ? url : null, PrivacyTitle, PrivacyBody, url.Length > 0 ? url : place);
        }

        /// <summary>Hands <paramref name="url"/> to the browser; when there is none, or nothing takes it, shows the card.</summary>
        private void Offer(string? url, string title, string body, string copy)
        {
            if (url == null)
            {
                Show(title, body, copy);
                return;
            }
            // The answer may come from another thread: it is played on the frame loop.
            World world = gameObject.world;
            PlatformServices.Application.OpenUrl(url, opened =>
            {
                if (opened) return;
                world.dispatcher.Post(() =>
                {
                    if (IsDestroyed) return;
                    PlatformServices.Log.Log("Nothing opened " + url + ": the game shows its card instead.");
                    Show(title, body, copy);
                });
            });
        }

        private void Show(string title, string body, string copy)
        {
            address = copy;
            if (m_TextTitle != null) m_TextTitle.text = title;
            if (m_TextBody != null) m_TextBody.text = body;
            if (m_TextAddress != null) m_TextAddress.text = copy;
            if (m_TextCopy != null) m_TextCopy.text = CopyCaption;
            UIManager.Instance.ShowPopup(PopupName.PopupLink);
        }

        /// <summary>The copy button: the address goes to the clipboard, and the button says so.</summary>
        public void OnCopy()
        {
            PlatformServices.Application.CopyToClipboard(address);
            if (m_TextCopy != null) m_TextCopy.text = CopiedCaption;
        }
    }
}
