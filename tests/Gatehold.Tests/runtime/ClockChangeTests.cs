using System;
using Gatehold.Boss;
using Gatehold.Economy;
using Gatehold.Girl;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.UI;

namespace Gatehold.Tests.Runtime
{
    /// <summary>
    /// Time that cannot be gamed: a zone change, a daylight-saving change or a wall clock set back or forward
    /// pays no absence that did not happen, pays none twice, and stretches or shortens no wait or boost, across
    /// restarts of the game over the same save.
    /// </summary>
    [Collection("Scene")]
    public sealed class ClockChangeTests
    {
        private const double Hour = 3600;

        /// <summary>Berlin's zone, built here so the test needs no zone files: +1, +2 from the last Sunday of March 02:00 to the last Sunday of October 03:00.</summary>
        private static readonly TimeZoneInfo Berlin = TimeZoneInfo.CreateCustomTimeZone("Test/Berlin", TimeSpan.FromHours(1), "Berlin", "CET", "CEST",
            new[]
            {
                TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(new DateTime(2000, 1, 1), new DateTime(2099, 12, 31), TimeSpan.FromHours(1),
                    TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
                    TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday)),
            });

        private static readonly TimeZoneInfo TenHoursEast = TimeZoneInfo.CreateCustomTimeZone("Test/East10", TimeSpan.FromHours(10), "East10", "East10");

        private static MemoryPrefsStore Playing(int level = 1) => PlaySession.Played(level);

        private static bool Offered(PlaySession s) => s.IsOpen(PopupName.PopupOfflineReward);

        /// <summary>Lets the start-up settle (the offer comes five frames in) and gives the absence offered, 0 for none.</summary>
        private static double OfferedAway(PlaySession s)
        {
            s.Step(GameManager.OfflineCheckFrames + 1);
            return Offered(s) ? s.game.unpaidAwaySeconds : 0;
        }

        /// <summary>Claims the offer once its chest has opened.</summary>
        private static void Claim(PlaySession s)
        {
            s.Seconds(1.5f);
            s.Tap(s.playScene.m_PopupOfflineReward!.m_ButtonClaim!);
        }

        private static DateTimeOffset StoredAway(PlaySession s)
        {
            Assert.True(MomentText.TryRead(s.prefs.GetString(KeyString.KEY_TIME_OFFLINE, ""), TimeZoneInfo.Utc, out DateTimeOffset at));
            return at;
        }

        [Fact]
        public void A_change_of_time_zone_between_runs_pays_nothing_however_often_it_flips()
        {
            var s = PlaySession.Start(Playing());
            s.Play(30);
            for (int flip = 0; flip < 4; flip++)
            {
                s.Quit();
                s.clock.Zone = flip % 2 == 0 ? TenHoursEast : TimeZoneInfo.Utc;
                s.clock.Advance(2);
                s.Restart(kill: true);
                Assert.Equal(0, OfferedAway(s));
                s.Play(10);
            }
        }

        [Fact]
        public void A_run_with_the_clock_set_back_pays_nothing_and_putting_it_right_pays_only_the_real_absence()
        {
            var s = PlaySession.Start(Playing());
            s.Play(30);
            DateTimeOffset left = StoredAway(s);

            // Ten minutes later the game starts with the clock three hours behind.
            s.Quit();
            s.clock.Advance(600);
            s.clock.SetWall(s.clock.Now.AddHours(-3));
            s.Restart(kill: true); // closed already
            Assert.Equal(0, OfferedAway(s));
            s.Play(60);
            // Nothing recorded moved back: the stored moment went on from where the last run left it.
            Assert.InRange((StoredAway(s) - left).TotalSeconds, 55, 66);

            // Twenty minutes later the clock is right again: the ten and the twenty minutes away are paid, once.
            s.Quit();
            s.clock.Advance(1200);
            s.clock.SetWall(s.clock.Now.AddHours(3));
            s.Restart(kill: true);
            Assert.InRange(OfferedAway(s), 1800, 1802);
            Claim(s);
            s.Restart(1);
            Assert.Equal(0, OfferedAway(s));
        }

