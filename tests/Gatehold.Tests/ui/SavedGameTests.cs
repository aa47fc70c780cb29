/*
 * Drives the play scene through PlaySession over an in-memory store and checks what reaches the
 * save and what comes back out of it. The first group passes each player action to
 * AssertOneCommit, which runs it once unharmed and then once more for each write it makes, with
 * the store stopped at that write. The later tests put odd or damaged values in a store before the
 * scene starts, then compare the loaded profile, the texts on screen and the warnings in the log.
 * A store must be filled before PlaySession.Start, because the scene takes its state from it
 * there.
 */
using System;
using Gatehold.Battle;
using Gatehold.Economy;
using Gatehold.Platform;
using Gatehold.UI;
using Gatehold.Tests.Shared;

namespace Gatehold.Tests.UI
{
    /// <summary>
    /// The save seen from the play scene: every player action is one commit, so a kill at any of its writes
    /// leaves it whole or absent; and saves with damaged or absurd values start, play and show sane values.
    /// </summary>
    [Collection("Scene")]
    public sealed class SavedGameTests
    {
        /// <summary>
        /// Money and earnings go in as text because amounts can outgrow an int, and so that a test
        /// can store a malformed one. Gate levels and prestige steps are left unset here, so tests
        /// that read them back pass 1 as the fallback.
        /// </summary>
        private static MemoryPrefsStore Save(int level = 1, string money = "1000", string earnings = "0")
        {
            MemoryPrefsStore store = PlaySession.Save(level: level, money: money);
            SavedGames.FinishTutorial(store);
            store.SetString(KeyString.KEY_EARNING_THIS_LEVEL, earnings);
            return store;
        }

        /// <summary>
        /// Plays <paramref name="act"/> once through, which must save <paramref name="whole"/> in exactly one
        /// commit; then once for each of its writes with the store killed at that write, which must leave the
        /// save as <paramref name="absent"/> says it was before.
        /// </summary>
        private static void AssertOneCommit(Func<MemoryPrefsStore> save, Action<PlaySession> act,
            Func<MemoryPrefsStore, bool> whole, Func<MemoryPrefsStore, bool> absent, Action<PlaySession>? before = null)
        {
            // This first run is the unharmed one: it proves the action works and measures how many
            // writes it makes, which sets the length of the loop below.
            var s = PlaySession.Start(save());
            before?.Invoke(s);
            // The counters are read after the preparation has run, so writes and commits made by
            // before are not charged to the action.
            int writes = s.prefs.Writes, commits = s.prefs.Commits;
            // Checking the starting state first keeps the kill runs honest: if absent did not hold
            // here, its result after a kill would say nothing about the action.
            Assert.True(absent(s.prefs.Saved()), "the save is not as the action finds it");
            act(s);
            writes = s.prefs.Writes - writes;
            // With a single write there would be no half-done state to catch, so an action that
            // writes fewer than two keys fails the test instead of passing emptily.
            Assert.True(writes >= 2, $"the action wrote {writes} keys");
            Assert.Equal(commits + 1, s.prefs.Commits);
            Assert.True(whole(s.prefs.Saved()), "the action did not save all of itself");

            // Each kill point needs a fresh session on a fresh store, which is why save is a
            // factory and not a store. An action of 3 writes starts the scene 3 more times, killed
            // at writes 1, 2 and 3.
            for (int k = 1; k <= writes; k++)
            {
                var killed = PlaySession.Start(save());
                before?.Invoke(killed);
                // StopAtWrite counts from the store's first write, not from the action's. If start
                // and preparation made 7 writes, a kill at the action's second write is set as 9.
                killed.prefs.StopAtWrite = killed.prefs.Writes + k;
                // Assertions inside act run here too, so the action must report the same result in
                // memory even though the store has stopped saving.
                act(killed);
                Assert.True(absent(killed.prefs.Saved()), $"a kill at write {k} of {writes} left part of the action");
            }
        }

