/*
 * Plays whole game sessions and checks the event stream they raise on the session's events object.
 * A test starts a PlaySession from a save, subscribes its listeners, drives the play by keys, taps
 * and helpers, then compares what was heard with a list written out in order. Listeners hear only
 * what is raised after they subscribe, so recording has to begin before the first action. Events
 * are records and compare by value, so expected ones can simply be built anew.
 */
using System;
using System.Collections.Generic;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Runtime;
using Gatehold.Services;
using Gatehold.Tests.BossFight;
using Gatehold.UI;

namespace Gatehold.Tests.Runtime
{
    /// <summary>
    /// The game's one stream of events: each action is told once, by its owner, in the order it happened, and a
    /// listener added from outside the game hears it all (a new statistic is one listener).
    /// </summary>
    [Collection("Scene")]
    public sealed class GameEventTests
    {
        /// <summary>
        /// Known only to these tests, so the game never raises it. The text a record generates for
        /// itself, such as "Ping { n = 1 }", is what the listener of every event writes down, so
        /// renaming n changes the expected strings.
        /// </summary>
        private sealed record Ping(int n) : GameEvent;

        private sealed record Pong(int n) : GameEvent;

        /// <summary>
        /// Every event the session's stream tells from now on, in order, but the achievements the play earns on the
        /// way (they follow from these events, and are tested with the achievements).
        /// </summary>
        private static List<GameEvent> Record(PlaySession s)
        {
            // The caller gets the same list the listener keeps filling, so it grows as the play
            // goes on and is compared only at the end.
            var heard = new List<GameEvent>();
            s.objects.events.Subscribe<GameEvent>(e =>
            {
                if (e is not Gatehold.Achievements.AchievementEarned) heard.Add(e);
            });
            return heard;
        }

        [Fact]
        public void Ten_levels_a_gate_and_a_level_up_are_told_each_once_with_their_prices_in_the_order_they_happened()
        {
            var s = PlaySession.Start(PlaySession.Played(2, "1000000", (0, 1)));
            DataManager data = DataManager.Instance;
            BigInteger gatePrice = data.GetSlotPrice(1);
            List<GameEvent> heard = Record(s);

            s.PressKey(Key.D2); // ×10
            // The pointer has to rest on gate 1 before the key: the key press itself names no
            // gate, and the purchases are expected in slot 0.
            s.Hover(s.Gate(0).gameObject);
            s.PressKey(Key.U);
            s.Tap(s.Gate(1).m_ButtonUnlocked!);
            // Pays exactly the requirement and counts it as this level's earning, which makes the
            // level-up ready. The payment itself adds no event to the expected list.
            s.game.AddMoney(s.game.m_LevelUpRequid, true);
            s.Tap(s.hud.m_ButtonLevelUp!);
            s.StepUntil(() => s.IsOpen(PopupName.PopupLevelUp));
            s.Seconds(1f);
            s.Tap(PlaySession.Find(s.Popup(PopupName.PopupLevelUp).gameObject, "ButtonClaim"));

            var expected = new List<GameEvent>();
            // Ten purchases, from level 1 to level 11. Each price is that of the level being left
            // while the event names the level reached: the first costs the price at level 1 and
            // tells level 2. The money is spent before the level is told.
            for (int level = 1; level < 11; level++)
            {
                BigInteger price = data.GetSlotUpgradeCost(0, level, PlaySession.Prestige(0));
                expected.Add(new MoneySpent(price));
                expected.Add(new LevelBought(0, level + 1, price));
            }
            expected.Add(new MoneySpent(gatePrice));
            expected.Add(new GateBought(1, gatePrice));
            // The earnings that fill the bar: the level-up is ready, then claimed.
            expected.Add(new LevelUpReady(2));
            BigInteger reward = data.GetLevelUpEarning(PlaySession.EarningPerSec);
            expected.Add(new PlayerLeveledUp(3, reward));
            expected.Add(new RewardClaimed(RewardKind.LevelUp, reward, 1f));
            Assert.Equal(expected, heard);
        }