        [Fact]
        public void A_clock_set_ahead_set_back_and_ahead_again_pays_its_three_hours_once()
        {
            var s = PlaySession.Start(Playing());
            s.Play(10);
            double paid = 0;
            for (int run = 0; run < 4; run++)
            {
                s.Quit();
                s.clock.Advance(20);
                s.clock.SetWall(s.clock.Now.AddHours(run % 2 == 0 ? 3 : -3));
                s.Restart(kill: true);
                double away = OfferedAway(s);
                if (away > 0)
                {
                    paid += away;
                    Claim(s);
                }
                s.Play(10);
            }
            // Three hours ahead look like three hours away; ahead a second time, they are not paid again.
            Assert.InRange(paid, 3 * Hour, 3 * Hour + 100);
        }

        [Fact]
        public void A_clock_changed_while_the_game_runs_moves_no_stored_moment_back_and_pays_nothing()
        {
            var s = PlaySession.Start(Playing());
            s.Play(10);
            DateTimeOffset before = StoredAway(s);
            s.clock.SetWall(s.clock.Now.AddHours(-3));
            s.Play(30);
            Assert.InRange((StoredAway(s) - before).TotalSeconds, 25, 36);
            s.clock.SetWall(s.clock.Now.AddHours(3));
            s.Play(30);
            Assert.False(Offered(s));

            s.Restart(2);
            Assert.Equal(0, OfferedAway(s));
        }

        [Theory]
        // The wall clock at the next start, hours behind the real time.
        [InlineData(-3.0)]
        [InlineData(-20.0)]
        public void A_clock_set_back_between_runs_stretches_no_wait_and_no_boost(double hours)
        {
            MemoryPrefsStore save = Playing(level: 30);
            save.SetString(KeyString.KEY_TIME_OFFLINE, MomentText.Format(PlaySession.Epoch));
            save.SetString(KeyString.KEY_TIME_START_WAIT_BOSS, MomentText.Format(PlaySession.Epoch.AddSeconds(-60)));
            save.SetInt(KeyString.KEY_CURRENT_BOSS, 2);
            save.SetInt(KeyString.KEY_FIRST_TIME_GIRL, 1);
            save.SetString(KeyString.KEY_TIME_START_WAIT_GIRL, MomentText.Format(PlaySession.Epoch.AddSeconds(-100)));
            save.SetString(KeyString.KEY_DOUBLE_INCOME, MomentText.Format(PlaySession.Epoch.AddSeconds(200)));
            for (int slot = 0; slot < 8; slot++) save.SetInt(KeyString.SlotUnlockedKey(slot), 1);

            var s = PlaySession.Start(save, now: PlaySession.Epoch.AddHours(hours));
            s.Seconds(BossFightManager.StartUpDelay + 0.1f);

            // Five seconds on: boss 2 waits 600 s from a minute before, the girl 1800 s from 100 s before.
            Assert.InRange(BossFightManager.Instance.GetTimeWait(), 534.8f, 535.1f);
            Assert.InRange(StickGirlManager.Instance.GetTimeWait(), 1694.8f, 1695.1f);
            Assert.InRange(s.playScene.m_ButtonDoubleMoney!.m_DoubleTime, 194.8f, 195.1f);
            Assert.Equal(0, s.game.unpaidAwaySeconds);
        }

        [Fact]
        public void A_wait_stored_as_beginning_after_now_never_shows_longer_than_its_length()
        {
            // An earlier version wrote the boss's and the girl's waits on a clock that ran an hour ahead.
            MemoryPrefsStore save = Playing(level: 30);
            save.SetInt(KeyString.KEY_CURRENT_BOSS, 3);
            save.SetString(KeyString.KEY_TIME_START_WAIT_BOSS, MomentText.Format(PlaySession.Epoch.AddHours(1)));
            save.SetInt(KeyString.KEY_FIRST_TIME_GIRL, 1);
            save.SetString(KeyString.KEY_TIME_START_WAIT_GIRL, MomentText.Format(PlaySession.Epoch.AddHours(1)));
            for (int slot = 0; slot < 8; slot++) save.SetInt(KeyString.SlotUnlockedKey(slot), 1);

            var s = PlaySession.Start(save);
            s.Seconds(BossFightManager.StartUpDelay + 0.1f);

            Assert.Equal(BossFightManager.WaitFor(3), BossFightManager.Instance.GetTimeWait());
            Assert.Equal(StickGirlManager.WaitSeconds, StickGirlManager.Instance.GetTimeWait());
            Assert.Equal("Boss is coming\n15:00", BossFightManager.Instance.m_ButtonBossFight!.m_TextCountDown!.text);
        }

