/*
 * Drives the play screen by simulated key presses and reads the result back as the open popups, a
 * gate's level, the list's scroll offset or a stored setting. Tests begin with a prepared save:
 * Mid gives a modest player, Everything a later one whose screen has its feature buttons showing.
 * Keys pass through the whole running session, so a test lets game time pass where an effect or a
 * popup needs it before looking or pressing again. The session and ComfortSettings.Instance are
 * shared state, which is why the class belongs to the Scene collection, whose tests do not run
 * side by side.
 */
using System;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.UI;

namespace Gatehold.Tests.UI
{
    /// <summary>The keyboard on the play screen, key by key, and what a popup over it changes.</summary>
    [Collection("Scene")]
    public sealed class HotkeyTests
    {
        /// <summary>
        /// Slot numbers count from zero, so the last pair, (4, 1), is the fifth gate at level 1.
        /// Tests buy on that one, because a single purchase shows as 1 to 2 while its neighbours
        /// stay at 10.
        /// </summary>
        private static PlaySession Mid(string money = "1000000000", string earnings = "0")
        {
            MemoryPrefsStore store = PlaySession.Played(12, money, (1, 10), (2, 10), (3, 10), (4, 1));
            // The earnings go into the store before Start, so the session begins with its level
            // bar already in that state.
            store.SetString(KeyString.KEY_EARNING_THIS_LEVEL, earnings);
            var s = PlaySession.Start(store);
            s.Seconds(0.5f);
            return s;
        }

        private static ScrollRect List(PlaySession s) => s.objects.canvas.gameObject.GetComponentInChildren<ScrollRect>()!;
        /// <summary>
        /// The offset is largest at the first gates and shrinks towards the last ones: Home rests
        /// at 24000, End at 2000. Moving up the list therefore subtracts.
        /// </summary>
        private static float ListY(PlaySession s) => List(s).content!.anchoredPosition.Y;

        [Theory]
        [InlineData(Key.F1, PopupName.PopupHelp)]
        [InlineData(Key.Question, PopupName.PopupHelp)]
        [InlineData(Key.Space, PopupName.PopupPause)]
        [InlineData(Key.P, PopupName.PopupPause)]
        [InlineData(Key.S, PopupName.PopupStats)]
        public void A_key_opens_its_popup_and_closes_it_again(Key key, PopupName popup)
        {
            // The same key is pressed twice. The second press meets its own popup on top and must
            // close it, not open another or be held back as a covered key.
            var s = Mid();
            s.PressKey(key);
            Assert.Equal(new[] { popup }, s.OpenPopups);
            s.Seconds(0.5f);
            s.PressKey(key);
            Assert.Empty(s.OpenPopups);
        }

        [Theory]
        [InlineData(Key.D1, BulkAmount.One)]
        [InlineData(Key.D2, BulkAmount.Ten)]
        [InlineData(Key.D3, BulkAmount.TwentyFive)]
        [InlineData(Key.D4, BulkAmount.Max)]
        public void A_digit_chooses_the_bulk_amount_even_in_the_upgrade_panel(Key key, BulkAmount amount)
        {
            var s = Mid();
            // Start from a different amount than the one expected, so the key has to change
            // something: Max before D1, One before the others. Without this the D1 case could pass
            // with the key doing nothing.
            ComfortSettings.Instance.SetBulk(amount == BulkAmount.One ? BulkAmount.Max : BulkAmount.One);
            s.Tap(s.Gate(4).m_ButtonUpgrade!);
            s.PressKey(key);
            Assert.Equal(amount, ComfortSettings.Instance.bulk);
            // The choice must reach the prefs as the enum's number as well as the live setting.
            Assert.Equal((int)amount, s.prefs.GetInt(KeyString.KEY_BULK_AMOUNT, -1));
        }

        [Fact]
        public void Home_end_and_the_page_keys_move_through_the_list()
        {
            var s = Mid();
            s.PressKey(Key.Home);
            s.Seconds(1f);
            Assert.Equal(24000f, ListY(s), 0.5f);
            // The expected step is taken from Hotkeys itself and then pinned: 1560 / 380 is a
            // little over 4, and only whole rows count, so a page is 4 * 380 = 1520 units and
            // PageUp from Home lands on 22480.
            float page = Hotkeys.Page(List(s));
            // The list shows 1560 units: four whole rows.
            Assert.Equal(4 * 380f, page);
            s.PressKey(Key.PageUp);
            s.Seconds(1f);
            Assert.Equal(24000f - page, ListY(s), 0.5f);
            s.PressKey(Key.PageDown);
            s.Seconds(1f);
            Assert.Equal(24000f, ListY(s), 0.5f);
            s.PressKey(Key.End);
            s.Seconds(1.5f);
            // Gate 62's top meets the dock.
            Assert.True(s.Gate(61).GetComponent<RectTransform>()!.GetScreenRect().yMin >= 0f);
            Assert.Equal(2000f, ListY(s), 0.5f);
        }

