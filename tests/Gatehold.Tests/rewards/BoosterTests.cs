/*
 * Checks the income and speed boosters by playing whole game sessions and reading back the button,
 * the game's multiplier and the stored end time. A test prepares a save, starts a PlaySession on
 * it, moves game time in frames or seconds, and then asserts. Kind picks the button, prefs key and
 * multiplier through small helpers, so one theory body can serve both boosters. Saves have to be
 * complete before the session starts, because several tests depend on a boost being picked up at
 * start. The later tests follow a speed boost's effect on the big fires and the idle button's
 * wiggle.
 */
using System;
using Gatehold.Economy;
using Gatehold.Platform;
using Gatehold.Tests.BossFight;
using Gatehold.Rewards;
using Gatehold.Runtime;

namespace Gatehold.Tests.Rewards
{
    /// <summary>
    /// xUnit runs the classes of one collection one after another, so these sessions do not overlap
    /// with other "Scene" tests in the same process.
    /// </summary>
    [Collection("Scene")]
    public class BoosterTests
    {
        /// <summary>
        /// Public because the public theory methods take it as a parameter.
        /// </summary>
        public enum Kind { Income, Speed }

        private static BoosterButton Booster(PlaySession s, Kind kind) =>
            kind == Kind.Income ? s.playScene.m_ButtonDoubleMoney! : s.playScene.m_ButtonDoubleSpeed!;

        private static string Key(Kind kind) => kind == Kind.Income ? KeyString.KEY_DOUBLE_INCOME : KeyString.KEY_DOUBLE_SPEED;

        private static float Multiplier(PlaySession s, Kind kind) =>
            kind == Kind.Income ? s.game.m_GlobalMultiplyIncome : s.game.m_GlobalMultiplySpeed;

        private static DateTimeOffset StoredEnd(PlaySession s, Kind kind)
        {
            // The parse result is asserted, so an end time that cannot be read fails the test here
            // instead of being compared as a default date.
            Assert.True(MomentText.TryParse(Key(kind), s.prefs.GetString(Key(kind), ""), out DateTimeOffset end));
            return end;
        }

        /// <summary>A save of a game under way whose booster of <paramref name="kind"/> stored <paramref name="end"/> as its end.</summary>
        private static MemoryPrefsStore EndingAt(Kind kind, string end)
        {
            MemoryPrefsStore save = PlaySession.Played();
            // The text is stored as given, unchecked, so callers can pass damaged dates as well as
            // formatted ones.
            save.SetString(Key(kind), end);
            return save;
        }

        private static void AssertIdle(PlaySession s, Kind kind)
        {
            BoosterButton b = Booster(s, kind);
            Assert.False(b.IsDouble());
            Assert.Equal(1f, Multiplier(s, kind));
            Assert.True(b.m_ButtonDoubleMoney!.interactable);
            Assert.True(b.m_TextDesc!.gameObject.activeSelf);
            Assert.Equal("5 min\nBOOST", b.m_TextDesc.text);
            Assert.False(b.m_TextUsed!.gameObject.activeSelf);
            Assert.False(b.m_ImageUsed!.gameObject.activeSelf);
        }

        [Theory]
        [InlineData(Kind.Income)]
        [InlineData(Kind.Speed)]
        public void A_boost_that_began_two_minutes_ago_is_picked_up_at_start(Kind kind)
        {
            // A full boost is 300 seconds, so an end 180 seconds ahead means 120 have already
            // gone.
            var s = PlaySession.Start(EndingAt(kind, MomentText.Format(PlaySession.Epoch.AddSeconds(180))));

            BoosterButton b = Booster(s, kind);
            Assert.True(b.IsDouble());
            Assert.Equal(2f, Multiplier(s, kind));
            Assert.False(b.m_ButtonDoubleMoney!.interactable);
            Assert.False(b.m_TextDesc!.gameObject.activeSelf);
            // Just under 180 seconds are left once the first frames have run, and the text drops
            // the fraction: 02:59. The fill is the share of the full 300, 179.9 / 300 = 0.5997.
            Assert.Equal("02:59", b.m_TextUsed!.text);
            Assert.InRange(b.m_ImageUsed!.fillAmount, 0.59f, 0.6f);
            Assert.InRange(b.m_DoubleTime, 179.9f, 180f);
        }

        /// <summary>
        /// The cases are an end in the past, an end exactly on the hour, and a later time written
        /// day first, which covers text that is not in the stored format.
        /// </summary>
        [Theory]
        [InlineData(Kind.Income, "2026-12-22 11:59:00")]
        [InlineData(Kind.Speed, "2026-12-22 12:00:00")]
        [InlineData(Kind.Speed, "22/12/2026 12:04:00")]
        public void An_end_time_that_has_passed_or_cannot_be_read_leaves_the_booster_idle(Kind kind, string stored)
        {
            var s = PlaySession.Start(EndingAt(kind, stored));
            AssertIdle(s, kind);
        }