        public static TheoryData<string, string, string, string, double> DaylightSaving => new()
        {
            // what, the last frame (local, Berlin), the return (local), its offset, the real seconds away
            { "spring forward", "2027-03-28 01:55:00", "2027-03-28 03:05:00", "+02:00", 600 },
            { "fall back", "2027-10-31 02:50:00", "2027-10-31 02:10:00", "+01:00", 1200 },
            { "six minutes across the spring", "2027-03-28 01:57:00", "2027-03-28 03:03:00", "+02:00", 360 },
            { "six minutes across the fall", "2027-10-31 02:57:00", "2027-10-31 02:03:00", "+01:00", 360 },
            { "an hour and a half into the repeated hour", "2027-10-31 01:45:00", "2027-10-31 02:15:00", "+01:00", 5400 },
        };

        [Theory]
        [MemberData(nameof(DaylightSaving))]
        public void Across_a_daylight_saving_change_an_absence_pays_its_real_length(string what, string left, string back, string offset, double away)
        {
            DateTimeOffset leftAt = MomentText.FromLocal(DateTime.Parse(left, System.Globalization.CultureInfo.InvariantCulture), Berlin);
            DateTimeOffset backAt = DateTimeOffset.Parse(back + offset, System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(away, (backAt - leftAt).TotalSeconds);

            // The game's own save, kept as an instant by the run that ended there.
            var s = PlaySession.Start(Playing(), now: leftAt, zone: Berlin);
            s.Restart(away);
            double paid = OfferedAway(s);
            Assert.True(paid >= away && paid <= away + 1, what + ": paid " + paid + " s");

            // A save of an earlier version, which kept the local time the clock showed.
            MemoryPrefsStore old = Playing();
            old.SetString(KeyString.KEY_TIME_OFFLINE, left);
            var o = PlaySession.Start(old, now: backAt, zone: Berlin);
            paid = OfferedAway(o);
            Assert.True(paid >= away && paid <= away + 1, what + ", an earlier version's save: paid " + paid + " s");
        }

        [Fact]
        public void A_save_of_an_earlier_version_is_read_in_the_players_zone_once_and_kept_as_instants()
        {
            MemoryPrefsStore old = Playing(level: 12);
            // Written by an earlier version on a clock ten hours east of UTC, ten minutes before the start.
            old.SetString(KeyString.KEY_TIME_OFFLINE, "2026-12-22 21:50:00");
            old.SetString(KeyString.KEY_TIME_START_WAIT_BOSS, "2026-12-22 21:59:00");
            old.SetString(KeyString.KEY_DOUBLE_SPEED, "2026-12-22 22:02:00");
            old.SetString(KeyString.KEY_DOUBLE_INCOME, "damaged");

            var s = PlaySession.Start(old, zone: TenHoursEast);

            Assert.Equal("2026-12-22T11:50:00Z", s.prefs.GetString(KeyString.KEY_TIME_OFFLINE, ""));
            Assert.Equal("2026-12-22T11:59:00Z", s.prefs.GetString(KeyString.KEY_TIME_START_WAIT_BOSS, ""));
            Assert.Equal("2026-12-22T12:02:00Z", s.prefs.GetString(KeyString.KEY_DOUBLE_SPEED, ""));
            // A damaged value is left as it is (it reads as its default, with a warning).
            Assert.Equal("damaged", s.prefs.Saved().GetString(KeyString.KEY_DOUBLE_INCOME, ""));
            Assert.InRange(OfferedAway(s), 600, 601);
            Assert.InRange(s.playScene.m_ButtonDoubleSpeed!.m_DoubleTime, 119f, 120.1f);

            // A later change of zone moves none of it.
            s.clock.Zone = TimeZoneInfo.Utc;
            s.Restart(kill: true);
            Assert.Equal("2026-12-22T11:59:00Z", s.prefs.GetString(KeyString.KEY_TIME_START_WAIT_BOSS, ""));
        }
    }
}
