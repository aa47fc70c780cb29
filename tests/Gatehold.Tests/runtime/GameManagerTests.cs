using System;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.UI;

namespace Gatehold.Tests.Runtime
{
    [Collection("Scene")]
    public class GameManagerTests
    {
        [Fact]
        public void A_fresh_start_shows_zero_money_level_one_and_an_empty_bar()
        {
            var s = new ControllerScene().Build();
            Assert.Equal("$0", s.hud.moneyText);
            Assert.Equal("Level 1", s.hud.levelText);
            Assert.Equal(0f, s.hud.progress);
            Assert.Equal("40", s.game.m_LevelUpRequid.ToString());
            Assert.Equal(62, s.game.m_LevelSlots.Count);
            Assert.Equal(1, s.game.GetOpenSlots());
        }

        [Fact]
        public void Earning_fills_the_bar_never_below_a_hundredth_and_spending_is_saved_at_once()
        {
            var s = new ControllerScene().Build();
            s.game.m_LevelUpRequid = BigInteger.Parse("100000");
            s.game.AddMoney(BigInteger.Parse("5"), true);
            Assert.Equal(0.01f, s.hud.progress);
            Assert.Equal("$5", s.hud.moneyText);
            Assert.Equal("0", s.prefs.GetString(KeyString.KEY_MONEY, "0")); // earning alone is not saved

            s.game.AddMoney(BigInteger.Parse("50000"), false);
            Assert.Equal(0.01f, s.hud.progress); // money that is not this level's earning leaves the bar
            s.game.SubtractMoney(BigInteger.Parse("1005"));
            Assert.Equal("49000", s.prefs.GetString(KeyString.KEY_MONEY, ""));
            Assert.Equal("$49K", s.hud.moneyText);
        }

        [Theory]
        [InlineData("0", "3", "1000")]
        [InlineData("999990", "1", "40")]
        [InlineData("100000000000000000000000000000000000000000000000000000000000000000000000000000000",
                    "1234567890123456789012345678901234567890123456789012345678901234567890123456", "313687530574")]
        public void The_hud_shows_the_money_and_the_bar_after_every_payment_of_a_long_run(string money, string pay, string requirement)
        {
            var s = new ControllerScene().Build();
            s.hud.m_TextMoney ??= new GameObject("Money").AddComponent<Text>();
            s.Player.m_Money = BigInteger.Parse(money);
            s.game.m_LevelUpRequid = BigInteger.Parse(requirement);
            BigInteger paid = BigInteger.Parse(pay);
            for (int i = 0; i < 400; i++)
            {
                s.game.AddMoney(paid, i % 5 != 0);
                BigInteger m = BigInteger.Parse(s.Player.m_Money.ToString());
                Assert.Equal("$" + m.ToCharacterFormat(), s.hud.moneyText);
                Assert.Equal(s.hud.moneyText, s.hud.m_TextMoney.text);
                BigInteger e = s.Player.m_EarningThisLevel, r = s.game.m_LevelUpRequid;
                float bar = e.compareTo(r) >= 0 ? 1f : Math.Min(1f, Math.Max(r.Percent(e, r).intValue(), 1) / 100f);
                if (i % 5 != 0) Assert.Equal(bar, s.hud.progress);
            }
            // Something else writing the readout is put right by the next payment.
            s.hud.m_TextMoney.text = "?";
            s.game.AddMoney(paid, false);
            Assert.Equal(s.hud.moneyText, s.hud.m_TextMoney.text);
        }

        [Fact]
        public void Level_up_pays_once_resets_the_earnings_raises_the_event_and_logs_the_padded_level()
        {
            var s = new ControllerScene().Build();
            int heard = 0;
            EventManager.StartListening(EventManager.PlayerLevelUp, () => heard++);
            s.game.AddMoney(BigInteger.Parse("40"), true);
            BigInteger reward = DataManager.Instance.GetLevelUpEarning(); // 252 × slot 0's 5 per attack
            Assert.Equal("1260", reward.ToString());

            s.game.LevelUp(3f);

            Assert.Equal(2, s.Player.m_PlayerLevel);
            Assert.Equal(2, s.prefs.GetInt(KeyString.KEY_PLAYER_LEVEL, 0));
            Assert.Equal("3820", s.Player.m_Money.ToString());
            Assert.Equal("0", s.Player.m_EarningThisLevel.ToString());
            Assert.Equal("0", s.prefs.GetString(KeyString.KEY_EARNING_THIS_LEVEL, "x"));
            Assert.Equal(0f, s.hud.progress);
            Assert.Equal("1375", s.game.m_LevelUpRequid.ToString());
            Assert.Equal(1, heard);
            Assert.Equal(new[] { "level_up_002" }, s.analytics.Events);
            Assert.Equal("Level 2", s.hud.levelText);
        }

        [Theory]
        [InlineData(7, "level_up_007")]
        [InlineData(123, "level_up_123")]
        [InlineData(1000, "level_up_1000")]
        public void Level_events_are_padded_to_three_digits(int newLevel, string expected)
        {
            var prefs = new MemoryPrefsStore();
            prefs.SetInt(KeyString.KEY_PLAYER_LEVEL, newLevel - 1);
            var s = new ControllerScene(prefs).Build();
            s.game.LevelUp(1f);
            Assert.Equal(expected, s.analytics.Events[^1]);
        }

