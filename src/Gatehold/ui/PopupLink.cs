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
        // A desktop has no store app, and the store's own address opens nothing here: the card gives none to copy.
        public const string RateBody = "Thank you for wanting to rate Gatehold!\nThis computer has no store app to rate\nit in, so there is nothing more to do.";
        public const string PrivacyTitle = "PRIVACY";
        public const string PrivacyBody =
            "Gatehold keeps your game on this computer\nonly, in its data folder: the save, its log,\nyour exports and the progress it notes for\nitself. It sends nothing anywhere.";
        public const string CopyCaption = "Copy";
        public const string CopiedCaption = "Copied!";

        public Text? m_TextTitle;
        public Text? m_TextBody;
        public Text? m_TextAddress;
        public Text? m_TextCopy;
        /// <summary>The address box and its copy button, hidden on a card with no address.</summary>
        public GameObject? m_AddressRow;
        public GameObject? m_ButtonCopy;

        /// <summary>Characters on one line of the address box, and its lines: a longer address is wrapped, then shortened in the middle.</summary>
        public const int AddressLineChars = 30, AddressLines = 3;

        /// <summary>The address the card offers to copy.</summary>
        public string address { get; private set; } = "";

        /// <summary>The rate button: the store page, or the card that gives its address.</summary>
        public void Rate()
        {
            string store = UIConfig.StorePagePrefix + PlatformServices.Keys.AppId;
            Offer(store, RateTitle, RateBody, null);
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
        private void Offer(string? url, string title, string body, string? copy)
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

        private void Show(string title, string body, string? copy)
        {
            address = copy ?? "";
            if (m_TextTitle != null) m_TextTitle.text = title;
            if (m_TextBody != null) m_TextBody.text = body;
            if (m_TextAddress != null) m_TextAddress.text = AddressText(address);
            if (m_TextCopy != null) m_TextCopy.text = CopyCaption;
            m_AddressRow?.SetActive(copy != null);
            m_ButtonCopy?.SetActive(copy != null);
            UIManager.Instance.ShowPopup(PopupName.PopupLink);
        }

        /// <summary>
        /// <paramref name="address"/> as the box shows it: in lines of at most <see cref="AddressLineChars"/>, broken
        /// after a '/' where one is near, and one too long for <see cref="AddressLines"/> lines shortened in the middle
        /// ("…"), its start and its end kept. The copy button always copies the whole address.
        /// </summary>
        public static string AddressText(string address)
        {
            int most = AddressLineChars * AddressLines;
            if (address.Length > most)
            {
                int head = (most - 1) / 2;
                address = address.Substring(0, head) + "…" + address.Substring(address.Length - (most - 1 - head));
            }
            // Breaking at the slashes makes shorter lines: where that needs more lines than the box has, it cuts evenly.
            string wrapped = Wrap(address, atSlashes: true, out int count);
            return count <= AddressLines ? wrapped : Wrap(address, atSlashes: false, out _);
        }

        private static string Wrap(string address, bool atSlashes, out int count)
        {
            var lines = new System.Text.StringBuilder();
            int start = 0;
            count = 1;
            while (address.Length - start > AddressLineChars)
            {
                int end = start + AddressLineChars;
                int slash = atSlashes ? address.LastIndexOfAny(Breaks, end - 1, AddressLineChars) : -1;
                if (slash >= start + AddressLineChars / 2) end = slash + 1;
                lines.Append(address, start, end - start).Append('\n');
                start = end;
                count++;
            }
            return lines.Append(address, start, address.Length - start).ToString();
        }

        private static readonly char[] Breaks = { '/', '\\' };

        /// <summary>The copy button: the address goes to the clipboard, and the button says so.</summary>
        public void OnCopy()
        {
            PlatformServices.Application.CopyToClipboard(address);
            if (m_TextCopy != null) m_TextCopy.text = CopiedCaption;
        }
    }
}