        [Fact]
        public void A_damaged_end_time_is_reported()
        {
            var s = PlaySession.Start(EndingAt(Kind.Income, "soon"));
            Assert.Contains(s.log.Warnings, w => w.Contains(KeyString.KEY_DOUBLE_INCOME) && w.Contains("soon"));
        }

        [Theory]
        [InlineData(Kind.Income)]
        [InlineData(Kind.Speed)]
        public void A_watched_video_buys_five_minutes_that_run_out_back_to_the_idle_button(Kind kind)
        {
            var s = PlaySession.Start(PlaySession.Played());
            BoosterButton b = Booster(s, kind);
            s.Tap(b);
            Assert.Equal(1, s.ads.Video.ShowCalls);
            s.WatchBreakToEnd();
            s.Step();

            Assert.True(b.IsDouble());
            Assert.Equal(2f, Multiplier(s, kind));
            // The end was fixed when the reward landed, one frame before this check, so 300
            // seconds less a frame lie ahead of the clock.
            Assert.Equal(s.clock.Now.AddSeconds(300 - PlaySession.Frame), StoredEnd(s, kind), TimeSpan.FromSeconds(1));
            Assert.Equal("04:59", b.m_TextUsed!.text);

            // A running booster does not answer taps (once the waiting popup has gone).
            s.Seconds(0.5f);
            s.Tap(b);
            Assert.Equal(1, s.ads.Video.ShowCalls);

            // With the half second above, about 299 of the 300 seconds are now used, so the boost
            // must still run; the 1.1 seconds that follow carry it past its end.
            s.Play(298.5); // the boost's minutes, in coarse frames
            Assert.True(b.IsDouble());
            s.Seconds(1.1f);
            AssertIdle(s, kind);
        }

        [Fact]
        public void A_boss_fight_pauses_the_countdown_without_moving_the_stored_end()
        {
            MemoryPrefsStore save = BossPlay.WithBossReady(PlaySession.Played(level: 5));
            save.SetString(Key(Kind.Speed), MomentText.Format(PlaySession.Epoch.AddSeconds(100)));
            var s = PlaySession.Start(save);
            ButtonDoubleSpeed speed = s.playScene.m_ButtonDoubleSpeed!;
            BossPlay.StartFight(s);
            float left = speed.m_DoubleTime;

            s.Play(120); // two minutes of the fight, in coarse frames
            // Exact equality on purpose: not even one frame of the fight may be taken from the
            // countdown.
            Assert.Equal(left, speed.m_DoubleTime);
            Assert.True(speed.IsDouble());
            // The fight alone outlasts the stored end (120 seconds against 100), yet the boost is
            // still on, so during play it is the paused countdown that decides, not the stored
            // moment.
            Assert.Equal(PlaySession.Epoch.AddSeconds(100), StoredEnd(s, Kind.Speed));

            BossPlay.EndFight(s);
            s.Seconds(10f);
            Assert.InRange(speed.m_DoubleTime, left - 10.1f, left - 9.9f);
        }

        [Fact]
        public void Granted_seconds_start_a_boost_and_extend_it_while_the_fill_stays_full()
        {
            var s = PlaySession.Start(PlaySession.Played());
            ButtonDoubleSpeed speed = s.playScene.m_ButtonDoubleSpeed!;
            // What a won boss fight grants (that fight is played in the boss reward tests), twice over.
            speed.AddTimeDouble(180);
            DateTimeOffset granted = s.clock.Now;
            Assert.True(speed.IsDouble());
            Assert.Equal(2f, s.game.m_GlobalMultiplySpeed);
            Assert.Equal(180f, speed.m_DoubleTimeMax);
            Assert.Equal(granted.AddSeconds(180), StoredEnd(s, Kind.Speed), TimeSpan.FromSeconds(1));
            s.Seconds(30f);
            // 150 of 180 seconds are left, a fill of 0.833.
            Assert.InRange(speed.m_ImageUsed!.fillAmount, 0.83f, 0.84f);

            speed.AddTimeDouble(180);
            // The grant adds to what is left, 150 + 180 = 330, while the maximum stays at 180 and
            // the stored end moves to 360 seconds after the first grant.
            Assert.InRange(speed.m_DoubleTime, 329.9f, 330.1f);
            Assert.Equal(180f, speed.m_DoubleTimeMax);
            Assert.Equal(granted.AddSeconds(360), StoredEnd(s, Kind.Speed), TimeSpan.FromSeconds(1));

            s.Step();
            // 330 / 180 is above one, so the fill is held at full until less than 180 seconds
            // remain.
            Assert.Equal(1f, speed.m_ImageUsed.fillAmount);
            Assert.Equal("05:29", speed.m_TextUsed!.text);
            // Leaves about 181 seconds, still full; two more seconds bring it to about 179 / 180 =
            // 0.994.
            s.Play(149); // in coarse frames
            Assert.Equal(1f, speed.m_ImageUsed.fillAmount);
            s.Seconds(2f);
            Assert.InRange(speed.m_ImageUsed.fillAmount, 0.98f, 0.995f);
        }

