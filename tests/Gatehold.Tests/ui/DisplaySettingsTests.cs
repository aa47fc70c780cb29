/*
 * Drives the settings popup by taps and checks three things after each choice: what the screen
 * shows, what the preferences hold and what a restart brings back. Most tests start from the save
 * that Playing builds, and small helpers find the popup's buttons and the labels to read. The
 * number format is static state that outlives a session, so Dispose, which xUnit calls after each
 * test case, puts it back. Two further tests cover the time away, in the offline popup and as bare
 * text.
 */
using System;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;
using Gatehold.Battle;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.UI;

namespace Gatehold.Tests.UI
{
    /// <summary>
    /// The display settings as a player uses them: chosen on the settings popup, seen at once on the play
    /// screen, and kept across a restart.
    /// </summary>
    [Collection("Scene")]
    public sealed class DisplaySettingsTests : IDisposable
    {
        // The number format is one setting of the whole game: the next test starts with the game's own.
        public void Dispose() => NumberDisplay.Format = NumberFormat.Suffix;

        /// <summary>
        /// Twenty-three digits, so the three formats cut the same amount differently: 12.34cc,
        /// 1.23e22 and 12.3e21.
        /// </summary>
        private const string Money = "12345678901234567890123";

        /// <summary>A player at level 20 with three gates (Gate 1, Gate 2 at 30, Gate 3 at 50) and Gate 4 for sale.</summary>
        private static MemoryPrefsStore Playing()
        {
            // Slots count from zero: (1, 30) is Gate 2 at level 30, and slot 3 is the gate for
            // sale.
            MemoryPrefsStore store = PlaySession.Save(20, Money, (1, 30), (2, 50));
            for (int step = 1; step <= 4; step++) store.SetInt(KeyString.TutorialKey(step), 1);
            store.SetInt(KeyString.KEY_RATE_US, 1);
            return store;
        }

        private static void OpenSettings(PlaySession s)
        {
            s.Tap(s.Hud("ButtonSetting"));
            // The popup gets half a second to open before anything on it is tapped.
            s.Seconds(0.5f);
        }

        private static GameObject InSettings(PlaySession s, string name) => PlaySession.Find(s.Popup(PopupName.PopupSetting).gameObject, name);

        private static string HudMoney(PlaySession s) => s.hud.m_TextMoney!.text;

        private static Text UpgradePrice(PlaySession s, int slot) => s.Gate(slot).GetComponent<SlotRowView>()!.m_TextUpgradePrice!;

        /// <summary>
        /// The format is passed in and not read from NumberDisplay.Format, so the expected text
        /// does not depend on whether the tap changed the setting.
        /// </summary>
        private static string Shown(BigInteger amount, NumberFormat format) => "$" + NumberDisplay.Build(amount.ToString(), format);

        /// <summary>
        /// The amount is 1.2345e22. Scientific keeps one digit before the point, while engineering
        /// keeps the exponent a multiple of three, hence 12.3 and 21.
        /// </summary>
        [Theory]
        [InlineData("ButtonNumbersScientific", NumberFormat.Scientific, "$1.23e22")]
        [InlineData("ButtonNumbersEngineering", NumberFormat.Engineering, "$12.3e21")]
        public void A_number_format_chosen_in_the_settings_shows_on_the_hud_and_the_gates_and_stays_after_a_restart(
            string button, NumberFormat format, string money)
        {
            var s = PlaySession.Start(Playing());
            s.Seconds(1f);
            Assert.Equal("$12.34cc", HudMoney(s));

            OpenSettings(s);
            s.Tap(InSettings(s, button));
            // The labels are read one step after the tap, so they must follow the choice without a
            // restart or a purchase.
            s.Step();

            Assert.Equal(money, HudMoney(s));
            Assert.Equal(Shown(s.Gate(2).m_UpgradePrice, format), UpgradePrice(s, 2).text);
            Assert.Equal(Shown(s.Gate(3).m_UnlockPrice, format), s.Gate(3).m_TextUnlocked!.text);
            // The stored number is the enum's own value, so reordering NumberFormat would change
            // what existing saves mean.
            Assert.Equal((int)format, s.prefs.GetInt(KeyString.KEY_SETTING_NUMBER_FORMAT, -1));

            s.Restart();
            s.Seconds(1f);
            Assert.Equal(money, HudMoney(s));
            Assert.Equal(Shown(s.Gate(1).m_UpgradePrice, format), UpgradePrice(s, 1).text);
            // Stored amounts never take the display's form.
            Assert.True(BigInteger.TryParse(s.prefs.GetString(KeyString.KEY_MONEY, ""), out _));

            OpenSettings(s);
            s.Tap(InSettings(s, "ButtonNumbersSuffix"));
            s.Step();
            Assert.Equal("$12.34cc", HudMoney(s));
            // The suffix form is checked against BigInteger.BuildDisplay, a separate path from the
            // NumberDisplay.Build used for the other formats.
            Assert.Equal("$" + BigInteger.BuildDisplay(s.Gate(2).m_UpgradePrice.ToString()), UpgradePrice(s, 2).text);
            // Suffix is stored as 0, and the fallback of -1 shows that it was really written.
            Assert.Equal(0, s.prefs.GetInt(KeyString.KEY_SETTING_NUMBER_FORMAT, -1));
        }

