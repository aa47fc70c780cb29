/*
 * Checks the game manager's money, level bar, level-ups, bonus box, offline reward, saving and
 * fireworks in a running session. A test prepares a save, starts a PlaySession from it, calls the
 * manager or acts as the player, and reads the result from the HUD, the stored keys, the analytics
 * or the log. Saved values have to be set before the start, which reads them. Time moves only as
 * the test steps frames or seconds, so limits can be tested from just before to just after.
 */
using System;
using Gatehold.Economy;
using Gatehold.Platform;
using Gatehold.Tests.BossFight;
using Gatehold.Runtime;
using Gatehold.UI;

namespace Gatehold.Tests.Runtime
{
    /// <summary>
    /// Test classes in one xUnit collection do not run in parallel with each other, which matters
    /// here because the tests go through shared instances such as DataManager.Instance and
    /// EventManager.
    /// </summary>
    [Collection("Scene")]
    public class GameManagerTests
    {
        [Fact]
        public void A_fresh_start_shows_zero_money_level_one_and_an_empty_bar()
        {
            var s = PlaySession.Start();
            Assert.Equal("$0", s.hud.moneyText);
            Assert.Equal("Level 1", s.hud.levelText);
            Assert.Equal(0f, s.hud.progress);
            Assert.Equal("40", s.game.m_LevelUpRequid.ToString());
            Assert.Equal(62, s.game.m_LevelSlots.Count);
            Assert.Equal(1, s.game.GetOpenSlots());
        }

        /// <summary>
        /// The share is cut to whole hundredths: 1168 of 2337 is 49.98 percent and shows 0.49. A
        /// single unit earned shows 0 at a start, and 5000 at level 2 is above the requirement, so
        /// the bar stops at 1.
        /// </summary>
        [Theory]
        [InlineData(7, "1234", "0", "$1.234K", "Level 7", 0f)]
        [InlineData(3, "5", "1168", "$5", "Level 3", 0.49f)] // 1168 of 2337: no hundredth is added at start
        [InlineData(3, "0", "1", "$0", "Level 3", 0f)]
        [InlineData(2, "0", "5000", "$0", "Level 2", 1f)]
        public void A_start_shows_the_saved_money_level_and_share_of_the_requirement(int level, string money, string earned,
            string moneyText, string levelText, float progress)
        {
            MemoryPrefsStore save = PlaySession.Save(level: level, money: money);
            save.SetString(KeyString.KEY_EARNING_THIS_LEVEL, earned);
            var s = PlaySession.Start(save);
            Assert.Equal(moneyText, s.hud.m_TextMoney!.text);
            Assert.Equal(levelText, s.hud.m_TextLevel!.text);
            Assert.Equal(progress, s.hud.m_LevelUpProgress!.fillAmount, 4);
        }

        [Fact]
        public void Earning_fills_the_bar_never_below_a_hundredth_and_spending_is_saved_at_once()
        {
            // At level 10 gate 1 alone needs 4011: a payment of 5 is an eighth of a hundredth of it.
            var s = PlaySession.Start(PlaySession.Save(level: 10));
            Assert.Equal("4011", s.game.m_LevelUpRequid.ToString());
            // The second argument says whether the money counts as this level's earning. 5 of 4011
            // is about 0.12 percent, which cuts to 0 and is then raised to one hundredth.
            s.game.AddMoney(BigInteger.Parse("5"), true);
            Assert.Equal(0.01f, s.hud.progress);
            Assert.Equal("$5", s.hud.moneyText);
            Assert.Equal("0", s.prefs.GetString(KeyString.KEY_MONEY, "0")); // earning alone is not saved

            s.game.AddMoney(BigInteger.Parse("50000"), false);
            Assert.Equal(0.01f, s.hud.progress); // money that is not this level's earning leaves the bar
            s.game.SubtractMoney(BigInteger.Parse("1005"));
            // 5 + 50000 - 1005 = 49000: spending writes the whole balance, including the earnings
            // that had not been saved until then.
            Assert.Equal("49000", s.prefs.GetString(KeyString.KEY_MONEY, ""));
            Assert.Equal("$49K", s.hud.moneyText);
        }

