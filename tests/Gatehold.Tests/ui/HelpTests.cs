using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Rewards;
using Gatehold.UI;

namespace Gatehold.Tests.UI
{
    /// <summary>
    /// The game explaining itself: the help's two pages, and the arrow that points out a bonus box still above
    /// the list. (The boss bar's number, the lost fight's share and the prestige line are tested with the
    /// boss fight and the upgrade panel.)
    /// </summary>
    [Collection("Scene")]
    public sealed class HelpTests
    {
        private static PopupHelp Help(PlaySession s) => s.Popup(PopupName.PopupHelp).gameObject.GetComponent<PopupHelp>()!;

        private static GameObject Page(PlaySession s, string name) => PlaySession.Find(s.Popup(PopupName.PopupHelp).gameObject, name);

        [Fact]
        public void The_help_opens_on_the_keys_and_its_tabs_and_page_keys_turn_to_how_to_play_and_back()
        {
            var s = PlaySession.Start(PlaySession.Played(3, "100"));
            s.PressKey(Key.F1);
            s.Seconds(0.5f);
            PopupHelp help = Help(s);
            Text title = help.m_Title!;
            Assert.True(Page(s, "Keys").activeInHierarchy);
            Assert.False(Page(s, "HowToPlay").activeInHierarchy);
            Assert.Equal("KEYS", title.text);

            s.Tap(Page(s, "TabHowToPlay"));
            Assert.Equal(PopupHelp.HowToPlayPage, help.page);
            Assert.False(Page(s, "Keys").activeInHierarchy);
            Assert.True(Page(s, "HowToPlay").activeInHierarchy);
            Assert.Equal("HOW TO PLAY", title.text);
            foreach (string section in new[] { "Loop", "Prestige", "Boss", "Girl", "Boosters", "Away" })
                Assert.True(Page(s, section).activeInHierarchy, section);

            s.PressKey(Key.PageUp);
            Assert.Equal(PopupHelp.KeysPage, help.page);
            Assert.True(Page(s, "Keys").activeInHierarchy);
            s.PressKey(Key.PageDown);
            Assert.Equal(PopupHelp.HowToPlayPage, help.page);
            // The list behind it stays where it was: the page keys turn the help's pages while it is open.
            s.Tap(Page(s, "TabKeys"));
            Assert.Equal("KEYS", title.text);

            // Closed on the second page, it opens on the first again.
            s.Tap(Page(s, "TabHowToPlay"));
            s.PressKey(Key.F1);
            s.Seconds(0.5f);
            s.PressKey(Key.F1);
            s.Seconds(0.5f);
            Assert.Equal(PopupHelp.KeysPage, help.page);
            Assert.True(Page(s, "Keys").activeInHierarchy);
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
