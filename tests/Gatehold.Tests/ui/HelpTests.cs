using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Rewards;
using Gatehold.UI;

namespace Gatehold.Tests.UI
{
    /// <summary>
    /// The game explaining itself: the help's pages (the keys, and How to play over two), and the arrow that points out a bonus box still above
    /// the list. (The boss bar's number, the lost fight's share and the prestige line are tested with the
    /// boss fight and the upgrade panel.)
    /// </summary>
    [Collection("Scene")]
    public sealed class HelpTests
    {
        private static PopupHelp Help(PlaySession s) => s.Popup(PopupName.PopupHelp).gameObject.GetComponent<PopupHelp>()!;

        private static GameObject Page(PlaySession s, string name) => PlaySession.Find(s.Popup(PopupName.PopupHelp).gameObject, name);

        /// <summary>The pages in reading order, and the sections each shows.</summary>
        private static readonly (string page, string[] sections)[] HowToPlay =
        {
            ("HowToPlay1", new[] { "Loop", "Prestige", "Boss" }),
            ("HowToPlay2", new[] { "Girl", "Boosters", "Away" }),
        };

        private static void AssertShowing(PlaySession s, int page)
        {
            PopupHelp help = Help(s);
            Assert.Equal(page, help.page);
            Assert.Equal(page == PopupHelp.KeysPage ? "KEYS" : "HOW TO PLAY", help.m_Title!.text);
            Assert.Equal(page == PopupHelp.KeysPage, Page(s, "Keys").activeInHierarchy);
            for (int i = 0; i < HowToPlay.Length; i++)
            {
                bool shown = page == PopupHelp.HowToPlayPage + i;
                Assert.Equal(shown, Page(s, HowToPlay[i].page).activeInHierarchy);
                foreach (string section in HowToPlay[i].sections) Assert.Equal(shown, Page(s, section).activeInHierarchy);
            }
            // The tab of the page showing is lit: How to play for both its pages.
            Color lit = help.m_SelectedColor;
            Assert.Equal(page == PopupHelp.KeysPage, Page(s, "TabKeys").GetComponent<Button>()!.targetGraphic!.color == lit);
            Assert.Equal(page != PopupHelp.KeysPage, Page(s, "TabHowToPlay").GetComponent<Button>()!.targetGraphic!.color == lit);
        }

        [Fact]
        public void The_help_opens_on_the_keys_and_its_tabs_page_keys_and_buttons_turn_its_pages()
        {
            var s = PlaySession.Start(PlaySession.Played(3, "100"));
            s.PressKey(Key.F1);
            s.Seconds(0.5f);
            AssertShowing(s, PopupHelp.KeysPage);

            s.Tap(Page(s, "TabHowToPlay"));
            AssertShowing(s, PopupHelp.HowToPlayPage);
            s.Tap(Page(s, "ButtonNext"));
            AssertShowing(s, PopupHelp.HowToPlayPage + 1);
            // Its tab leads to the first page of How to play.
            s.Tap(Page(s, "TabHowToPlay"));
            AssertShowing(s, PopupHelp.HowToPlayPage);

            // Page Down turns on to the last page and stays there; Page Up back to the keys, and stays there.
            // The list behind stays where it was: the page keys turn the help's pages while it is open.
            s.PressKey(Key.PageDown);
            s.PressKey(Key.PageDown);
            AssertShowing(s, PopupHelp.HowToPlayPage + 1);
            s.Tap(Page(s, "ButtonPrevious"));
            AssertShowing(s, PopupHelp.HowToPlayPage);
            s.PressKey(Key.PageUp);
            AssertShowing(s, PopupHelp.KeysPage);
            s.PressKey(Key.PageUp);
            AssertShowing(s, PopupHelp.KeysPage);
            s.Tap(Page(s, "TabHowToPlay"));
            s.Tap(Page(s, "TabKeys"));
            AssertShowing(s, PopupHelp.KeysPage);

            // Closed on a later page, it opens on the keys again.
            s.Tap(Page(s, "TabHowToPlay"));
            s.PressKey(Key.PageDown);
            s.PressKey(Key.F1);
            s.Seconds(0.5f);
            s.PressKey(Key.F1);
            s.Seconds(0.5f);
            AssertShowing(s, PopupHelp.KeysPage);
        }

        [Fact]
        public void The_keyboard_turns_the_how_to_play_pages_with_the_focus_on_their_buttons()
        {
            var s = PlaySession.Start(PlaySession.Played(3, "100"));
            s.PressKey(Key.F1);
            s.Seconds(0.5f);
            s.FocusWith(Key.Tab, Page(s, "TabHowToPlay"));
            s.PressKey(Key.Enter);
            AssertShowing(s, PopupHelp.HowToPlayPage);

            s.FocusWith(Key.Tab, Page(s, "ButtonNext"));
            s.PressKey(Key.Enter);
            AssertShowing(s, PopupHelp.HowToPlayPage + 1);
            // The focus goes with the page to its way back, so Enter turns back at once.
            Assert.Same(Page(s, "ButtonPrevious"), s.focused);
            s.PressKey(Key.Space);
            AssertShowing(s, PopupHelp.HowToPlayPage);
            Assert.Same(Page(s, "ButtonNext"), s.focused);
            // Page Down with the focus on the page does the same.
            s.PressKey(Key.PageDown);
            AssertShowing(s, PopupHelp.HowToPlayPage + 1);
            Assert.Same(Page(s, "ButtonPrevious"), s.focused);

            // A focus off the pages (a tab) stays where it is when the page turns.
            s.FocusWith(Key.Tab, Page(s, "TabKeys"));
            s.PressKey(Key.PageUp);
            AssertShowing(s, PopupHelp.HowToPlayPage);
            Assert.Same(Page(s, "TabKeys"), s.focused);
        }

        [Theory]
        [InlineData(1080, 1920)]
        [InlineData(540, 700)]
        public void A_bonus_box_above_the_list_has_an_arrow_over_its_column_until_its_lower_half_is_in_view(int width, int height)
        {
            var s = PlaySession.Start(PlaySession.Played(6, "100", (1, 1), (2, 1)), width, height);
            BonusBoxCue cue = s.hud.gameObject.GetComponent<BonusBoxCue>()!;
            Assert.False(cue.shown);

            s.game.m_TimeSpawnBonusBoxCounting = 0f;
            s.StepUntil(() => s.BonusBox.activeInHierarchy, 2, "a falling bonus box");
            s.Step();
            RectTransform box = RectTransform.Of(s.BonusBox);
            RectTransform arrow = RectTransform.Of(s.Hud("BonusBoxCue"));
            Rect dock = RectTransform.Of(s.Hud("Dock")).GetScreenRect();
            Assert.True(cue.shown);
            Assert.Equal(box.GetScreenRect().center.X, arrow.GetScreenRect().center.X, 1);
            // It stands on the list, just under the dock, and takes no click meant for the gate under it.
            Assert.InRange(arrow.GetScreenRect().yMin, dock.yMax - 1f, dock.yMax + 40f);
            Assert.False(s.Hud("BonusBoxCue").GetComponent<Graphic>()!.raycastTarget);

            s.StepUntil(() => !cue.shown, 60 * 14, "the box in view");
            Rect seen = box.GetScreenRect();
            // Window pixels grow downwards: the box's middle has just crossed the dock's foot.
            Assert.InRange(seen.center.Y, dock.yMax, dock.yMax + 10f);

            // The box falls on out of the window unseen: no arrow comes back for it.
            s.StepUntil(() => !s.BonusBox.activeInHierarchy, 60 * 15, "the box gone");
            Assert.False(cue.shown);
        }
    }
}