                [Fact]
        public void Buying_a_gate_saves_the_price_and_the_gate_together()
        {
            // Gates are numbered from 0 in code and from 1 in play, so Gate(1) is gate 2. Its
            // price of 200 takes the money from 1000 to 800.
            AssertOneCommit(() => Save(level: 2),
                s => s.Tap(s.Gate(1).m_ButtonUnlocked!),
                saved => saved.GetString(KeyString.KEY_MONEY, "") == "800" && saved.GetInt(KeyString.SlotUnlockedKey(1), 0) == 1,
                saved => saved.GetString(KeyString.KEY_MONEY, "") == "1000" && saved.GetInt(KeyString.SlotUnlockedKey(1), 0) == 0);
        }

        [Fact]
        public void An_upgrade_saves_the_price_and_the_level_together()
        {
            // The first upgrade costs 5, hence 995. No level is stored beforehand, so the fallback
            // of 1 stands for the untouched level in both checks.
            AssertOneCommit(() => Save(),
                s => Assert.True(s.Gate(0).OnUpgradeComplete()),
                saved => saved.GetString(KeyString.KEY_MONEY, "") == "995" && saved.GetInt(KeyString.SlotLevelKey(0), 1) == 2,
                saved => saved.GetString(KeyString.KEY_MONEY, "") == "1000" && saved.GetInt(KeyString.SlotLevelKey(0), 1) == 1);
        }

        [Fact]
        public void Ten_levels_bought_at_once_from_the_row_save_their_price_and_every_level_together()
        {
            // Gate 1's levels 1 to 10 cost 5, 22, 64, 131, 223, 340, 482, 649, 841 and 1058: 3815 together.
            MemoryPrefsStore TenAtOnce()
            {
                // 4000 covers the 3815 for ten levels and leaves 185, and the gate goes from level
                // 1 to 11. A commit for each level would fail the count of one commit.
                MemoryPrefsStore store = Save(money: "4000");
                store.SetInt(KeyString.KEY_BULK_AMOUNT, (int)BulkAmount.Ten);
                return store;
            }
            // The key press names no gate, so the pointer is put on gate 1 beforehand. That
            // happens in before, outside the counted action.
            AssertOneCommit(TenAtOnce,
                s => s.PressKey(Engine.Key.U),
                saved => saved.GetString(KeyString.KEY_MONEY, "") == "185" && saved.GetInt(KeyString.SlotLevelKey(0), 1) == 11,
                saved => saved.GetString(KeyString.KEY_MONEY, "") == "4000" && saved.GetInt(KeyString.SlotLevelKey(0), 1) == 1,
                before: s => s.Hover(s.Gate(0).gameObject));
        }

        [Fact]
        public void A_prestige_saves_the_step_and_the_level_reset_together()
        {
            MemoryPrefsStore AtTheTop()
            {
                // The gate has to stand at level 100, its last, for the prestige. Step and level
                // change in opposite directions, 1 to 2 and 100 to 1, so a save holding just one
                // of them would either lose the gate's levels or give the step away.
                MemoryPrefsStore store = Save();
                store.SetInt(KeyString.SlotLevelKey(0), 100);
                return store;
            }
            AssertOneCommit(AtTheTop,
                s => s.Gate(0).OnPrestigeComplete(),
                saved => saved.GetInt(KeyString.SlotPrestigeLevelKey(0), 1) == 2 && saved.GetInt(KeyString.SlotLevelKey(0), 1) == 1,
                saved => saved.GetInt(KeyString.SlotPrestigeLevelKey(0), 1) == 1 && saved.GetInt(KeyString.SlotLevelKey(0), 1) == 100);
        }