        [Fact]
        public void L_levels_up_only_with_the_bar_full()
        {
            // Earnings default to 0 here, so the bar is empty and L must be ignored.
            var s = Mid();
            s.PressKey(Key.L);
            Assert.Empty(s.OpenPopups);

            // A second session with 10^30 earned this level, which fills the bar. Only the
            // earnings differ from the first session, so they alone decide whether L works.
            var full = Mid(earnings: "1" + new string('0', 30));
            full.PressKey(Key.L);
            Assert.Equal(new[] { PopupName.PopupLevelUp }, full.OpenPopups);
        }

        [Fact]
        public void U_upgrades_the_gate_under_the_pointer_and_in_the_panel_the_panels_gate()
        {
            // Gate 4 goes from level 1 to 2 on the row, stays at 2 while the pointer is off the
            // gates, then reaches 3 through the panel.
            var s = Mid();
            s.Hover(s.Gate(4).gameObject);
            s.PressKey(Key.U);
            Assert.Equal(2, s.player.GetSlotLevel(4));
            Assert.Empty(s.OpenPopups);

            // Over nothing of a gate (the HUD's money), U does nothing.
            s.Hover(s.Hud("Money"));
            s.PressKey(Key.U);
            Assert.Equal(2, s.player.GetSlotLevel(4));

            s.Tap(s.Gate(4).m_ButtonUpgrade!);
            s.Seconds(0.5f);
            // The pointer is moved off every gate again, so the purchase can only come from the
            // gate the panel is showing.
            s.Hover(s.Hud("Money"));
            s.PressKey(Key.U);
            Assert.Equal(3, s.player.GetSlotLevel(4));
            Assert.Equal("Level 3", s.playScene.m_PopupUpgradeSlot!.m_TextLevel!.text);
        }

        [Fact]
        public void Keys_for_the_play_screen_wait_while_a_popup_covers_it_and_escape_stays_the_back_key()
        {
            // The bar is full, so L is held back by the shop alone and not by its own condition.
            var s = Mid(earnings: "1" + new string('0', 30));
            s.ui.ShowPopup(PopupName.PopupShop);
            s.Seconds(0.5f);
            float y = ListY(s);
            foreach (Key key in new[] { Key.Space, Key.S, Key.L, Key.Home, Key.PageDown, Key.N })
            {
                // The wait after each key gives a late popup or a scroll time to show itself
                // before the checks below.
                s.PressKey(key);
                s.Seconds(0.3f);
            }
            Assert.Equal(new[] { PopupName.PopupShop }, s.OpenPopups);
            Assert.Equal(y, ListY(s));

            // Help opens over anything, and the back key closes the top popup, one at a time.
            s.PressKey(Key.F1);
            Assert.Equal(new[] { PopupName.PopupShop, PopupName.PopupHelp }, s.OpenPopups);
            s.Back();
            Assert.Equal(new[] { PopupName.PopupShop }, s.OpenPopups);
            s.Back();
            Assert.Empty(s.OpenPopups);
        }

        /// <summary>A level-30 player with gate 8 and the boss ready: every button of the play screen shows.</summary>
        private static PlaySession Everything()
        {
            MemoryPrefsStore store = PlaySession.Played(30, "1000000000", (1, 10), (2, 10), (3, 10), (4, 10), (5, 10), (6, 10), (7, 10));
            // The wait for the boss began 100,000 seconds before the session's epoch, nearly 28
            // hours, so it has run out when play starts.
            store.SetString(KeyString.KEY_TIME_START_WAIT_BOSS, Gatehold.Runtime.MomentText.Format(PlaySession.Epoch.AddSeconds(-100_000)));
            var s = PlaySession.Start(store);
            // The stick girl's button depends on a check made some seconds into play; stopping
            // short of it would leave that button hidden.
            s.Seconds(Gatehold.Girl.StickGirlManager.StartCheckSeconds + 3f);
            return s;
        }

        /// <summary>
        /// The names are those of objects in the HUD, except BonusBox, which the test below fetches
        /// from the session and has to drop first.
        /// </summary>
        public static TheoryData<Key, string> ButtonKeys => new()
        {
            { Key.O, "ButtonSetting" },
            { Key.I, "ButtonDoubleMoney" },
            { Key.D, "ButtonDoubleSpeed" },
            { Key.B, "ButtonBossFight" },
            { Key.H, "ButtonStickGirl" },
            { Key.C, "BonusBox" },
        };

