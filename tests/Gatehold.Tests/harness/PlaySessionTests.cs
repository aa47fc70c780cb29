/*
 * Checks PlaySession, the driver through which scene tests play the game, with cases that a
 * lenient driver would pass wrongly. Each test starts a session from a prepared save, acts through
 * taps, restarts or stepped time, then compares the player's state or the failure thrown. Order
 * matters: a popup must be open before its button is tapped, and a break must be showing before it
 * is watched or closed. Faulty and QuitFault supply faults that the session has to turn into test
 * failures.
 */
using System;
using System.Collections;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Runtime;
using Gatehold.UI;

namespace Gatehold.Tests
{
    /// <summary>
    /// The session harness itself: taps reach what is under the pointer, breaks pay only when watched, restarts
    /// keep the save, and a fault the game's frame loop stops and plays past still fails the test.
    /// </summary>
    [Collection("Scene")]
    public class PlaySessionTests
    {
        [Fact]
        public void A_tap_on_the_buy_button_of_gate_2_buys_it_with_the_money_in_hand()
        {
            var s = PlaySession.Start(PlaySession.Save(level: 2, money: "500"));
            // The slot index counts from zero, so 1 is gate 2. The price is read before the tap,
            // while the slot is still locked.
            BigInteger price = DataManager.Instance.GetSlotPrice(1);

            s.Tap(s.Gate(1).m_ButtonUnlocked!);

            Assert.Equal(1, s.player.IsSlotUnlocked(1));
            Assert.Equal(new BigInteger("500", 10).subtract(price), s.Money);
        }

        [Fact]
        public void A_tap_on_a_node_that_a_popup_covers_fails_instead_of_reaching_it()
        {
            var s = PlaySession.Start(PlaySession.Save(level: 2, money: "500"));
            s.Tap(s.Hud("ButtonSetting"));
            Assert.True(s.IsOpen(PopupName.PopupSetting));

            Assert.ThrowsAny<System.Exception>(() => s.Tap(s.Gate(1).m_ButtonUnlocked!));
            // Any exception satisfies the line above; this one shows that the tap did not buy the
            // gate before failing.
            Assert.Equal(0, s.player.IsSlotUnlocked(1));
        }

        [Theory]
        [InlineData(true, 3)]
        [InlineData(false, 0)]
        public void The_tripled_level_up_pays_three_times_only_when_its_sponsor_break_is_watched_to_the_end(bool watched, int times)
        {
            var s = PlaySession.Start(PlaySession.Save(level: 3, money: "0"));
            // Meets the level-up requirement first; the balance is read afterwards, so only the
            // reward can separate it from the final sum.
            s.game.AddMoney(s.game.m_LevelUpRequid, true);
            BigInteger before = s.Money;
            BigInteger reward = DataManager.Instance.GetLevelUpEarning(PlaySession.EarningPerSec);

            s.Tap(s.hud.m_ButtonLevelUp!);
            s.StepUntil(() => s.IsOpen(PopupName.PopupLevelUp));
            s.Seconds(1f);
            s.Tap(PlaySession.Find(s.Popup(PopupName.PopupLevelUp).gameObject, "ButtonClaimX3"));
            s.StepUntil(() => s.ads.Video.Showing, 600, "the sponsor break");
            // ScriptedVideo raises Rewarded and then Closed when watched, but Closed alone when
            // cut short, so an early close leaves the player at level 3 with no pay.
            if (watched) s.WatchBreakToEnd(); else s.CloseBreakEarly();
            s.Step(2);

            Assert.Equal(watched ? 4 : 3, s.player.m_PlayerLevel);
            Assert.Equal(before.add(reward.multiplyWithFloat(times)), s.Money);
        }

        [Fact]
        public void A_restart_keeps_the_save_and_the_wall_clock_moves_on()
        {
            var s = PlaySession.Start(PlaySession.Save(level: 2, money: "500"));
            s.Tap(s.Gate(1).m_ButtonUnlocked!);
            System.DateTimeOffset before = s.clock.Now;

            s.Restart(awaySeconds: 60, kill: true);

            Assert.Equal(1, s.player.IsSlotUnlocked(1));
            Assert.True((s.clock.Now - before).TotalSeconds >= 60);
            // The session must hand out the manager that lives after the restart; a reference kept
            // from before it would fail here.
            Assert.Same(s.game, GameManager.Instance);
        }
    
        /// <summary>Throws once, in the step it is told, a few frames after it starts.</summary>
        private sealed class Faulty : Behaviour
        {
            public string where = "";
            private int _frames;

            protected override void Start()
            {
                // The test sets the field after AddComponent returns, so this works only because
                // Start runs in a later step; run inside AddComponent, it would miss the chosen
                // case.
                if (where == "coroutine") StartCoroutine(coFail());
            }

            protected override void Update()
            {
                // The count rises only in the update case and equals 3 once, so the fourth and
                // later frames run on quietly.
                if (where == "update" && ++_frames == 3) throw new IndexOutOfRangeException("a fault in an update");
            }

            private IEnumerator coFail()
            {
                // Waiting first puts the throw in a resumed coroutine rather than in the Start
                // call that launched it.
                yield return Yielders.Get(0.1f);
                throw new IndexOutOfRangeException("a fault in a coroutine");
            }
        }

        [Theory]
        [InlineData("update", "a fault in an update")]
        [InlineData("coroutine", "a fault in a coroutine")]
        [InlineData("log", "an error the game logged")]
        public void A_fault_the_frame_loop_plays_past_fails_the_test_unless_the_test_expects_it(string where, string fault)
        {
            var s = PlaySession.Start(PlaySession.Played());
            new GameObject("Faulty").AddComponent<Faulty>().where = where;
            if (where == "log") Gatehold.Platform.PlatformServices.Log.LogError(fault);

            // Half a second outlasts the coroutine's wait of 0.1 seconds. The logged error is
            // already there and surfaces at this call.
            var e = Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => s.Seconds(0.5f));
            Assert.Contains(fault, e.Message);

            var expecting = PlaySession.Start(PlaySession.Played());
            // Announced before the fault occurs. The error is still recorded in the log; only the
            // test failure is held back.
            expecting.ExpectError(fault);
            new GameObject("Faulty").AddComponent<Faulty>().where = where;
            if (where == "log") Gatehold.Platform.PlatformServices.Log.LogError(fault);
            expecting.Seconds(0.5f);
            Assert.Contains(expecting.log.Errors, m => m.Contains(fault));
        }

        [Fact]
        public void A_fault_in_a_tap_fails_the_tap_and_one_at_the_quit_fails_the_quit()
        {
            var s = PlaySession.Start(PlaySession.Played(level: 2, money: "500"));
            s.Gate(1).m_ButtonUnlocked!.onClick.AddListener(() => throw new InvalidOperationException("a broken purchase"));
            var tap = Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => s.Tap(s.Gate(1).m_ButtonUnlocked!));
            Assert.Contains("a broken purchase", tap.Message);

            s = PlaySession.Start(PlaySession.Played());
            s.game.gameObject.AddComponent<QuitFault>();
            var quit = Assert.ThrowsAny<Xunit.Sdk.XunitException>(s.Quit);
            Assert.Contains("a fault at the quit", quit.Message);
        }

        private sealed class QuitFault : Behaviour
        {
            protected override void OnApplicationQuit() => throw new InvalidOperationException("a fault at the quit");
        }
    }
}