        [Fact]
        public void Outlined_labels_are_on_in_a_new_game_give_every_gate_s_level_and_the_frame_time_readout_a_thick_edge_and_their_choice_stays_after_a_restart()
        {
            var s = PlaySession.Start(Playing());
            for (int slot = 0; slot < 3; slot++)
            {
                // All three owned gates are checked, since each row has a level label of its own.
                Text label = s.Gate(slot).GetComponent<SlotRowView>()!.m_TextSlotLevel!;
                Assert.Equal(DisplaySettings.LevelOutlineStrong, label.outlineWidth);
                Assert.True(label.outlineRound);
            }
            Assert.Equal(8, DarkTexts(s));

            OpenSettings(s);
            GameObject toggle = InSettings(s, "SwitchOutlinedLabels");
            Assert.Equal("ON", toggle.GetComponent<SwitchLook>()!.m_TextState!.text);
            s.Tap(toggle);

            Assert.Equal("OFF", toggle.GetComponent<SwitchLook>()!.m_TextState!.text);
            Text level = s.Gate(2).GetComponent<SlotRowView>()!.m_TextSlotLevel!;
            Assert.Equal(DisplaySettings.LevelOutline, level.outlineWidth);
            Assert.False(level.outlineRound);
            Assert.Equal(0, DarkTexts(s));
            // The fallback is 1, the setting's state in a new game, so a choice that was not saved
            // reads as on and fails.
            Assert.Equal(0, s.prefs.GetInt(KeyString.KEY_SETTING_OUTLINED_LABELS, 1));

            s.Restart();
            Assert.Equal(DisplaySettings.LevelOutline, s.Gate(2).GetComponent<SlotRowView>()!.m_TextSlotLevel!.outlineWidth);
            Assert.Equal(0, DarkTexts(s));
            OpenSettings(s);
            Assert.Equal("OFF", InSettings(s, "SwitchOutlinedLabels").GetComponent<SwitchLook>()!.m_TextState!.text);
            s.Tap(InSettings(s, "SwitchOutlinedLabels"));
            Assert.Equal(DisplaySettings.LevelOutlineStrong, s.Gate(2).GetComponent<SlotRowView>()!.m_TextSlotLevel!.outlineWidth);
            Assert.Equal(8, DarkTexts(s));
        }

