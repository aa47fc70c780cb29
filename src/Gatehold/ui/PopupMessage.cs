using Gatehold.Engine;

namespace Gatehold.UI
{
    /// <summary>
    /// The message popup's content. The ad layer opens it to say that no video can be shown; the notice presenter
    /// opens it with something the player must be told (a save set aside as damaged, a save that cannot be
    /// written). Once it closes it says "no video" again, so the ad layer needs to set nothing.
    /// </summary>
    public sealed class PopupMessage : Behaviour
    {
        public const string NoVideoTitle = "NO VIDEO";
        public const string NoVideoBody = "No video available right now.\nPlease try again later.";
        public const string NoticeTitle = "PLEASE NOTE";
        /// <summary>Characters per line of a notice in the body (the body shrinks a longer line to fit).</summary>
        public const int NoticeLineLength = 30;

        public Text? m_TextTitle;
        public Text? m_TextBody;
        public float m_NoVideoSize = 54f;
        public float m_NoticeSize = 42f;

        /// <summary>The notice now shown, or null while the popup says "no video".</summary>
        public string? notice { get; private set; }

        /// <summary>Opens the popup on <paramref name="text"/>, laid out in lines.</summary>
        public void ShowNotice(string text)
        {
            notice = text;
            SetTexts(NoticeTitle, NoticeText.Wrap(text, NoticeLineLength), m_NoticeSize);
            UIManager.Instance.ShowPopup(PopupName.PopupMessage);
        }

        protected override void OnDisable()
        {
            notice = null;
            SetTexts(NoVideoTitle, NoVideoBody, m_NoVideoSize);
        }

        private void SetTexts(string title, string body, float size)
        {
            if (m_TextTitle != null) m_TextTitle.text = title;
            if (m_TextBody == null) return;
            m_TextBody.text = body;
            m_TextBody.fontSize = size;
        }
    }
}