        [Fact]
        public void Claiming_a_level_up_saves_the_level_its_reward_and_the_empty_bar_together()
        {
            // Level 1 asks 40; the reward is 252 times the earning rate of gate 1 alone (5).
            AssertOneCommit(() => Save(money: "100", earnings: "60"),
                s =>
                {
                    // Opening the popup and taking the reward are both part of the action, so the
                    // tap may not commit anything by itself. The reward is 252 * 5 = 1260, which
                    // makes 1360 of the 100. The bar held 60 where 40 was asked, and it goes to 0:
                    // the 20 left over are not carried on.
                    s.Tap(s.hud.m_ButtonLevelUp!);
                    s.playScene.m_PopupLevelUpReward!.OnReward();
                },
                saved => saved.GetInt(KeyString.KEY_PLAYER_LEVEL, 1) == 2 && saved.GetString(KeyString.KEY_MONEY, "") == "1360"
                         && saved.GetString(KeyString.KEY_EARNING_THIS_LEVEL, "") == "0",
                saved => saved.GetInt(KeyString.KEY_PLAYER_LEVEL, 1) == 1 && saved.GetString(KeyString.KEY_MONEY, "") == "100"
                         && saved.GetString(KeyString.KEY_EARNING_THIS_LEVEL, "") == "60");
        }

        [Fact]
        public void Claiming_the_offline_reward_saves_the_money_and_the_bar_together()
        {
            AssertOneCommit(() => Save(money: "100", earnings: "10"),
                s =>
                {
                    // Setup hands the popup its amount before it is shown and claimed. The 25
                    // count both as money, 100 to 125, and towards the level, 10 to 35.
                    s.playScene.m_PopupOfflineReward!.Setup(BigInteger.Parse("25"));
                    s.ui.ShowPopup(PopupName.PopupOfflineReward);
                    s.playScene.m_PopupOfflineReward.OnReward();
                },
                saved => saved.GetString(KeyString.KEY_MONEY, "") == "125" && saved.GetString(KeyString.KEY_EARNING_THIS_LEVEL, "") == "35",
                saved => saved.GetString(KeyString.KEY_MONEY, "") == "100" && saved.GetString(KeyString.KEY_EARNING_THIS_LEVEL, "") == "10");
        }

        [Fact]
        public void Claiming_the_bonus_box_money_saves_it_at_once()
        {
            MemoryPrefsStore WithBoxSeen()
            {
                MemoryPrefsStore store = Save(money: "100", earnings: "10");
                store.SetInt(KeyString.KEY_FIRST_BONUS, 1);
                return store;
            }
            // Bonus box money does not count towards the level, unlike the offline reward: the bar
            // stays at 10 while the money rises to 125. The bar is therefore the same before and
            // after, and the check for an absent action looks at the money alone.
            AssertOneCommit(WithBoxSeen,
                s => s.playScene.m_PopupBonusBox!.OnReward(),
                saved => saved.GetString(KeyString.KEY_MONEY, "") == "125" && saved.GetString(KeyString.KEY_EARNING_THIS_LEVEL, "") == "10",
                saved => saved.GetString(KeyString.KEY_MONEY, "") == "100",
                before: s =>
                {
                    // Filling and showing the popup are preparation, so the single commit measured
                    // is that of the claim.
                    s.playScene.m_PopupBonusBox!.Setup(BigInteger.Parse("25"));
                    s.ui.ShowPopup(PopupName.PopupBonusBox);
                });
        }

        [Fact]
        public void A_gate_at_level_100_takes_no_further_upgrade()
        {
            // The large sum is there so that the refusal comes from the level and not from a lack
            // of money. The unchanged balance shows that a refused upgrade charges nothing.
            MemoryPrefsStore store = Save(money: "100000000");
            store.SetInt(KeyString.SlotLevelKey(0), 100);
            var s = PlaySession.Start(store);
            Assert.False(s.Gate(0).OnUpgradeComplete());
            Assert.Equal(100, s.game.m_PlayerInfo.GetSlotLevel(0));
            Assert.Equal("100000000", store.GetString(KeyString.KEY_MONEY, ""));
        }

