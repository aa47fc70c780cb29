using System.Collections.Generic;
using Gatehold.Engine;

namespace Gatehold.UI
{
    /// <summary>
    /// The help popup's pages: the keys, and "How to play". It opens on the keys; a tab, or Page Up and Page
    /// Down, shows the other page, and the title and the tabs follow.
    /// </summary>
    public sealed class PopupHelp : Behaviour
    {
        public const int KeysPage = 0;
        public const int HowToPlayPage = 1;

        /// <summary>The pages, in the order of their tabs.</summary>
        public List<GameObject> m_Pages = new();
        /// <summary>Each page's tab face, coloured while its page shows.</summary>
        public List<Graphic> m_Tabs = new();
        public List<string> m_Titles = new();
        public Text? m_Title;
        public Color m_SelectedColor = Color.white;
        public Color m_IdleColor = Color.white;

        private int _page = -1;

        /// <summary>The page showing.</summary>
        public int page => _page;

        protected override void OnEnable() => ShowPage(KeysPage);

        protected override void Update()
        {
            if (Input.GetKeyDown(Key.PageDown)) ShowPage(System.Math.Min(_page + 1, m_Pages.Count - 1));
            if (Input.GetKeyDown(Key.PageUp)) ShowPage(System.Math.Max(_page - 1, 0));
        }

        public void ShowPage(int index)
        {
            if (index < 0 || index >= m_Pages.Count) return;
            _page = index;
            for (int i = 0; i < m_Pages.Count; i++)
            {
                if (m_Pages[i].activeSelf != (i == index)) m_Pages[i].SetActive(i == index);
                if (i < m_Tabs.Count) m_Tabs[i].color = i == index ? m_SelectedColor : m_IdleColor;
            }
            if (m_Title != null && index < m_Titles.Count) m_Title.text = m_Titles[index];
        }
    }
}