        [Fact]
        public void Pay_gathered_in_a_frame_is_on_the_hud_when_the_frame_ends()
        {
            // A fresh gate 1 waits for its first touch, so only the test pays.
            var s = PlaySession.Start();
            // A round requirement makes the shares easy to read: 30 payments of 1000 fill 0.3 of
            // the bar, and the 70000 that follow fill it exactly.
            s.game.m_LevelUpRequid = BigInteger.Parse("100000");
            for (int i = 0; i < 30; i++) s.game.PayOut(0, BigInteger.Parse("1000"));
            // The balance is right at once, within the frame; only the HUD waits for the step.
            Assert.Equal("30000", s.player.m_Money.ToString());
            s.Step();
            Assert.Equal("$30K", s.hud.moneyText);
            Assert.Equal(0.3f, s.hud.progress);
            s.game.PayOut(0, BigInteger.Parse("70000"));
            s.Step();
            Assert.Equal("$100K", s.hud.moneyText);
            Assert.Equal(1f, s.hud.progress);
        }

        /// <summary>
        /// The rows cover small amounts from zero, a balance that crosses from 999990 over one
        /// million at the tenth payment, and numbers far beyond 64 bits.
        /// </summary>
        [Theory]
        [InlineData("0", "3", 5)]
        [InlineData("999990", "1", 1)]
        [InlineData("100000000000000000000000000000000000000000000000000000000000000000000000000000000",
                    "1234567890123456789012345678901234567890123456789012345678901234567890123456", 20)]
        public void The_hud_shows_the_money_and_the_bar_after_every_payment_of_a_long_run(string money, string pay, int level)
        {
            var s = PlaySession.Start(PlaySession.Save(level: level, money: money));
            BigInteger paid = BigInteger.Parse(pay);
            for (int i = 0; i < 400; i++)
            {
                // Payments 0, 5, 10 and so on do not count as this level's earning, so money and
                // bar move independently of each other.
                s.game.AddMoney(paid, i % 5 != 0);
                // Parsed anew from the balance's digits, so the expected text comes from a
                // separate number and not from the object the game keeps adding to.
                BigInteger m = BigInteger.Parse(s.player.m_Money.ToString());
                Assert.Equal("$" + m.ToCharacterFormat(), s.hud.moneyText);
                Assert.Equal(s.hud.moneyText, s.hud.m_TextMoney!.text);
                BigInteger e = s.player.m_EarningThisLevel, r = s.game.m_LevelUpRequid;
                // Full is decided by comparing the two amounts before any percentage is taken, so
                // a huge share never reaches the conversion to int. Below that the percentage is
                // cut, with at least one hundredth: 30 of 40 would give 0.75.
                float bar = e.compareTo(r) >= 0 ? 1f : Math.Min(1f, Math.Max(r.Percent(e, r).intValue(), 1) / 100f);
                // Checked only after payments that count. At i = 0 nothing has been earned, and
                // the formula's smallest hundredth would disagree with the empty bar of a start.
                if (i % 5 != 0) Assert.Equal(bar, s.hud.progress);
            }
            // Something else writing the readout is put right by the next payment (no player can write it).
            s.hud.m_TextMoney!.text = "?";
            s.game.AddMoney(paid, false);
            Assert.Equal(s.hud.moneyText, s.hud.m_TextMoney.text);
        }

        [Fact]
        public void Level_up_pays_once_resets_the_earnings_raises_the_event_and_logs_the_padded_level()
        {
            var s = PlaySession.Start();
            int heard = 0;
            EventManager.StartListening(EventManager.PlayerLevelUp, () => heard++);
            // Exactly the requirement of level 1, and the 40 that remains in the balance below.
            s.game.AddMoney(BigInteger.Parse("40"), true);
            BigInteger reward = DataManager.Instance.GetLevelUpEarning(PlaySession.EarningPerSec); // 252 × gate 1's 5 per attack
            Assert.Equal("1260", reward.ToString());

            // The argument multiplies the reward: 40 + 3 × 1260 = 3820.
            s.game.LevelUp(3f);

            Assert.Equal(2, s.player.m_PlayerLevel);
            Assert.Equal(2, s.prefs.GetInt(KeyString.KEY_PLAYER_LEVEL, 0));
            Assert.Equal("3820", s.player.m_Money.ToString());
            // The reward adds to the money but not to the new level's earnings, or the 3780 paid
            // would already fill the next requirement of 1375.
            Assert.Equal("0", s.player.m_EarningThisLevel.ToString());
            Assert.Equal("0", s.prefs.GetString(KeyString.KEY_EARNING_THIS_LEVEL, "x"));
            Assert.Equal(0f, s.hud.progress);
            Assert.Equal("1375", s.game.m_LevelUpRequid.ToString());
            Assert.Equal(1, heard);
            Assert.Equal(new[] { "level_up_002" }, s.analytics.Events);
            Assert.Equal("Level 2", s.hud.levelText);
        }