        [Fact]
        public void A_larger_ui_scale_draws_everything_larger_shows_fewer_rows_on_a_short_screen_keeps_popups_whole_and_stays_after_a_restart()
        {
            // A landscape laptop screen in full screen: the reference height fits at 0.5625 pixels a unit.
            var s = PlaySession.Start(Playing(), width: 1920, height: 1080);
            // 1080 pixels over the reference height of 1920 units gives 0.5625.
            Assert.Equal(0.5625f, s.objects.canvas.scaleFactor, 4);
            float listBefore = RectTransform.Of(s.objects.playScene.gameObject).GetComponentInChildren<ScrollRect>()!.viewport!.rect.height;

            OpenSettings(s);
            s.Tap(InSettings(s, "ButtonUiScale200"));
            s.Step();

            Assert.Equal(2f, s.application.UiScale);
            // What is stored is the number of the choice, 3 for 200 percent, and not the scale
            // itself.
            Assert.Equal(3, s.prefs.GetInt(KeyString.KEY_SETTING_UI_SCALE, 0));
            Assert.Equal(1.125f, s.objects.canvas.scaleFactor, 4);
            // Doubling the scale gives 1.125 pixels a unit, and 1080 / 1.125 leaves a canvas 960
            // units tall, half of the 1920 before.
            Assert.Equal(960f, s.objects.canvas.size.Y, 1);
            float listAfter = RectTransform.Of(s.objects.playScene.gameObject).GetComponentInChildren<ScrollRect>()!.viewport!.rect.height;
            // The canvas halves, but the list must lose more than half: whatever shares the height
            // with it does not shrink in proportion.
            Assert.True(listAfter < listBefore / 2f, $"the list is {listAfter} units tall, was {listBefore}");
            // The camera's view shrinks with the canvas, so the gates stay behind their rows.
            Assert.Equal(4.8f, s.camera.orthographicSize, 3);

            // The settings popup is drawn smaller to stay whole, and its buttons are still where they show.
            Vector2 room = s.objects.canvas.size;
            foreach (string part in new[] { "Panel", "ButtonClose" })
            {
                Engine.Rect r = RectTransform.Of(InSettings(s, part)).GetCanvasRect();
                // Canvas positions are measured from the centre, so a canvas 960 units tall runs
                // from -480 to 480.
                Assert.True(r.yMin >= -room.Y / 2 && r.yMax <= room.Y / 2, $"{part} at {r.yMin}..{r.yMax} runs off a canvas {room.Y} tall");
            }
            s.Tap(InSettings(s, "ButtonUiScale100"));
            s.Step();
            Assert.Equal(1f, s.application.UiScale);
            Assert.Equal(1920f, s.objects.canvas.size.Y, 1);
            s.Tap(InSettings(s, "ButtonUiScale150"));
            s.Tap(InSettings(s, "ButtonClose"));
            s.Seconds(0.5f);
            Assert.False(s.IsOpen(PopupName.PopupSetting));

            s.Restart();
            Assert.Equal(1.5f, s.application.UiScale);
            // At 150 percent a unit is 0.5625 * 1.5 = 0.84375 pixels, and 1080 / 0.84375 = 1280.
            Assert.Equal(1280f, s.objects.canvas.size.Y, 1);
        }

        /// <summary>The dark copies under the frame-time readout's white text (switched on as F3 does).</summary>
        private static int DarkTexts(PlaySession s)
        {
            // Inactive objects are searched too, and the overlay is drawn straight onto a
            // recording surface, so the readout need not be showing.
            FPSDisplay readout = s.world.FindObjectOfType<FPSDisplay>(includeInactive: true)!;
            var surface = new ArtRecordingSurface();
            readout.DrawOverlay(surface);
            int white = 0, dark = 0;
            // Red alone sorts the texts: above 0.9 counts as white, below 0.2 as dark, and
            // anything between as neither.
            foreach ((string _, Color c) in surface.Texts)
            {
                if (c.r > 0.9f) white++;
                else if (c.r < 0.2f) dark++;
            }
            // Exactly two white texts must be there, so a count of no dark ones cannot come from a
            // readout that drew nothing.
            Assert.Equal(2, white);
            return dark;
        }

