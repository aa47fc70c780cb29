/*
 * Checks the play screen's HUD in a running session: the level bar and its button, the pulse
 * animations, where buttons stand, which popups they open, the frame time readout and the
 * remove-ads switch. Most tests take a save from TutorialDone, adjust it, hand it to
 * PlaySession.Start, and then either call the HUD's setters directly or tap as a player would. The
 * store must be filled before Start, and the test keeps hold of it to read what the game wrote.
 * The offline test also changes a static debug flag and has to put it back.
 */
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.UI;

namespace Gatehold.Tests.UI
{
    /// <summary>
    /// Classes in one xunit collection do not run in parallel. These tests need that, since they go
    /// through DataManager.Instance and GlobalConfig, which the whole process shares.
    /// </summary>
    [Collection("Scene")]
    public sealed class HudTests
    {
        /// <summary>A save past the tutorial, at <paramref name="level"/>, with this level's earnings already made when <paramref name="full"/>.</summary>
        private static MemoryPrefsStore TutorialDone(int level = 1, bool full = false, string money = "0")
        {
            MemoryPrefsStore store = PlaySession.Save(level: level, money: money);
            // Both ends are included: each step has its own flag, and one left unset would leave
            // the tutorial unfinished in the save.
            for (int step = TutorialStep.First; step <= TutorialStep.Last; step++) store.SetInt(KeyString.TutorialKey(step), 1);
            if (full) store.SetString(KeyString.KEY_EARNING_THIS_LEVEL, "1000000000");
            return store;
        }

        /// <summary>
        /// The cases sit on and around the edge: exactly 1 is full, 0.999 is not, and 2.5 is full
        /// but its fill is held at 1.
        /// </summary>
        [Theory]
        [InlineData(1.0f, true, 1.0f)]
        [InlineData(0.999f, false, 0.999f)]
        [InlineData(2.5f, true, 1.0f)]
        [InlineData(0f, false, 0f)]
        public void A_full_bar_and_only_a_full_bar_makes_the_level_up_button_pressable(float progress, bool pressable, float fill)
        {
            var s = PlaySession.Start(TutorialDone());
            // Filling the bar first makes the button pressable, so the cases below 1 prove that it
            // is switched off again and not merely left as it started.
            s.hud.SetLevelUpProgress(1f);
            s.hud.SetLevelUpProgress(progress);
            Assert.Equal(pressable, s.hud.m_ButtonLevelUp!.interactable);
            Assert.Equal(fill, s.hud.m_LevelUpProgress!.fillAmount);
        }

        [Fact]
        public void The_level_up_button_pulses_from_rest_only()
        {
            // The states are read straight after each call: half a bar leaves the button at rest,
            // a full one starts the pulse in the same frame.
            var s = PlaySession.Start(TutorialDone());
            var anim = s.hud.m_AnimButtonLevelUp!;
            Assert.Equal(PopupIngame.IdleState, anim.GetCurrentAnimatorStateInfo(0).name);
            s.hud.SetLevelUpProgress(0.5f);
            Assert.Equal(PopupIngame.IdleState, anim.GetCurrentAnimatorStateInfo(0).name);

            s.hud.SetLevelUpProgress(1f);
            Assert.Equal("action", anim.GetCurrentAnimatorStateInfo(0).name);
            s.Step(5);
            s.hud.SetLevelUpProgress(1f); // already pulsing: no trigger waits for the next pulse
            // A trigger left set would be used up on the return to rest and start a second pulse
            // that nobody asked for.
            Assert.False(anim.IsTriggerSet(PopupIngame.ActionTrigger));
            s.Seconds(1f);
            Assert.Equal(PopupIngame.IdleState, anim.GetCurrentAnimatorStateInfo(0).name);
            // The bar was full all along, so a repeated 1 starts a new pulse once the last has
            // ended; the progress does not have to drop first.
            s.hud.SetLevelUpProgress(1f);
            Assert.Equal("action", anim.GetCurrentAnimatorStateInfo(0).name);
        }

