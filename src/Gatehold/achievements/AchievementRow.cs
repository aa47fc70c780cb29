using Gatehold.Engine;

namespace Gatehold.Achievements
{
    /// <summary>
    /// One achievement's row on the page: its picture (in colour once earned, grey before), its name and what it
    /// asks, and either a bar with the progress or the mark that it is earned.
    /// </summary>
    public sealed class AchievementRow : Behaviour
    {
        public Achievement achievement = null!;
        public Graphic? m_Picture;
        public Image? m_Fill;
        public Text? m_TextProgress;
        public GameObject? m_Bar;
        public GameObject? m_Earned;

        public bool earned => m_Earned != null && m_Earned.activeSelf;

        public void Show(bool isEarned, float fraction, string progress)
        {
            if (m_Picture != null) m_Picture.greyscale = isEarned ? 0f : 1f;
            SetActive(m_Bar, !isEarned);
            SetActive(m_Earned, isEarned);
            if (m_Fill != null) m_Fill.fillAmount = fraction;
            if (m_TextProgress != null) m_TextProgress.text = progress;
        }

        private static void SetActive(GameObject? go, bool on)
        {
            if (go != null && go.activeSelf != on) go.SetActive(on);
        }
    }
}