        /// <summary>Whether the big fires burn on the battlefields of gates 1 and 2: true or false when all agree, null when not.</summary>
        private static bool? BigFires(PlaySession s)
        {
            // Gates that disagree give null, which fails Assert.True and Assert.False alike, so a
            // half-lit battlefield cannot pass.
            bool first = s.Gate(0).m_BattleField!.m_BigFire!.activeSelf;
            return s.Gate(1).m_BattleField!.m_BigFire!.activeSelf == first ? first : null;
        }

        [Fact]
        public void A_speed_boost_bought_with_a_video_lights_the_big_fires_at_once()
        {
            var s = PlaySession.Start(PlaySession.Save(level: 2, money: "0", (1, 1)));
            Assert.False(BigFires(s));
            s.Tap(s.playScene.m_ButtonDoubleSpeed!);
            s.WatchBreakToEnd();
            Assert.True(BigFires(s));
        }

        [Fact]
        public void The_bonus_box_booster_card_lights_the_big_fires_for_its_minute()
        {
            var s = PlaySession.Start(PlaySession.Save(level: 5, money: "0", (1, 1))); // the first box holds the card
            s.DropBonusBox();
            s.Tap(s.BonusBox);
            s.Seconds(1.5f);
            s.Tap(PlaySession.Find(s.playScene.m_PopupBonusBox!.m_BoosterBonus!, "ButtonClaim"));
            Assert.True(BigFires(s));
            // Brackets the minute: still burning at 59.5 seconds, out at 60.5.
            s.Seconds(59.5f);
            Assert.True(BigFires(s));
            s.Seconds(1f);
            Assert.False(BigFires(s));
        }

        [Theory]
        [InlineData(10, true)]
        [InlineData(1, false)] // over before the battlefields are ready for them
        public void A_speed_boost_picked_up_at_start_lights_the_big_fires_two_seconds_later_if_it_still_runs(int left, bool lit)
        {
            MemoryPrefsStore save = PlaySession.Save(level: 2, money: "0", (1, 1));
            save.SetString(KeyString.KEY_DOUBLE_SPEED, MomentText.Format(PlaySession.Epoch.AddSeconds(left)));
            var s = PlaySession.Start(save);
            // The checks fall at 1.9, 2.1 and 10.1 seconds. A boost with 10 seconds left is dark,
            // lit, then dark again; one with 1 second left has ended before the two-second mark
            // and never lights them.
            s.Seconds(1.9f);
            Assert.False(BigFires(s));
            s.Seconds(0.2f);
            Assert.Equal(lit, BigFires(s));
            s.Seconds(8f);
            Assert.False(BigFires(s)); // and they go out with the boost
        }

        [Fact]
        public void The_idle_button_wiggles_every_15_seconds_and_its_count_waits_while_a_boost_runs()
        {
            var s = PlaySession.Start(PlaySession.Played());
            ButtonDoubleMoney money = s.playScene.m_ButtonDoubleMoney!;
            int wiggles = 0;
            string? last = null;
            // Counts entries into the "action" state, not frames spent in it, so it has to run
            // after every single frame or a wiggle could be missed.
            void Watch()
            {
                string state = money.m_Anim!.GetCurrentAnimatorStateInfo(0).IsName("action") ? "action" : "idle";
                if (state == "action" && last != "action") wiggles++;
                last = state;
            }
            // 31 seconds at 60 frames a second hold the wiggles due at 15 and 30 seconds, and no
            // third.
            for (int i = 0; i < 31 * 60; i++) { s.Step(); Watch(); }
            Assert.Equal(2, wiggles);

            s.Tap(money);
            s.WatchBreakToEnd();
            Assert.True(money.IsDouble());
            float waiting = money.timeAnim;
            // Stops three frames short of the full 300 seconds, so the boost is still on when the
            // wiggle count is checked.
            for (int i = 0; i < 300 * 60 - 3; i++) { s.Step(); Watch(); }
            Assert.Equal(2, wiggles);
            Assert.True(money.IsDouble());
            s.Seconds(1f);
            Assert.False(money.IsDouble());
            // The boost ends a few frames into that last second, and the wiggle countdown loses
            // only the rest of it, about 0.95 seconds. It therefore resumes from where it waited
            // instead of starting over at 15.
            Assert.InRange(money.timeAnim, waiting - 1.1f, waiting - 0.8f);
        }
    }
}
