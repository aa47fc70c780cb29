using System;
using System.Linq;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.Tests.BossFight;
using Gatehold.UI;

namespace Gatehold.Tests.Services
{
    /// <summary>
    /// What matters is heard: each moment plays its own sound key once, as the click plays, under the Sound switch
    /// and its volume. A boss or a girl found waiting when the game starts is told (once); a level-up bar already
    /// full is on screen and not told again.
    /// </summary>
    [Collection("Scene")]
    public sealed class EventSoundTests
    {
        public enum Moment { GateBought, RewardClaimed, BossWon, BoostBegun, LevelUpReady, BossReady, GirlReady, BonusBox }

        /// <summary>A level-40 player with gates 1 to 8, the next gate for sale, the boss and the girl ten seconds from ready.</summary>
        private static MemoryPrefsStore Save(int soundVolume = 100, bool soundOn = true)
        {
            var gates = new (int, int)[8];
            for (int i = 0; i < gates.Length; i++) gates[i] = (i, 20);
            MemoryPrefsStore store = PlaySession.Played(40, "900000000000000", gates);
            store.SetInt(KeyString.KEY_FIRST_TIME_GIRL, 1);
            store.SetInt(KeyString.SlotStickGirlKey(0), 1);
            // Two minutes for the first boss and thirty for a girl: both end ten seconds into the session, after
            // their buttons have shown the wait (five seconds in).
            store.SetString(KeyString.KEY_TIME_START_WAIT_BOSS, MomentText.Format(PlaySession.Epoch.AddSeconds(-110)));
            store.SetString(KeyString.KEY_TIME_START_WAIT_GIRL, MomentText.Format(PlaySession.Epoch.AddSeconds(-1790)));
            store.SetInt(KeyString.KEY_SETTING_SOUND_VOLUME, soundVolume);
            store.SetInt(KeyString.KEY_SETTING_SOUND, soundOn ? 1 : 0);
            return store;
        }

        private static void Make(PlaySession s, Moment moment)
        {
            switch (moment)
            {
                case Moment.GateBought:
                    s.ShowGate(8);
                    s.Tap(s.Gate(8).m_ButtonUnlocked!);
                    break;
                case Moment.RewardClaimed:
                    s.game.AddMoney(s.game.m_LevelUpRequid, true);
                    s.Tap(s.hud.m_ButtonLevelUp!);
                    s.Seconds(1.5f);
                    s.audio.calls.Clear();
                    s.Tap(PlaySession.Find(s.playScene.m_PopupLevelUpReward!.gameObject, "ButtonClaim"));
                    break;
                case Moment.BossWon:
                    PlayerPrefsHp(s);
                    BossPlay.StartFight(s);
                    s.audio.calls.Clear();
                    s.StepUntil(() => s.IsOpen(PopupName.PopupResultBoss), 60 * 30, "the boss result");
                    break;
                case Moment.BoostBegun:
                    s.Tap(s.playScene.m_ButtonDoubleMoney!);
                    s.Seconds(3f);
                    s.audio.calls.Clear();
                    s.WatchBreakToEnd();
                    break;
                case Moment.LevelUpReady:
                    s.game.AddMoney(s.game.m_LevelUpRequid, true);
                    // Paid again while full: told once.
                    s.game.AddMoney(s.game.m_LevelUpRequid, true);
                    break;
                case Moment.BossReady:
                case Moment.GirlReady:
                    s.Seconds(12f);
                    break;
                default:
                    s.DropBonusBox();
                    break;
            }
            s.Step(2);
        }

        // The first boss's hit points, fixed as a whisper of what the gates deal.
        private static void PlayerPrefsHp(PlaySession s) => s.prefs.SetString(KeyString.BossHPKey(1), "1");

        private static string Sound(Moment m) => m switch
        {
            Moment.GateBought => "Unlocked",
            Moment.RewardClaimed => "Collected",
            Moment.BossWon => "Win",
            Moment.BoostBegun => "Booster",
            Moment.LevelUpReady => "Cheer1",
            Moment.BossReady => "Cheer2",
            Moment.GirlReady => "Cheer3",
            _ => "Cheer4",
        };

        private static readonly string[] Jingles = { "Unlocked", "Collected", "Win", "Booster", "Cheer1", "Cheer2", "Cheer3", "Cheer4" };

        private static string[] Heard(PlaySession s) =>
            s.audio.calls.Where(c => c.StartsWith("shot ") && Jingles.Contains(c.Split(' ')[1])).ToArray();

        [Theory]
        [InlineData(Moment.GateBought)]
        [InlineData(Moment.RewardClaimed)]
        [InlineData(Moment.BossWon)]
        [InlineData(Moment.BoostBegun)]
        [InlineData(Moment.LevelUpReady)]
        [InlineData(Moment.BossReady)]
        [InlineData(Moment.GirlReady)]
        [InlineData(Moment.BonusBox)]
        public void Each_moment_plays_its_sound_once_at_the_sound_volume_and_not_at_all_with_the_sound_off(Moment moment)
        {
            var s = PlaySession.Start(Save(soundVolume: 50));
            // The boss and the girl are not ready yet when the session begins: nothing is heard of them.
            Assert.Empty(Heard(s));
            if (moment is not (Moment.BossReady or Moment.GirlReady)) s.Seconds(12f);
            s.audio.calls.Clear();
            Make(s, moment);
            Assert.Contains("shot " + Sound(moment) + " 0.35", Heard(s));
            Assert.Single(Heard(s), c => c.StartsWith("shot " + Sound(moment) + " "));

            var quiet = PlaySession.Start(Save(soundOn: false));
            if (moment is not (Moment.BossReady or Moment.GirlReady)) quiet.Seconds(12f);
            quiet.audio.calls.Clear();
            Make(quiet, moment);
            Assert.Empty(Heard(quiet));
        }

        [Fact]
        public void A_boss_and_a_girl_waiting_at_start_are_heard_once_and_a_full_bar_not_at_all()
        {
            MemoryPrefsStore store = Save();
            store.SetString(KeyString.KEY_TIME_START_WAIT_BOSS, MomentText.Format(PlaySession.Epoch.AddHours(-5)));
            store.SetString(KeyString.KEY_TIME_START_WAIT_GIRL, MomentText.Format(PlaySession.Epoch.AddHours(-5)));
            store.SetString(KeyString.KEY_EARNING_THIS_LEVEL, "1" + new string('0', 40));
            var s = PlaySession.Start(store);
            s.Seconds(20f);
            Assert.DoesNotContain(Heard(s), c => c.StartsWith("shot Cheer1"));
            Assert.Single(Heard(s), c => c.StartsWith("shot Cheer2"));
            Assert.Single(Heard(s), c => c.StartsWith("shot Cheer3"));
        }
    }
}