        /// <summary>
        /// Three digits are a minimum width: 7 gets two zeros, while 1000 keeps its four digits.
        /// </summary>
        [Theory]
        [InlineData(7, "level_up_007")]
        [InlineData(123, "level_up_123")]
        [InlineData(1000, "level_up_1000")]
        public void Level_events_are_padded_to_three_digits(int newLevel, string expected)
        {
            // Starts one level below, since the event names the level reached.
            var s = PlaySession.Start(PlaySession.Save(level: newLevel - 1));
            s.game.LevelUp(1f);
            Assert.Equal(expected, s.analytics.Events[^1]);
        }

        [Fact]
        public void The_bonus_box_waits_for_level_five_and_reaching_it_makes_the_next_box_due_in_ten_seconds()
        {
            var s = PlaySession.Start(PlaySession.Save(level: 4));
            // One second more than the full minute of the countdown, so it has run out once and
            // begun again.
            s.Seconds(61f);
            Assert.False(s.game.m_BonusBox!.activeSelf);
            Assert.True(s.game.m_TimeSpawnBonusBoxCounting > 58f); // restarted although nothing showed

            // Reaching level 5 replaces the nearly full minute that was left by ten seconds. The
            // two waits that follow look at 9.9 and 10.1 seconds, either side of that moment.
            s.game.LevelUp(1f);
            s.Seconds(9.9f);
            // Level 5 also began the wait for the first boss.
            Assert.True(s.prefs.HasKey(KeyString.KEY_TIME_START_WAIT_BOSS));
            Assert.False(s.game.m_BonusBox.activeSelf);
            s.Seconds(0.2f);
            Assert.True(s.game.m_BonusBox.activeSelf);
        }

        [Fact]
        public void The_bonus_box_falls_in_the_frame_its_countdown_reaches_exactly_zero()
        {
            var s = PlaySession.Start(PlaySession.Save(level: 5));
            s.game.m_TimeSpawnBonusBoxCounting = PlaySession.Frame; // one frame left: a moment the minute hits only by chance
            s.Step();
            Assert.True(s.BonusBox.activeSelf);
            // The countdown went from one frame to exactly zero, so zero itself has to count as
            // run out. It restarts at the full 60, with nothing of this frame taken off.
            Assert.Equal(60f, s.game.m_TimeSpawnBonusBoxCounting);
        }

        [Fact]
        public void No_bonus_box_during_a_boss_fight_but_the_countdown_still_restarts()
        {
            var s = PlaySession.Start(BossPlay.WithBossReady(PlaySession.Played(level: 6)));
            BossPlay.StartFight(s);
            // Read after the fight has begun, because starting it may use up some of the
            // countdown. Half a second past its end, about 59.5 of the new minute remain.
            float left = s.game.m_TimeSpawnBonusBoxCounting;
            s.Seconds(left + 0.5f);
            Assert.True(s.game.m_FightingBoss);
            Assert.False(s.game.m_BonusBox!.activeSelf);
            Assert.True(s.game.m_TimeSpawnBonusBoxCounting > 59f);
        }

        /// <summary>
        /// The limit is inclusive: 300 seconds away is enough and 299 is not. The negative row
        /// saves a moment 500 seconds in the future, as after a clock set back, and must offer
        /// nothing.
        /// </summary>
        [Theory]
        [InlineData(299, false)]
        [InlineData(300, true)]
        [InlineData(-500, false)]
        public void Returning_after_five_minutes_offers_the_offline_reward(int secondsAway, bool offered)
        {
            MemoryPrefsStore save = PlaySession.Touched();
            save.SetString(KeyString.KEY_TIME_OFFLINE, MomentText.Format(PlaySession.Epoch.AddSeconds(-secondsAway)));
            var s = PlaySession.Start(save);
            s.Step(6);
            Assert.Equal(offered, s.IsOpen(PopupName.PopupOfflineReward));
            // The 1500 equals the 300 seconds away times gate 1's income of 5.
            if (offered) Assert.Equal("1500", s.playScene.m_PopupOfflineReward!.m_Reward.ToString());
        }

        [Fact]
        public void Losing_focus_saves_money_earnings_and_the_moment_and_regaining_it_pays_nothing()
        {
            var s = PlaySession.Start();
            s.game.AddMoney(BigInteger.Parse("777"), true);
            s.Focus(false);
            // Earning alone saves nothing, so the values under these keys come from the loss of
            // focus.
            Assert.Equal("777", s.prefs.GetString(KeyString.KEY_MONEY, ""));
            Assert.Equal("777", s.prefs.GetString(KeyString.KEY_EARNING_THIS_LEVEL, ""));
            Assert.Equal("2026-12-22T12:00:00Z", s.prefs.GetString(KeyString.KEY_TIME_OFFLINE, ""));

            // The game ran all along: coming back to its window is no return from an absence.
            s.clock.Advance(200);
            s.Focus(true);
            s.Step(6);
            Assert.False(s.IsOpen(PopupName.PopupOfflineReward));
        }

