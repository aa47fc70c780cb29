using System.Collections.Generic;
using Gatehold.Engine;

namespace Gatehold.UI
{
    /// <summary>
    /// The help popup's pages: the keys, then "How to play" over two pages. It opens on the keys; a tab shows the
    /// first page of its own, Page Up and Page Down (or the page's own buttons) turn one page back or on, and the
    /// title and the tabs follow. A keyboard focus on the page that is turned away moves to the new page's own
    /// place for it, so the keys that turned the page go on turning it.
    /// </summary>
    public sealed class PopupHelp : Behaviour
    {
        public const int KeysPage = 0;
        /// <summary>The first "How to play" page; the second follows it.</summary>
        public const int HowToPlayPage = 1;

        /// <summary>The pages, in reading order.</summary>
        public List<GameObject> m_Pages = new();
        /// <summary>Each page's title.</summary>
        public List<string> m_Titles = new();
        /// <summary>Each page's tab: the index into <see cref="m_Tabs"/> of the tab lit while it shows.</summary>
        public List<int> m_PageTabs = new();
        /// <summary>Each page's element that takes the focus when the page is turned to with the focus on the old one (null: none).</summary>
        public List<Component?> m_PageFocus = new();
        /// <summary>Each tab's face, coloured while one of its pages shows.</summary>
        public List<Graphic> m_Tabs = new();
        public Text? m_Title;
        public KeyboardFocus? m_Focus;
        public Color m_SelectedColor = Color.white;
        public Color m_IdleColor = Color.white;

        private int _page = -1;

        /// <summary>The page showing.</summary>
        public int page => _page;

        protected override void OnEnable() => ShowPage(KeysPage);

        protected override void Update()
        {
            if (Input.GetKeyDown(Key.PageDown)) Turn(1);
            if (Input.GetKeyDown(Key.PageUp)) Turn(-1);
        }

        /// <summary>One page on (<paramref name="by"/> 1) or back (−1), staying at the first and the last.</summary>
        public void Turn(int by) => ShowPage(System.Math.Clamp(_page + by, 0, m_Pages.Count - 1));

        public void ShowPage(int index)
        {
            if (index < 0 || index >= m_Pages.Count) return;
            Component? focused = m_Focus?.focused;
            bool focusLeaves = focused != null && _page >= 0 && _page != index && Within(focused, m_Pages[_page]);
            _page = index;
            for (int i = 0; i < m_Pages.Count; i++)
                if (m_Pages[i].activeSelf != (i == index)) m_Pages[i].SetActive(i == index);
            int tab = index < m_PageTabs.Count ? m_PageTabs[index] : index;
            for (int i = 0; i < m_Tabs.Count; i++) m_Tabs[i].color = i == tab ? m_SelectedColor : m_IdleColor;
            if (m_Title != null && index < m_Titles.Count) m_Title.text = m_Titles[index];
            if (focusLeaves && index < m_PageFocus.Count && m_PageFocus[index] is { } next) m_Focus!.Focus(next);
        }

        private static bool Within(Component c, GameObject page)
        {
            for (Transform? t = c.transform; t != null; t = t.parent)
                if (t.gameObject == page) return true;
            return false;
        }
    }
}
