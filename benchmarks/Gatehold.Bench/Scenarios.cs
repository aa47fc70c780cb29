using System;
using System.Collections.Generic;
using Gatehold.Boss;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.Scene;

namespace Gatehold.Bench
{
    internal sealed record Scenario(string Name, Func<World> Build);

    /// <summary>
    /// The saves the benchmark plays: a fresh install, a late game, the late game's on-screen gates alone, the
    /// late game at the largest values the save accepts, and the late game's boss fight.
    /// </summary>
    internal static class Scenarios
    {
        private static readonly DateTime Now = new(2026, 12, 22, 12, 0, 0);

        public static IEnumerable<Scenario> All => new[]
        {
            new Scenario("fresh-install", () => Play(new MemoryPrefsStore(), hold: false, topRows: false)),
            new Scenario("late-game", () => Play(LateGame(all: true), hold: true, topRows: true)),
            new Scenario("on-screen-only", () => Play(LateGame(all: false), hold: true, topRows: true)),
            new Scenario("largest-save", () => Play(LargestSave(), hold: true, topRows: true)),
            new Scenario("boss-fight", BossFight),
        };

        /// <summary>
        /// The late game in a boss fight: the sixteen top gates' fighters, three lanes each, firing at the top tap
        /// speed-up (a tap every other frame) at a boss that neither falls nor strikes while it is measured.
        /// </summary>
        private static World BossFight()
        {
            MemoryPrefsStore prefs = LateGame(all: true);
            prefs.SetInt(KeyString.KEY_CURRENT_BOSS, 1);
            prefs.SetString(KeyString.KEY_TIME_START_WAIT_BOSS, LocalTimeText.Format(Now.AddHours(-1)));
            // About a hundred thousand seconds of this fire.
            prefs.SetString(KeyString.BossHPKey(1), "1" + new string('0', 70));
            World world = Play(prefs, hold: false, topRows: true);
            for (int i = 0; i < 400; i++) world.Step(1f / 60f);

            PopupGoBossFight popup = world.FindObjectOfType<PopupGoBossFight>(includeInactive: true)!;
            popup.OnFight();
            BossFightManager boss = BossFightManager.Instance;
            for (int i = 0; i < 60 * 12 && !boss.IsAllPlayerAppear(); i++) world.Step(1f / 60f);
            if (boss.m_Players.Count != BossFightManager.MaxFighters || !boss.IsAllPlayerAppear())
                throw new System.InvalidOperationException("The boss fight did not set up its sixteen fighters");
            for (int i = 0; i < boss.m_Players.Count; i++) boss.m_Players[i].bulletLane = 3;
            boss.m_Enemy!.m_AttackDelay = float.MaxValue;
            world.input = new TappingInput(new System.Numerics.Vector2(540f, 960f));
            return world;
        }

        /// <summary>The late game at the largest values the save accepts: top player level, a thousand-digit purse, top prestige.</summary>
        private static MemoryPrefsStore LargestSave()
        {
            MemoryPrefsStore prefs = LateGame(all: true);
            prefs.SetInt(KeyString.KEY_PLAYER_LEVEL, SaveTable.MaxPlayerLevel);
            prefs.SetString(KeyString.KEY_MONEY, "9" + new string('0', SaveTable.MaxMoneyDigits - 1));
            prefs.SetString(KeyString.KEY_EARNING_THIS_LEVEL, "9" + new string('0', SaveTable.MaxMoneyDigits - 1));
            for (int slot = 0; slot < GlobalConfig.MAX_SLOT; slot++)
                prefs.SetInt(KeyString.SlotPrestigeLevelKey(slot), SaveTable.MaxPrestigeLevel);
            return prefs;
        }

        /// <summary>Every gate at level 100 with a prestige and a girl, both boosters running for another ten minutes.</summary>
        private static MemoryPrefsStore LateGame(bool all)
        {
            var prefs = new MemoryPrefsStore();
            prefs.SetInt(KeyString.KEY_PLAYER_LEVEL, 300);
            prefs.SetString(KeyString.KEY_MONEY, "1" + new string('0', 80));
            for (int slot = 0; slot < GlobalConfig.MAX_SLOT; slot++)
            {
                // The on-screen save owns gate 0 and the top six only: what the camera on the top rows shows.
                bool owned = all || slot == 0 || slot >= GlobalConfig.MAX_SLOT - 6;
                if (!owned) continue;
                prefs.SetInt(KeyString.SlotUnlockedKey(slot), 1);
                prefs.SetInt(KeyString.SlotLevelKey(slot), 100);
                prefs.SetInt(KeyString.SlotPrestigeLevelKey(slot), 2);
                prefs.SetInt(KeyString.SlotStickGirlKey(slot), 1);
            }
            for (int step = 1; step <= 4; step++) prefs.SetInt(KeyString.TutorialKey(step), 1);
            string later = LocalTimeText.Format(Now.AddMinutes(10));
            prefs.SetString(KeyString.KEY_DOUBLE_INCOME, later);
            prefs.SetString(KeyString.KEY_DOUBLE_SPEED, later);
            prefs.SetInt(KeyString.KEY_RATE_US, 1);
            return prefs;
        }

        private static World Play(MemoryPrefsStore prefs, bool hold, bool topRows)
        {
            PlatformServices.Prefs = prefs;
            PlatformServices.Clock = new ManualClock(Now);
            var world = new World();
            world.SetScreenSize(1080, 1920);
            Engine.Random.InitState(7);
            PlaySceneObjects scene = PlaySceneBuilder.Build(world);
            world.Step(1f / 60f);
            GameManager game = scene.game;
            if (topRows) BenchCamera.ShowTopRows();
            if (hold && game.m_LevelSlots.Count > 0) game.m_LevelSlots[game.m_LevelSlots.Count - 1].holding = 2f;
            return world;
        }
    }
}
