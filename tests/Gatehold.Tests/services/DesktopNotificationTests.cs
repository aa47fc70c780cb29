using System;
using System.Linq;
using Gatehold.Economy;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.Services;
using Gatehold.UI;
using static Gatehold.Tests.BossFight.BossPlay;

namespace Gatehold.Tests.Services
{
    /// <summary>
    /// The game calling the player back: what it gives the desktop, and when, as the boss, a free girl and the
    /// boosts come due while the window is away or has the focus; the window's title while the boss waits.
    /// </summary>
    [Collection("Scene")]
    public sealed class DesktopNotificationTests
    {
        /// <summary>What comes due some seconds into the session, from a save that sets it up.</summary>
        public enum Due { Boss, Girl, DoubleIncome, DoubleSpeed }

        private static MemoryPrefsStore SaveWith(Due due)
        {
            DateTimeOffset now = PlaySession.Epoch;
            switch (due)
            {
                case Due.Boss:
                    // Boss 1 waits two minutes: its wait began 110 s ago, so it is ready 10 s in.
                    return Save(waited: 110, rated: true);
                case Due.Girl:
                {
                    MemoryPrefsStore save = PlaySession.Played(30, "0", Enumerable.Range(0, 8).Select(i => (i, 1)).ToArray());
                    save.SetInt(KeyString.KEY_FIRST_TIME_GIRL, 1);
                    save.SetString(KeyString.KEY_TIME_START_WAIT_GIRL, MomentText.Format(now.AddSeconds(-(StickGirl30Minutes - 10))));
                    return save;
                }
                default:
                {
                    MemoryPrefsStore save = PlaySession.Played(3, "0", (1, 1));
                    string key = due == Due.DoubleIncome ? KeyString.KEY_DOUBLE_INCOME : KeyString.KEY_DOUBLE_SPEED;
                    save.SetString(key, MomentText.Format(now.AddSeconds(10)));
                    return save;
                }
            }
        }

        private const double StickGirl30Minutes = 1800;

        [Theory]
        [InlineData(Due.Boss, DesktopNotifications.BossTag, "FIGHT NOW!", "Boss 1 is ready for your gates.")]
        [InlineData(Due.Girl, DesktopNotifications.GirlTag, "A free girl is ready", "Open the heart to send her to Gate 8.")]
        [InlineData(Due.DoubleIncome, DesktopNotifications.IncomeTag, "Double income is over", "A short sponsor break brings five minutes more.")]
        [InlineData(Due.DoubleSpeed, DesktopNotifications.SpeedTag, "Double speed is over", "A short sponsor break brings five minutes more.")]
        public void What_comes_due_while_the_window_is_away_is_told_once_when_it_does(Due due, string tag, string title, string body)
        {
            var s = PlaySession.Start(SaveWith(due));
            s.Focus(false);
            s.Seconds(8f);
            Assert.Empty(s.desktop.Notifications);

            s.Seconds(4f);
            RecordingDesktop.Sent sent = Assert.Single(s.desktop.Notifications);
            Assert.Equal((tag, title, body), (sent.Tag, sent.Title, sent.Body));
            // Told when it came due, 10 s in (a boost counts down its frames from the first), within a frame or two.
            Assert.InRange(sent.At, 10.0 - 2 * PlaySession.Frame, 10.0 + 3 * PlaySession.Frame);

            // It stays due, or is over, for minutes: nothing more is sent for it (the next boss may come due meanwhile).
            s.Play(300);
            Assert.Single(s.desktop.Notifications, n => n.Tag == tag);
        }

        [Theory]
        [InlineData(Due.Boss)]
        [InlineData(Due.Girl)]
        [InlineData(Due.DoubleIncome)]
        public void Nothing_is_sent_while_the_window_has_the_focus_nor_when_the_player_turned_notifications_off(Due due)
        {
            var focused = PlaySession.Start(SaveWith(due));
            focused.Seconds(15f);
            Assert.Empty(focused.desktop.Notifications);
            // Coming due while the window had the focus, it is not told later when the window goes.
            focused.Focus(false);
            focused.Play(60);
            Assert.Empty(focused.desktop.Notifications);

            MemoryPrefsStore save = SaveWith(due);
            save.SetInt(KeyString.KEY_SETTING_NOTIFICATIONS, 0);
            var off = PlaySession.Start(save);
            off.Focus(false);
            off.Seconds(15f);
            Assert.Empty(off.desktop.Notifications);
        }

        [Fact]
        public void The_notifications_switch_turns_them_off_at_once()
        {
            var s = PlaySession.Start(SaveWith(Due.Boss));
            s.Tap(PlaySession.Find(s.OpenAids(), "SwitchNotifications"));
            Assert.False(ComfortSettings.Instance.notifications);
            s.Focus(false);
            s.Seconds(12f);
            Assert.Empty(s.desktop.Notifications);
        }

        [Fact]
        public void The_title_says_fight_now_while_the_boss_waits_and_the_window_is_away_and_a_lost_fight_sends_nothing_more()
        {
            var s = PlaySession.Start(Save(gates: 1, waited: 110, hp: "1000000000000000000000000000000", rated: true));
            Assert.Equal(WindowTitle.Plain, s.desktop.Title);
            s.Seconds(11f);
            // Ready, but the player is looking: the title stays plain and nothing is sent.
            Assert.Equal(WindowTitle.Plain, s.desktop.Title);
            s.Focus(false);
            Assert.Equal("FIGHT NOW! – Gatehold", s.desktop.Title);
            Assert.Empty(s.desktop.Notifications);
            s.Focus(true);
            Assert.Equal(WindowTitle.Plain, s.desktop.Title);

            // A fight lost leaves the same boss ready at once, with the player there: nothing is sent for it.
            FightersUp(s);
            s.Focus(false);
            Assert.Equal(WindowTitle.Plain, s.desktop.Title);
            s.Focus(true);
            UntilResult(s);
            s.Seconds(0.5f);
            s.Tap(ResultButton(s, "ButtonClaim"));
            s.Seconds(1f);
            Assert.Empty(s.desktop.Notifications);
            s.Focus(false);
            Assert.Equal("FIGHT NOW! – Gatehold", s.desktop.Title);
            s.Play(60);
            Assert.Empty(s.desktop.Notifications);
        }
    }
}