        [Fact]
        public void Buttons_pulsing_all_at_once_stay_on_the_screen_and_clear_of_each_other_and_their_neighbours()
        {
            // Boss ready, a girl to summon, boosters on offer, and the level bar full.
            MemoryPrefsStore save = Gatehold.Tests.BossFight.BossPlay.WithBossReady(
                PlaySession.Played(30, "900000000000000", (0, 20), (1, 20), (2, 20), (3, 20), (4, 20), (5, 20), (6, 20)));
            var s = PlaySession.Start(save);
            // The run has to pass the stick girl's start check, or her button would still be
            // hidden and the visibility check below would fail.
            s.Seconds(Gatehold.Girl.StickGirlManager.StartCheckSeconds + 0.5f);
            string[] pulsing = { "ButtonLevelUp", "ButtonDoubleMoney", "ButtonDoubleSpeed", "ButtonStickGirl", "ButtonBossFight" };
            string[] still = { "LevelUpBar", "ButtonSetting", "ButtonPause", "ButtonBulk" };
            // Measured afresh on each call, because the animation changes a button's bounds from
            // frame to frame.
            Rect Bounds(string name) => RectTransform.Of(s.Hud(name)).GetCanvasRect();
            // Overlapping, not merely touching: two neighbours may each take half the gap between them.
            static bool Over(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;
            Rect screen = RectTransform.Of(s.hud.gameObject).GetCanvasRect();
            // Holds, for each button, the smallest rectangle that contains it in all the frames
            // seen. Comparing these instead of single frames also covers pulses that are out of
            // step, where one button is at its widest while its neighbour is small.
            var reach = new System.Collections.Generic.Dictionary<string, Rect>();
            foreach (string name in pulsing)
            {
                Assert.True(s.Hud(name).activeInHierarchy, name + " shows");
                s.Hud(name).GetComponent<Animator>()!.SetTrigger("action");
                reach[name] = Bounds(name);
            }
            for (int frame = 0; frame < 60; frame++) // a whole pulse, and the next one some start at once
            {
                s.Step();
                // Grow the rectangle to take in this frame: the lower of the two minimums and the
                // higher of the two maximums on each axis.
                foreach (string name in pulsing) reach[name] = Rect.MinMaxRect(
                    System.Math.Min(reach[name].xMin, Bounds(name).xMin), System.Math.Min(reach[name].yMin, Bounds(name).yMin),
                    System.Math.Max(reach[name].xMax, Bounds(name).xMax), System.Math.Max(reach[name].yMax, Bounds(name).yMax));
            }
            foreach (string name in pulsing)
            {
                Rect r = reach[name];
                // Proof that the pulse was really recorded. If a button had never grown, its reach
                // would equal its resting size and the overlap checks below would say nothing
                // about pulsing.
                Assert.True(r.width > Bounds(name).width + 1f, name + " pulses");
                Assert.True(r.xMin >= screen.xMin && r.xMax <= screen.xMax, name + " stays on the screen: " + r);
                foreach (string other in pulsing)
                    if (other != name) Assert.False(Over(r, reach[other]), name + " pulses over " + other);
                // These neighbours do not pulse, so their present bounds are enough, and one that
                // is hidden cannot be covered.
                foreach (string other in still)
                    if (s.Hud(other).activeInHierarchy) Assert.False(Over(r, Bounds(other)), name + " pulses over " + other);
            }
        }

        [Fact]
        public void Pressing_the_full_level_up_button_offers_the_level_up_reward()
        {
            var s = PlaySession.Start(TutorialDone(full: true));
            s.Tap(s.hud.m_ButtonLevelUp!);
            Assert.Equal(new[] { PopupName.PopupLevelUp }, s.OpenPopups);
            // The expected reward is worked out by DataManager from the session's fixed earning
            // rate, and the two big numbers are compared as text.
            Assert.Equal(DataManager.Instance.GetLevelUpEarning(PlaySession.EarningPerSec).ToString(), s.playScene.m_PopupLevelUpReward!.m_Reward.ToString());
            Assert.Equal(1, s.player.m_PlayerLevel); // the level rises only when the reward is claimed
        }

        [Fact]
        public void The_disabled_level_up_button_ignores_a_tap()
        {
            // No earnings are stored, so the bar is empty and the button is disabled from the
            // start.
            var s = PlaySession.Start(TutorialDone());
            s.Tap(s.hud.m_ButtonLevelUp!);
            Assert.Empty(s.OpenPopups);
        }

        [Fact]
        public void Money_and_level_show_with_their_prefix_and_the_feature_buttons_open_their_popups()
        {
            var s = PlaySession.Start(TutorialDone());
            // The setters get the bare value and the HUD adds the prefix, so a caller that passed
            // "$12.3M" would show the dollar sign twice.
            s.hud.SetMoneyText("12.3M");
            s.hud.SetLevelText(42);
            Assert.Equal("$12.3M", s.hud.m_TextMoney!.text);
            Assert.Equal("Level 42", s.hud.m_TextLevel!.text);

            // The boss fight and the stick girl do not show their buttons yet: they are shown here by hand.
            GameObject boss = s.Hud("ButtonBossFight"), girl = s.Hud("ButtonStickGirl");
            boss.SetActive(true);
            girl.SetActive(true);
            s.Tap(boss);
            Assert.Equal(new[] { PopupName.PopupGoFightBoss }, s.OpenPopups);
            // The first popup has to be gone before the next tap can reach the HUD, and the check
            // after it expects the girl's popup alone.
            s.Back();
            s.Seconds(0.3f);
            s.Tap(girl);
            Assert.Equal(new[] { PopupName.PopupStickGirl }, s.OpenPopups);
        }

        [Fact]
        public void The_hud_buttons_open_settings_and_pause()
        {
            var s = PlaySession.Start(TutorialDone());
            s.Tap(s.Hud("ButtonSetting"));
            Assert.Equal(new[] { PopupName.PopupSetting }, s.OpenPopups);
            s.Back();
            s.Seconds(0.3f);
            s.Tap(s.Hud("ButtonPause"));
            Assert.Equal(new[] { PopupName.PopupPause }, s.OpenPopups);
        }

        [Fact]
        public void The_frame_time_readout_is_off_until_switched_on_and_shows_the_smoothed_time()
        {
            MemoryPrefsStore store = TutorialDone();
            // The outlined labels turned off: the plate alone must carry the letters.
            store.SetInt(KeyString.KEY_SETTING_OUTLINED_LABELS, 0);
            var s = PlaySession.Start(store);
            // The search includes inactive objects so that the readout is found whatever state its
            // object is in.
            FPSDisplay readout = s.world.FindObjectOfType<FPSDisplay>(includeInactive: true)!;
            Assert.False(readout.enabled);
            readout.enabled = true; // what the window's F3 does
            // The readout shows a smoothed time, so it gets 300 frames to settle. A frame at 60
            // per second lasts 1000 / 60 = 16.67 ms, shown as 16.7.
            s.Step(300);
            Assert.Equal("16.7 ms (60 fps)", readout.Label);

            // White letters on a dark plate that holds them all, drawn first: readable on the snow too, with the
            // outlined labels off.
            Assert.False(DisplaySettings.outlinedLabels);
            var surface = new DrawLogSurface(540, 960);
            readout.DrawOverlay(surface);
            // The log has one line for each shape, in drawing order. The last line break is
            // trimmed first, or Split would add an empty entry that fails the check on the text
            // lines.
            string[] shapes = surface.Log.TrimEnd('\n').Split('\n');
            Assert.StartsWith("rect " + Gatehold.Art.Palette.Ui.ReadoutEdge.WithAlpha(0.6f), shapes[0]);
            Assert.All(shapes[1..], shape => Assert.StartsWith("text 16.7 ms (60 fps) " + Color.white, shape));
            static System.Numerics.Vector2 Point(string word) =>
                new(float.Parse(word.Split(',')[0], System.Globalization.CultureInfo.InvariantCulture),
                    float.Parse(word.Split(',')[1], System.Globalization.CultureInfo.InvariantCulture));
            // The plate's line ends with its two corners and the text's line with its position,
            // each written as "x,y", so they are picked out by counting from the end.
            string[] plate = shapes[0].Split(' '), text = shapes[1].Split(' ');
            System.Numerics.Vector2 min = Point(plate[^2]), max = Point(plate[^1]), at = Point(text[^1]);
            // The letter size is a whole-number division: 2 * 960 / 100 gives 19, not 19.2. The
            // text's position is its left edge and its vertical middle, so it reaches 9.5 above
            // and below that point and its measured width to the right.
            float size = 2 * 960 / 100, width = surface.MeasureText(readout.Label, size);
            Assert.True(min.X < at.X && at.X + width < max.X && min.Y < at.Y - size / 2 && at.Y + size / 2 < max.Y, shapes[0]);
        }

        [Fact]
        public void The_stats_popup_shows_the_progress_of_the_moment_it_opens()
        {
            MemoryPrefsStore store = TutorialDone(level: 7, money: "1234");
            // Only slot 1 is marked as unlocked, yet the popup counts 2 of 62, because the first
            // gate counts as open without a flag.
            store.SetInt(KeyString.SlotUnlockedKey(1), 1);
            var s = PlaySession.Start(store);
            s.TapInPause("ButtonStats");
            GameObject button = PlaySession.Find(s.Popup(PopupName.PopupPause).gameObject, "ButtonStats");
            var stats = s.Popup(PopupName.PopupStats).GetComponent<PopupStats>()!;
            Assert.Equal(("7", "$1.234K", "2 / 62"), (stats.m_TextLevel!.text, stats.m_TextMoney!.text, stats.m_TextGates!.text));

            s.Back();
            // The pause popup's button comes back under the pointer once the stats have closed.
            s.Seconds(0.6f);
            // 1,234 plus 1,000,000 is 1,001,234, shown as $1.001M. The same popup object is opened
            // a second time, so its figures must be read again at each opening and not kept from
            // the first.
            s.game.AddMoney(new BigInteger("1000000", 10), false);
            s.Tap(button);
            Assert.Equal("$1.001M", stats.m_TextMoney.text);
        }

        [Fact]
        public void The_remove_ads_switch_follows_and_flips_the_stored_flag()
        {
            MemoryPrefsStore store = TutorialDone();
            store.SetInt(KeyString.KEY_REMOVE_ADS, 1);
            var s = PlaySession.Start(store);
            s.TapInPause("ButtonShop");
            var sw = PlaySession.Find(s.Popup(PopupName.PopupShop).gameObject, "RemoveAdsSwitch").GetComponent<RemoveAdsSwitch>()!;
            Assert.Equal("ON", sw.m_Look!.m_TextState!.text);
            s.Tap(sw);
            // The tap must write the flag through to the store, not only change the label, and the
            // second tap must bring it back to 1.
            Assert.Equal(0, store.GetInt(KeyString.KEY_REMOVE_ADS, 0));
            Assert.Equal("OFF", sw.m_Look.m_TextState.text);
            s.Tap(sw);
            Assert.Equal(1, store.GetInt(KeyString.KEY_REMOVE_ADS, 0));
        }

        [Theory]
        [InlineData(1080, 1920)]
        [InlineData(1080, 2400)]
        [InlineData(1600, 1920)]
        public void Booster_buttons_stay_clear_of_every_gate_and_the_bonus_box_falls_behind_the_money(int width, int height)
        {
            // The first 30 gates are open and at level 50, so the list is well filled while the
            // booster positions are checked at an ordinary, a tall and a wide window size.
            MemoryPrefsStore store = TutorialDone();
            store.SetInt(KeyString.KEY_PLAYER_LEVEL, 40);
            for (int slot = 0; slot < 30; slot++)
            {
                store.SetInt(KeyString.SlotUnlockedKey(slot), 1);
                store.SetInt(KeyString.SlotLevelKey(slot), 50);
            }
            var s = PlaySession.Start(store, width, height); // the network has videos: the boosters show
            s.Step(2);

            Engine.Rect list = RectTransform.Of(PlaySession.Find(s.playScene.gameObject, "SlotList")).GetCanvasRect();
            foreach (Gatehold.Rewards.BoosterButton booster in new Gatehold.Rewards.BoosterButton[] { s.playScene.m_ButtonDoubleMoney!, s.playScene.m_ButtonDoubleSpeed! })
            {
                Assert.True(booster.gameObject.activeInHierarchy);
                // In canvas units y grows upwards, so a booster is clear of the list when its
                // lower edge is at or above the list's top.
                Engine.Rect r = RectTransform.Of(booster.gameObject).GetCanvasRect();
                // Above the list: no gate's name, fighters or buttons ever scroll under a booster.
                Assert.True(r.yMin >= list.yMax, booster.name + " reaches down to " + r.yMin + ", the gates start at " + list.yMax);
                // The canvas has its origin in the middle, so its left edge lies at minus half its
                // width: -540 for a canvas 1080 wide.
                Assert.True(r.xMin >= -s.objects.canvas.size.X * 0.5f, booster.name + " is cut off");
            }
            foreach (string name in new[] { "ButtonBossFight", "ButtonStickGirl" })
                Assert.True(RectTransform.Of(s.Hud(name)).GetCanvasRect().yMin >= list.yMax, name + " covers the gates");

            // The box falls from behind the top bar and its dock, so it never covers the money.
            Transform box = s.game.m_BonusBox!.transform;
            // Among siblings, the one with the lower index is drawn first and ends up behind.
            // Indexes can only be compared under one parent, so that is checked before the order.
            Assert.Same(box.parent, s.Hud("TopBar").transform.parent);
            Assert.True(box.GetSiblingIndex() < s.Hud("TopBar").transform.GetSiblingIndex());
            Assert.True(box.GetSiblingIndex() < s.Hud("Dock").transform.GetSiblingIndex());
        }

        [Fact]
        public void Switching_remove_ads_off_again_asks_for_sponsor_breaks_at_once()
        {
            MemoryPrefsStore store = TutorialDone();
            store.SetInt(KeyString.KEY_REMOVE_ADS, 1);
            var s = PlaySession.Start(store);
            s.Step(3);
            Assert.Empty(s.ads.Interstitials); // removed: none asked for at start
            s.TapInPause("ButtonShop");
            var sw = PlaySession.Find(s.Popup(PopupName.PopupShop).gameObject, "RemoveAdsSwitch").GetComponent<RemoveAdsSwitch>()!;
            // The flag goes from 1 to 0 during play. The one request must be there right after the
            // tap, with no restart and no further wait.
            s.Tap(sw);
            Assert.Equal(0, store.GetInt(KeyString.KEY_REMOVE_ADS, 0));
            Assert.Single(s.ads.Interstitials);
        }

        [Theory]
        [InlineData(false, 0)]
        [InlineData(true, 1)]
        public void Offline_the_ads_layer_says_no_internet_once_and_only_in_a_debug_build(bool debug, int lines)
        {
            // The flag is static and outlives the session, so the old value is restored in the
            // finally block even when a check fails; otherwise later tests would run with this
            // one's setting.
            bool was = GlobalConfig.isDebugMode;
            GlobalConfig.isDebugMode = debug;
            try
            {
                var s = PlaySession.Start(TutorialDone(), online: false, beforeFirstFrame: PlaySession.ExpectNoRemoteConfig);
                s.Play(200);
                // An exact count catches both faults: a line repeated at every retry in a debug
                // build, and a line that shows at all in a normal one.
                Assert.Equal(lines, s.log.Messages.FindAll(m => m == "NO INTERNET!").Count);
                Assert.DoesNotContain(s.log.Messages, m => m.StartsWith("Adapter: "));
            }
            finally
            {
                GlobalConfig.isDebugMode = was;
            }
        }
    }
}