        [Fact]
        public void A_gate_stored_above_level_100_plays_at_level_100_and_offers_its_prestige()
        {
            MemoryPrefsStore store = Save(money: "100000000");
            store.SetInt(KeyString.SlotLevelKey(0), 250);
            (PlaySession s, RecordingLog log) = Start(store);
            LevelSlot gate = s.Gate(0);
            Assert.Equal(100, s.game.m_PlayerInfo.GetSlotLevel(0));
            // Assert.Single returns the one warning and fails on none or several, so this checks
            // both the wording and that the damage is reported once.
            Assert.Equal("Stored value of key_slot_level0 is above the highest (100) (\"250\"); using 100.", Assert.Single(log.Warnings));
            Assert.False(gate.OnUpgradeComplete());
            Assert.Equal("100000000", store.GetString(KeyString.KEY_MONEY, ""));
            // Its prestige starts it again from level 1 with a step more, as at level 100.
            gate.OnPrestigeComplete();
            // The fallback of 0 matches neither expected value, so a key that was never written
            // would fail here.
            Assert.Equal((1, 2), (store.GetInt(KeyString.SlotLevelKey(0), 0), store.GetInt(KeyString.SlotPrestigeLevelKey(0), 0)));
        }

        [Fact]
        public void A_kill_after_a_purchase_finds_the_level_up_bar_saved_with_the_money_it_follows()
        {
            // Money 1000 and an empty bar; gate 2 costs 200.
            var s = PlaySession.Start(Save(level: 2));
            // Two seconds of play give the bar earnings that the purchase must save along with the
            // money.
            s.Seconds(2f);
            Assert.True(s.game.m_PlayerInfo.m_EarningThisLevel > BigInteger.ZERO, "gate 1 earns before the purchase");
            s.Tap(s.Gate(1).m_ButtonUnlocked!);

            // AfterKill gives a session built from what the store had saved, so the values below
            // come from the save and not from the running scene.
            PlayerInfo after = s.AfterKill().game.m_PlayerInfo;
            Assert.Equal(1, after.IsSlotUnlocked(1));
            // All the money holds beyond the 1000 it began with, the price paid back, was earned this level.
            Assert.Equal(after.m_Money.add(BigInteger.Parse("200")).subtract(BigInteger.Parse("1000")), after.m_EarningThisLevel);
        }

        [Fact]
        public void Prestige_steps_stop_counting_at_the_highest_the_save_holds()
        {
            MemoryPrefsStore store = Save();
            store.SetInt(KeyString.SlotLevelKey(0), 100);
            // At the highest step a prestige still resets the gate to level 1, but the step stays
            // where it is instead of going past what the save accepts.
            store.SetInt(KeyString.SlotPrestigeLevelKey(0), SaveTable.MaxPrestigeLevel);
            var s = PlaySession.Start(store);
            s.Gate(0).OnPrestigeComplete();
            Assert.Equal(SaveTable.MaxPrestigeLevel, store.GetInt(KeyString.SlotPrestigeLevelKey(0), 0));
            Assert.Equal(1, store.GetInt(KeyString.SlotLevelKey(0), 0));
        }

        /// <summary>
        /// The ten frames let the scene run a little before its texts and log are read. A test that
        /// must see the loaded values before any gate earns passes 0 frames.
        /// </summary>
        private static (PlaySession scene, RecordingLog log) Start(MemoryPrefsStore store, int frames = 10)
        {
            var s = PlaySession.Start(store);
            s.Step(frames);
            return (s, s.log);
        }

        [Theory]
        [InlineData(0)]
        [InlineData(-1)]
        [InlineData(int.MinValue)]
        [InlineData(1_000_000_000)]
        [InlineData(int.MaxValue)]
        public void A_player_level_no_game_can_reach_starts_the_game_at_level_one(int stored)
        {
            (PlaySession s, RecordingLog log) = Start(Save(level: stored));
            // A player level that is too high falls back to 1, not to the highest allowed. A gate
            // level does the opposite: 250 is cut to 100.
            Assert.Equal(1, s.game.m_PlayerInfo.m_PlayerLevel);
            Assert.Equal("Level 1", s.hud.m_TextLevel!.text);
            Assert.Equal("40", s.game.m_LevelUpRequid.ToString());
            Assert.Contains(KeyString.KEY_PLAYER_LEVEL, Assert.Single(log.Warnings));
        }