        [Theory]
        [MemberData(nameof(ButtonKeys))]
        public void Each_button_of_the_play_screen_has_a_key_that_does_what_a_tap_on_it_does(Key key, string button)
        {
            (string popups, int breaks) Do(System.Action<PlaySession, GameObject> press)
            {
                // Each run gets its own session, so the popup or video started by the tap cannot
                // affect the key's run.
                PlaySession s = Everything();
                GameObject target = button == "BonusBox" ? s.BonusBox : s.Hud(button);
                if (button == "BonusBox") s.DropBonusBox();
                Assert.True(target.activeInHierarchy, button + " shows");
                press(s, target);
                s.Seconds(1f);
                // The popups are joined into one string because tuples compare their parts with
                // Equals, and two arrays with the same contents would count as different. The
                // count of shown videos covers a button that starts one instead of opening a
                // popup.
                return (string.Join(", ", s.OpenPopups), s.ads.Video.ShowCalls);
            }

            var tapped = Do(static (s, target) => s.Tap(target));
            var keyed = Do((s, _) => s.PressKey(key));
            // Without this, a tap and a key that both did nothing would compare equal and pass.
            Assert.True(tapped.popups.Length > 0 || tapped.breaks > 0, "a tap on " + button + " does something");
            Assert.Equal(tapped, keyed);
        }

        [Fact]
        public void The_button_keys_wait_while_a_popup_covers_the_play_screen()
        {
            PlaySession s = Everything();
            s.PressKey(Key.S);
            s.Seconds(0.5f);
            foreach (Key key in new[] { Key.O, Key.I, Key.D, Key.B, Key.H })
            {
                s.PressKey(key);
                s.Seconds(0.3f);
            }
            Assert.Equal(new[] { PopupName.PopupStats }, s.OpenPopups);
            // The popup list alone would miss a booster key that started a video behind the stats.
            Assert.Equal(0, s.ads.Video.ShowCalls);
        }

        [Fact]
        public void U_upgrades_the_gate_with_the_focus_and_space_presses_the_focus_instead_of_pausing()
        {
            var s = Mid();
            // The pointer rests on gate 4, but the focus ring is on gate 5: the focus wins.
            s.Hover(s.Gate(3).gameObject);
            s.FocusWith(Key.Tab, s.Gate(4).m_ButtonUpgrade!.gameObject);
            s.PressKey(Key.U);
            Assert.Equal(2, s.player.GetSlotLevel(4));
            Assert.Equal(10, s.player.GetSlotLevel(3));

            // The focus is on the gate's upgrade button, so pressing it opens the upgrade panel,
            // where an unfocused Space would open the pause popup.
            s.PressKey(Key.Space);
            s.Seconds(0.5f);
            Assert.Equal(new[] { PopupName.PopupUpgradeSlot }, s.OpenPopups);
            // A click hides the ring: Space is the pause key again.
            s.Back();
            s.Seconds(0.5f);
            s.TapAnywhere();
            Assert.Null(s.focused);
            s.PressKey(Key.Space);
            Assert.Equal(new[] { PopupName.PopupPause }, s.OpenPopups);
        }

        [Theory]
        [InlineData(1)]
        [InlineData(3)]
        public void The_wheel_scrolls_the_rows_its_setting_gives_a_notch(int rows)
        {
            MemoryPrefsStore store = PlaySession.Played(12, "0", (1, 10), (2, 10), (3, 10), (4, 1));
            store.SetInt(KeyString.KEY_WHEEL_ROWS, rows);
            var s = PlaySession.Start(store);
            // Home gives a known starting offset. One notch then takes off 380 for each row: 23620
            // with one row, 22860 with three.
            s.PressKey(Key.Home);
            s.Seconds(1f);
            s.Scroll(1f);
            s.Seconds(1f);
            Assert.Equal(24000f - 380f * rows, ListY(s), 0.5f);
        }

        [Fact]
        public void The_wheel_setting_steps_through_one_two_and_three_rows_and_is_kept()
        {
            var s = Mid();
            GameObject wheel = PlaySession.Find(s.OpenAids(), "ButtonWheel");
            Text value = wheel.GetComponentInChildren<Text>()!;
            Assert.Equal("1 row", value.text);
            s.Tap(wheel);
            Assert.Equal("2 rows", value.text);
            Assert.Equal(760f, List(s).scrollSensitivity);
            s.Tap(wheel);
            // Two taps from 2 rows pass through 3 and wrap round to 1. The tap after them leaves
            // 2, a value other than the starting one, so the check after the restart proves that
            // it was stored.
            s.Tap(wheel);
            Assert.Equal("1 row", value.text);
            s.Tap(wheel);
            s.Restart();
            Assert.Equal(2, ComfortSettings.Instance.wheelRows);
            Assert.Equal(760f, List(s).scrollSensitivity);
        }
    }
}
