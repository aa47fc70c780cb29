/*
 * Checks the statistics popup against play and against the save. Some tests store a profile and
 * read the popup's texts; others earn, spend, watch a break or catch a box, then restart the
 * session to see that PlayStats was kept. After a restart the statistics must be fetched from the
 * session's game again, as these tests do.
 */
using Gatehold.Battle;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.UI;

namespace Gatehold.Tests.UI
{
    /// <summary>The statistics popup: what it counts, that it is live while open, and that it is kept in the save.</summary>
    [Collection("Scene")]
    public sealed class StatsTests
    {
        private static PopupStats Stats(PlaySession s) => s.Popup(PopupName.PopupStats).GetComponent<PopupStats>()!;

        [Theory]
        [InlineData(0, "0m 00s")]
        [InlineData(65, "1m 05s")]
        [InlineData(3600, "1h 00m 00s")]
        [InlineData(12_005, "3h 20m 05s")]
        [InlineData(90_061, "1d 01h 01m")]
        public void Time_played_reads_in_minutes_hours_and_days(long seconds, string text)
        {
            // 12,005 seconds are 3 * 3600 + 20 * 60 + 5, shown in full. From a day upwards the
            // seconds are dropped: 90,061 is one day, one hour, one minute and one second, and
            // reads 1d 01h 01m.
            Assert.Equal(text, PopupStats.Played(seconds));
        }

        [Fact]
        public void The_popup_is_live_while_open()
        {
            // Starting with no money makes the total earned equal to the money held for as long as
            // nothing is bought, which the last check relies on.
            var s = PlaySession.Start(PlaySession.Played(1, "0"));
            s.PressKey(Key.S);
            PopupStats stats = Stats(s);
            s.Seconds(1.1f);
            string time = stats.m_TextTime!.text, money = stats.m_TextMoney!.text, earned = stats.m_TextEarned!.text;
            Assert.Matches(@"^\$3\.\d\d/s$", stats.m_TextRate!.text);
            // The time text counts whole seconds, so three seconds are enough to change it along
            // with both amounts.
            s.Seconds(3f);
            Assert.NotEqual(time, stats.m_TextTime.text);
            Assert.NotEqual(money, stats.m_TextMoney.text);
            Assert.NotEqual(earned, stats.m_TextEarned.text);
            Assert.Equal(stats.m_TextMoney.text, stats.m_TextEarned.text); // nothing spent yet
        }

        [Fact]
        public void What_was_bought_prestiged_and_levelled_is_read_from_the_profile()
        {
            // Each pair is a slot, counted from 0, and its level, so gates 1, 2 and 4 are owned.
            // Prestige steps start at 1, which makes the stored 3 mean two prestiges.
            MemoryPrefsStore store = PlaySession.Played(17, "0", (0, 30), (1, 5), (3, 100));
            store.SetInt(KeyString.SlotPrestigeLevelKey(1), 3);
            var s = PlaySession.Start(store);
            s.PressKey(Key.S);
            PopupStats stats = Stats(s);
            Assert.Equal("3 / 62", stats.m_TextGates!.text);
            // 29 + 4 + 99 levels, and gate 2's two prestiges came after 99 levels each.
            Assert.Equal((29 + 4 + 99 + 2 * 99).ToString(), stats.m_TextLevels!.text);
            Assert.Equal("2", stats.m_TextPrestiges!.text);
            // The player starts at level 1, so level 17 stands for 16 level-ups.
            Assert.Equal("16", stats.m_TextLevelUps!.text);
            // The best gate depends on recorded earnings, which bought levels do not supply, so a
            // dash is shown.
            Assert.Equal("—", stats.m_TextBestGate!.text);
        }

        [Fact]
        public void Total_earned_counts_what_was_earned_and_not_what_was_spent()
        {
            var s = PlaySession.Start(PlaySession.Played(1, "1000"));
            // With the gates' automatic work off, no income slips in and the sums below are exact:
            // 1000 - 5 + 100 = 1095 held, and 1000 + 100 = 1100 earned.
            foreach (LevelSlot gate in s.game.m_LevelSlots) gate.m_AllowAuto = false;
            PlayStats stats = s.game.m_Stats!;
            // A save from before the statistics has earned at least what it holds.
            Assert.Equal("1000", stats.totalEarned.ToString());
            Assert.True(s.Gate(0).OnUpgradeComplete());
            s.game.AddMoney(BigInteger.Parse("100"), true);
            Assert.Equal("1095", s.Money.ToString());
            Assert.Equal("1100", stats.totalEarned.ToString());

            s.Restart();
            Assert.Equal("1100", s.game.m_Stats!.totalEarned.ToString());
        }

        [Fact]
        public void Breaks_boxes_time_away_and_the_best_gate_are_counted_and_kept()
        {
            var s = PlaySession.Start(PlaySession.Played(5, "0", (1, 1)));
            s.Tap(s.playScene.m_ButtonDoubleMoney!);
            s.WatchBreakToEnd();
            s.Seconds(1f);
            s.DropBonusBox();
            s.Tap(s.BonusBox);
            s.Seconds(1.5f);
            s.playScene.m_PopupBonusBox!.OnReward();
            s.Seconds(10f);

            // This restart comes back after time away, which is what fills the offline popup. The
            // restart further down passes no time.
            s.Restart(600);
            s.Step(5);
            // The reward is noted before it is claimed, to be compared with the total read back
            // from the save.
            BigInteger offline = s.playScene.m_PopupOfflineReward!.m_Reward;
            s.playScene.m_PopupOfflineReward.OnReward();
            s.Seconds(1f);

            double played = s.game.m_Stats!.secondsPlayed;
            // The waits alone come to 1 + 1.5 + 10 + 1 = 13.5 seconds, part of them before the
            // restart, so the count must have carried over.
            Assert.True(played > 13, "played " + played);
            s.Restart();
            PlayStats stats = s.game.m_Stats!;
            // The save keeps whole seconds, so a restart drops the fraction: 13.6 would come back
            // as 13.
            Assert.Equal(System.Math.Floor(played), stats.secondsPlayed, 0.05); // and the first frame of the new start
            Assert.Equal(1, stats.breaksWatched);
            Assert.Equal(1, stats.boxesCaught);
            Assert.Equal(offline, stats.offlineEarned);
            // Gate 2 earns twenty times what gate 1 does.
            Assert.Equal(1, stats.bestGate);
            Assert.True(stats.GateEarned(1) > 10 * stats.GateEarned(0));

            s.PressKey(Key.S);
            PopupStats popup = Stats(s);
            Assert.Equal(("1", "1", "$" + offline.ToCharacterFormat()), (popup.m_TextBreaks!.text, popup.m_TextBoxes!.text, popup.m_TextOffline!.text));
            Assert.StartsWith("Gate 2 · $", popup.m_TextBestGate!.text);
        }
    }
}