        [Fact]
        public void A_save_of_nothing_but_absurd_numbers_starts_and_plays_from_the_defaults()
        {
            var store = new MemoryPrefsStore();
            store.SetInt(KeyString.KEY_PLAYER_LEVEL, int.MaxValue);
            // This is a well-formed number of ten million and one digits. It must load as 0, and
            // its warning must not quote it in full.
            store.SetString(KeyString.KEY_MONEY, "9" + new string('0', 10_000_000));
            store.SetString(KeyString.KEY_EARNING_THIS_LEVEL, "-5000");
            store.SetString(KeyString.KEY_TIME_OFFLINE, "0001-01-01 00:00:00");
            for (int slot = 0; slot < GlobalConfig.MAX_SLOT; slot++)
            {
                // Even slots get a valid unlock flag and a level far too low; odd slots get a flag
                // of 2 and a level far too high. One loop thus covers both ends of the range.
                store.SetInt(KeyString.SlotUnlockedKey(slot), slot % 2 == 0 ? 1 : 2);
                store.SetInt(KeyString.SlotLevelKey(slot), slot % 2 == 0 ? -1000 : int.MaxValue);
                store.SetInt(KeyString.SlotPrestigeLevelKey(slot), int.MaxValue);
            }

            (PlaySession s, RecordingLog log) = Start(store, frames: 0);

            PlayerInfo info = s.game.m_PlayerInfo;
            // No frame has run since the start, so the money is still exactly what loading made of
            // it. After the two seconds below it is no longer 0.
            Assert.Equal((1, "0", "0"), (info.m_PlayerLevel, info.m_Money.ToString(), info.m_EarningThisLevel.ToString()));
            s.Seconds(2f);
            Assert.True(info.m_Money > BigInteger.ZERO, "the bought gates earn");
            for (int slot = 0; slot < GlobalConfig.MAX_SLOT; slot++)
            {
                // A flag of 2 reads as locked, so slot 0 gives 1 and slot 1 gives 0. Levels go to
                // the nearer end, -1000 to 1 and int.MaxValue to 100, while a prestige step that
                // is too high falls back to 1.
                Assert.Equal(slot % 2 == 0 ? 1 : 0, info.IsSlotUnlocked(slot));
                // A gate above its last level is at its last level.
                Assert.Equal((slot % 2 == 0 ? 1 : 100, 1), (info.GetSlotLevel(slot), info.GetSlotPrestigeLevel(slot)));
            }
            // No offline reward for two thousand years; the bought gates earn their level-1 income.
            Assert.False(s.IsOpen(PopupName.PopupOfflineReward));
            // An income of 5 is that of level 1 at the first step, so neither the stored level nor
            // the huge stored prestige has leaked into the earnings.
            Assert.Equal("5", s.Gate(0).m_Income.ToString());
            Assert.StartsWith("$", s.hud.m_TextMoney!.text);
            Assert.True(s.hud.m_TextMoney.text.Length < 12, s.hud.m_TextMoney.text);
            // One warning for each damaged key, none of them megabytes long.
            Assert.Equal(4 + 31 + 62 + 62, log.Warnings.Count);
            Assert.All(log.Warnings, w => Assert.True(w.Length < 200, w));
        }

        [Theory]
        [InlineData("-5000", "$0")]
        [InlineData("5000", "$5K")]
        public void A_negative_amount_of_money_shows_and_spends_as_none(string stored, string shown)
        {
            (PlaySession s, _) = Start(Save(money: stored), frames: 1);
            // A single frame is run so that earnings have no time to move the shown amount. The
            // positive row shows that it is the sign, not the size, that turns -5000 into $0.
            Assert.Equal(shown, s.hud.m_TextMoney!.text);
        }

        [Fact]
        public void A_level_stored_as_text_reads_as_that_level()
        {
            MemoryPrefsStore store = Save();
            store.SetString(KeyString.KEY_PLAYER_LEVEL, "300");
            (PlaySession s, RecordingLog log) = Start(store);
            // The text holds a usable number within range, so it is kept, unlike the unreachable
            // levels above that fall back to 1. The wrong type still costs one warning.
            Assert.Equal(300, s.game.m_PlayerInfo.m_PlayerLevel);
            Assert.Equal("Level 300", s.hud.m_TextLevel!.text);
            Assert.Equal("Stored value of key_player_level is a text where a number belongs (\"300\"); using 300.", Assert.Single(log.Warnings));
        }
    }
}