        [Fact]
        public void The_bonus_box_waits_for_level_five_and_reaching_it_makes_the_next_box_due_in_ten_seconds()
        {
            var prefs = new MemoryPrefsStore();
            prefs.SetInt(KeyString.KEY_PLAYER_LEVEL, 4);
            var s = new ControllerScene(prefs).Build();
            s.Seconds(61f);
            Assert.False(s.bonusBox.activeSelf);
            Assert.True(s.game.m_TimeSpawnBonusBoxCounting > 58f); // restarted although nothing showed

            s.game.LevelUp(1f);
            s.Seconds(9.9f);
            // Level 5 also began the wait for the first boss.
            Assert.True(s.prefs.HasKey(KeyString.KEY_TIME_START_WAIT_BOSS));
            Assert.False(s.bonusBox.activeSelf);
            s.Seconds(0.2f);
            Assert.True(s.bonusBox.activeSelf);
        }

        [Fact]
        public void No_bonus_box_during_a_boss_fight_but_the_countdown_still_restarts()
        {
            var prefs = new MemoryPrefsStore();
            prefs.SetInt(KeyString.KEY_PLAYER_LEVEL, 6);
            var s = new ControllerScene(prefs).Build();
            s.game.m_FightingBoss = true;
            s.Seconds(60.5f);
            Assert.False(s.bonusBox.activeSelf);
            Assert.True(s.game.m_TimeSpawnBonusBoxCounting > 59f);
        }

        [Theory]
        [InlineData(299, false)]
        [InlineData(300, true)]
        [InlineData(-500, false)]
        public void Returning_after_five_minutes_offers_the_offline_reward(int secondsAway, bool offered)
        {
            var now = new DateTime(2026, 12, 22, 12, 0, 0);
            var prefs = new MemoryPrefsStore();
            prefs.SetString(KeyString.KEY_TIME_OFFLINE, LocalTimeText.Format(now.AddSeconds(-secondsAway)));
            var s = new ControllerScene(prefs, now).Build();
            s.Step(6);
            Assert.Equal(offered, s.Ui.shown.Contains(PopupName.PopupOfflineReward));
            if (offered) Assert.Equal("1500", PlayScene.Instance.m_PopupOfflineReward!.m_Reward.ToString());
        }

        [Fact]
        public void Losing_focus_saves_money_earnings_and_the_moment_and_regaining_it_pays_nothing()
        {
            var s = new ControllerScene().Build();
            s.game.AddMoney(BigInteger.Parse("777"), true);
            s.world.SendApplicationFocus(false);
            Assert.Equal("777", s.prefs.GetString(KeyString.KEY_MONEY, ""));
            Assert.Equal("777", s.prefs.GetString(KeyString.KEY_EARNING_THIS_LEVEL, ""));
            Assert.Equal("2026-12-22 12:00:00", s.prefs.GetString(KeyString.KEY_TIME_OFFLINE, ""));

            // The game ran all along: coming back to its window is no return from an absence.
            s.clock.Advance(200);
            s.world.SendApplicationFocus(true);
            s.Step(6);
            Assert.DoesNotContain(PopupName.PopupOfflineReward, s.Ui.shown);
        }

        [Fact]
        public void Quitting_saves_like_losing_focus()
        {
            var s = new ControllerScene().Build();
            s.game.AddMoney(BigInteger.Parse("12"), true);
            s.world.SendApplicationQuit();
            Assert.Equal("12", s.prefs.GetString(KeyString.KEY_MONEY, ""));
            Assert.NotEqual("", s.prefs.GetString(KeyString.KEY_TIME_OFFLINE, ""));
        }

        [Fact]
        public void A_damaged_offline_time_is_reported_and_pays_nothing()
        {
            var prefs = new MemoryPrefsStore();
            prefs.SetString(KeyString.KEY_TIME_OFFLINE, "yesterday-ish");
            var s = new ControllerScene(prefs).Build();
            s.Step(6);
            Assert.DoesNotContain(PopupName.PopupOfflineReward, s.Ui.shown);
            Assert.Contains(s.log.Warnings, w => w.Contains("key_time_offline") && w.Contains("yesterday-ish"));
        }

        [Fact]
        public void Earnings_far_beyond_the_requirement_keep_the_bar_full()
        {
            var s = new ControllerScene().Build();
            // 40 × 2^32 / 100 would wrap the 32-bit percentage to zero.
            s.game.AddMoney(BigInteger.Parse("40").multiply(BigInteger.Parse("4294967296")).divide(100L), true);
            Assert.Equal(1f, s.hud.progress);
        }

        [Fact]
        public void A_second_firework_call_restarts_the_ten_seconds()
        {
            var s = new ControllerScene().Build();
            s.game.Firework();
            s.Step();
            Assert.True(s.firework.activeSelf);
            s.Seconds(3f);
            s.game.Firework();
            s.Seconds(9.5f);
            Assert.True(s.firework.activeSelf);
            s.Seconds(1f);
            Assert.False(s.firework.activeSelf);
        }

        [Fact]
        public void Releasing_the_pointer_anywhere_ends_holding_on_every_slot()
        {
            var s = new ControllerScene().Build();
            s.game.m_LevelSlots[0].holding = 2f;
            s.game.m_LevelSlots[3].holding = 2f;
            var input = (Gatehold.Engine.ScriptedInput)s.world.input;
            input.Press(new System.Numerics.Vector2(10, 10));
            s.Step();
            Assert.Equal(2f, s.game.m_LevelSlots[0].holding);
            input.Release();
            s.Step();
            Assert.All(s.game.m_LevelSlots, slot => Assert.Equal(1f, slot.holding));
        }
    }
}