        [Fact]
        public void Quitting_saves_like_losing_focus()
        {
            var s = PlaySession.Start();
            s.game.AddMoney(BigInteger.Parse("12"), true);
            s.Quit();
            Assert.Equal("12", s.prefs.GetString(KeyString.KEY_MONEY, ""));
            // Only the presence of a moment is checked here; its exact text is checked in the test
            // of losing focus.
            Assert.NotEqual("", s.prefs.GetString(KeyString.KEY_TIME_OFFLINE, ""));
        }

        [Fact]
        public void A_damaged_offline_time_is_reported_and_pays_nothing()
        {
            MemoryPrefsStore save = PlaySession.Save();
            save.SetString(KeyString.KEY_TIME_OFFLINE, "yesterday-ish");
            var s = PlaySession.Start(save);
            s.Step(6);
            Assert.False(s.IsOpen(PopupName.PopupOfflineReward));
            // The warning has to carry both the key and the unreadable text, and the session keeps
            // running without the reward.
            Assert.Contains(s.log.Warnings, w => w.Contains("key_time_offline") && w.Contains("yesterday-ish"));
        }

        [Fact]
        public void Earnings_far_beyond_the_requirement_keep_the_bar_full()
        {
            var s = PlaySession.Start();
            // 40 × 2^32 / 100 would wrap the 32-bit percentage to zero.
            s.game.AddMoney(BigInteger.Parse("40").multiply(BigInteger.Parse("4294967296")).divide(100L), true);
            // 1717986918 earned against 40 is 4294967295 percent when cut; its low 32 bits read as
            // a signed number are -1, which would leave the bar almost empty.
            Assert.Equal(1f, s.hud.progress);
        }

        [Fact]
        public void A_second_firework_call_restarts_the_ten_seconds()
        {
            var s = PlaySession.Start();
            s.game.Firework();
            s.Step();
            Assert.True(s.game.m_Firework!.activeSelf);
            s.Seconds(3f);
            s.game.Firework();
            // Hidden at once and shown again at the end of the frame, so its show starts over.
            Assert.False(s.game.m_Firework.activeSelf);
            s.Step();
            Assert.True(s.game.m_Firework.activeSelf);
            // Now 9.5 seconds after the second call and 12.5 after the first. Had the first show's
            // end still been pending, it would have hidden the firework by now; one more second
            // passes the second show's own end.
            s.Seconds(9.5f - PlaySession.Frame);
            Assert.True(s.game.m_Firework.activeSelf);
            s.Seconds(1f);
            Assert.False(s.game.m_Firework.activeSelf);
        }

        [Fact]
        public void A_delayed_firework_waits_its_delay_then_shows_for_ten_seconds()
        {
            var s = PlaySession.Start();
            s.game.FireworkDelay(0.5f); // what the boss result asks for (not built yet)
            // The looks fall at 0.45 and 0.55 seconds, either side of the delay. The ten seconds
            // count from the showing, not from the call: 9.8 seconds later it still shows, and
            // another 0.3 ends it.
            s.Seconds(0.45f);
            Assert.False(s.game.m_Firework!.activeSelf);
            s.Seconds(0.1f);
            Assert.True(s.game.m_Firework.activeSelf);
            s.Seconds(9.8f);
            Assert.True(s.game.m_Firework.activeSelf);
            s.Seconds(0.3f);
            Assert.False(s.game.m_Firework.activeSelf);
        }

        [Fact]
        public void Releasing_the_pointer_anywhere_ends_holding_on_every_slot()
        {
            var s = PlaySession.Start();
            // Held gates that the finger has left without the canvas telling them: a player cannot get there,
            // since leaving a gate ends its holding too; only the release anywhere is left to end it.
            s.Gate(0).holding = 2f;
            s.Gate(3).holding = 2f;
            s.Press(s.Hud("TopBar"));
            // The press alone changes nothing; the holding ends with the release, although the
            // pointer is over the top bar and not over a gate.
            Assert.Equal(2f, s.Gate(0).holding);
            s.Release();
            // A holding of 1 is the factor of a gate that is not held. All slots are checked, also
            // those that were never held.
            Assert.All(s.game.m_LevelSlots, slot => Assert.Equal(1f, slot.holding));
        }
    }
}