        [Fact]
        public void A_statistic_of_bosses_won_is_one_listener_added_from_outside_the_game()
        {
            var s = PlaySession.Start(BossPlay.Save(gates: 2, hp: "1", rated: true));
            var won = new Dictionary<int, int>();
            // A boss not yet in the dictionary counts as 0, so its first win stores 1.
            s.objects.events.Subscribe<BossFightWon>(e => won[e.boss] = won.GetValueOrDefault(e.boss) + 1);
            List<GameEvent> heard = Record(s);

            BossPlay.FightersUp(s);
            BossPlay.UntilResult(s);
            BossPlay.Press(s, "ButtonOpen");
            BossPlay.Press(s, "ButtonClaim");

            Assert.Equal(new Dictionary<int, int> { [1] = 1 }, won);
            // Spending is filtered out, so this list fixes the order of the fight, the boost and
            // the claim only.
            Assert.Equal(new GameEvent[]
            {
                new BossReady(1),
                new BossFightBegun(1),
                new BossFightWon(1),
                // The win's three minutes of double speed.
                new BoostBegun(BoostKind.DoubleSpeed, 180),
                new RewardClaimed(RewardKind.BossWin, DataManager.Instance.GetLevelUpEarning(PlaySession.EarningPerSec), 1f),
            }, heard.FindAll(e => e is not MoneySpent));
        }

        [Fact]
        public void Listeners_hear_in_the_order_they_came_those_of_every_event_last_and_an_event_raised_inside_at_once()
        {
            var s = PlaySession.Start();
            GameEvents events = s.objects.events;
            var heard = new List<string>();
            // Kept in a variable because unsubscribing needs the same delegate that was
            // subscribed.
            Action<Ping> late = p => heard.Add("late " + p.n);
            // Subscribed before the others, yet expected last for each event: listeners of the
            // exact type go first.
            events.Subscribe<GameEvent>(e => heard.Add("every " + e));
            events.Subscribe<Ping>(p =>
            {
                heard.Add("first " + p.n);
                // Added and removed while a ping is told: each counts from the next ping.
                events.Subscribe(late);
                if (p.n == 2) events.Unsubscribe(late);
                // Raised in the middle of a ping: the pong reaches all its listeners, the one of
                // every event included, before "second" hears the ping.
                events.Raise(new Pong(p.n));
            });
            events.Subscribe<Ping>(p => heard.Add("second " + p.n));
            events.Subscribe<Pong>(p => heard.Add("pong " + p.n));

            events.Raise(new Ping(1));
            events.Raise(new Ping(2));

            // "late" misses ping 1, during which it was added. It hears ping 2 once: neither the
            // second adding nor the removal during that ping changes who hears it.
            Assert.Equal(new[]
            {
                "first 1", "pong 1", "every Pong { n = 1 }", "second 1", "every Ping { n = 1 }",
                "first 2", "pong 2", "every Pong { n = 2 }", "second 2", "late 2", "every Ping { n = 2 }",
            }, heard);
        }

        [Fact]
        public void A_listener_that_throws_is_reported_and_the_others_and_the_purchase_go_on()
        {
            var s = PlaySession.Start(PlaySession.Played(2, "500", (0, 1)));
            var heard = new List<int>();
            // Subscribed first, so the second listener can hear the purchase only if the exception
            // is caught between the two.
            s.objects.events.Subscribe<GateBought>(_ => throw new InvalidOperationException("a broken listener"));
            s.objects.events.Subscribe<GateBought>(e => heard.Add(e.slot));
            s.ExpectError("a broken listener");

            s.Tap(s.Gate(1).m_ButtonUnlocked!);

            Assert.Equal(new[] { 1 }, heard);
            Assert.Equal(1, s.player.IsSlotUnlocked(1));
            // The report has to name both the event's type and the exception's message, so that
            // the broken listener can be found.
            Assert.Contains(s.log.Errors, e => e.Contains("a listener of GateBought") && e.Contains("a broken listener"));
        }

        [Fact]
        public void A_sponsor_break_is_told_once_watched_and_counted_once_in_the_statistics_and_analytics()
        {
            var s = PlaySession.Start(PlaySession.Played(5, "0", (1, 1)));
            List<GameEvent> heard = Record(s);
            s.Tap(s.playScene.m_ButtonDoubleMoney!);
            s.StepUntil(() => s.ads.Video.Showing, 600, "the sponsor break");
            // A break that is merely showing has told nothing yet; the events come only once it is
            // watched to its end.
            Assert.Empty(heard);
            s.WatchBreakToEnd();

            Assert.Equal(new GameEvent[] { new SponsorBreakWatched(RewardVideoType.BOOSTER_INCOME), new BoostBegun(BoostKind.DoubleIncome, 300) }, heard);
            Assert.Equal(1, s.game.m_Stats!.breaksWatched);
            // Exactly one analytics event may start with this name; a second count of the same
            // break would fail here.
            Assert.Single(s.analytics.Events, e => e.StartsWith(AnalyticsEvents.RewardVideo));
        }
    }
}