        [Fact]
        public void Fewer_effects_stop_the_shakes_and_show_one_plain_coin_text_in_four_and_every_bonus_one()
        {
            // A new player's first gate waits for the first touch: no hit of its own puts up a coin text meanwhile.
            var s = PlaySession.Start(PlaySession.Save(level: 1, money: "0"));
            ShakeScripts shake = s.game.m_ShakeScript!;
            // The count with the setting off comes first, as the measure for the (2, 8) below.
            Assert.Equal((8, 8), CoinTextsShown(s));
            shake.Shake(false);
            Assert.True(shake._bShake);
            s.Seconds(2f);

            OpenSettings(s);
            s.Tap(InSettings(s, "SwitchFewerEffects"));
            Assert.Equal(1, s.prefs.GetInt(KeyString.KEY_SETTING_FEWER_EFFECTS, 0));
            Back(s);
            // The shake still running when the player asked for calm has ended.
            Assert.False(shake._bShake);

            // One plain text in four of eight makes 2, while all eight bonus texts stay.
            Assert.Equal((2, 8), CoinTextsShown(s));
            shake.Shake(false);
            Assert.False(shake._bShake);

            s.Restart();
            Assert.Equal((2, 8), CoinTextsShown(s));
            // The shake script is fetched from the session again, since the variable above still
            // holds the one from before the restart.
            s.game.m_ShakeScript!.Shake(true);
            Assert.False(s.game.m_ShakeScript._bShake);
        }

        private static void Back(PlaySession s)
        {
            s.Back();
            s.Seconds(0.5f);
        }

        /// <summary>
        /// Eight plain and eight bonus coin texts come up at once, each in a place of its own (texts in one place
        /// share it): how many of each show their amount.
        /// </summary>
        private static (int plain, int bonus) CoinTextsShown(PlaySession s)
        {
            var plain = new GameObject[8];
            var bonus = new GameObject[8];
            for (int i = 0; i < 8; i++)
            {
                // The places are 4 apart downwards and the bonus column is 20 to the side, which
                // keeps any two texts from merging.
                plain[i] = AddCoin.Spawn(Pools.AddCoin, new Vector3(0f, -40f - 4f * i, 0f), BigInteger.Parse("777"));
                bonus[i] = AddCoin.Spawn(Pools.AddCoinOrange, new Vector3(20f, -40f - 4f * i, 0f), BigInteger.Parse("777"));
            }
            s.Step();
            static int Showing(GameObject[] texts)
            {
                int n = 0;
                // A text counts only if it is active and still reads its own amount, so one that
                // took in another's coins would not.
                foreach (GameObject t in texts)
                    if (t.activeSelf && t.GetComponent<WorldText>()!.text == "+$777") n++;
                return n;
            }
            (int, int) shown = (Showing(plain), Showing(bonus));
            // The count was taken one step after spawning; this half second passes afterwards and
            // cannot change it.
            s.Seconds(0.5f);
            return shown;
        }

        [Fact]
        public void The_offline_popup_says_how_long_the_game_was_away()
        {
            MemoryPrefsStore store = Playing();
            // The save is dated 3 h 20 min 41 s before the session's epoch; the popup is expected
            // to drop the 41 seconds.
            store.SetString(KeyString.KEY_TIME_OFFLINE, MomentText.Format(PlaySession.Epoch.AddSeconds(-(3 * 3600 + 20 * 60 + 41))));
            var s = PlaySession.Start(store);
            s.StepUntil(() => s.IsOpen(PopupName.PopupOfflineReward), 30, "the offline popup");

            Assert.Equal("Away for 3h 20m", s.playScene.m_PopupOfflineReward!.m_TextAway!.text);
        }

        /// <summary>
        /// The smaller unit is cut, not rounded, and padded to two digits: 12059 seconds is 3h 20m
        /// 59s and reads "3h 20m". Under a minute there is one unit, days are the largest, and a
        /// negative or NaN time reads "0s".
        /// </summary>
        [Theory]
        [InlineData(0, "0s")]
        [InlineData(45.9, "45s")]
        [InlineData(300, "5m 00s")]
        [InlineData(245, "4m 05s")]
        [InlineData(3 * 3600 + 20 * 60 + 59, "3h 20m")]
        [InlineData(86399, "23h 59m")]
        [InlineData(2 * 86400 + 5 * 3600, "2d 05h")]
        [InlineData(400 * 86400.0, "400d 00h")]
        [InlineData(-5, "0s")]
        [InlineData(double.NaN, "0s")]
        public void A_time_away_reads_in_its_two_largest_units(double seconds, string text)
        {
            Assert.Equal(text, DurationText.Of(seconds));
        }
    }
}
