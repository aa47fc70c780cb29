using System;
using System.Collections.Generic;
using Gatehold.Boss;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.Scene;
using Gatehold.Tests.Shared;
using Gatehold.UI;

namespace Gatehold.Bench
{
    /// <summary>Where the camera stands in the list of gates.</summary>
    internal enum CameraAt { Top, Middle, Bottom }

    internal sealed record Scenario(string Name, Func<World> Build);

    /// <summary>
    /// The saves the benchmark plays: a fresh install, a late game, the late game's on-screen gates alone, the
    /// late game at the largest values the save accepts, and the late game's boss fight.
    /// </summary>
    internal static class Scenarios
    {
        public const int Width = 540;
        public const int Height = 960;

        private static readonly DateTimeOffset Now = new(2026, 12, 22, 12, 0, 0, TimeSpan.Zero);

        public static Scenario Fresh => new("fresh-install", () => Play(new UnsavedPrefsStore(), hold: false, null));

        public static Scenario Late(CameraAt at) =>
            new("late-game " + at.ToString().ToLowerInvariant(), () => Play(LateGame(all: true, Now), hold: true, at));

        public static Scenario OnScreenOnly => new("on-screen-only top", () => Play(LateGame(all: false, Now), hold: true, CameraAt.Top));

        public static IEnumerable<Scenario> Frames => new[]
        {
            Fresh, Late(CameraAt.Top), Late(CameraAt.Middle), Late(CameraAt.Bottom), OnScreenOnly, Largest, MidGameAids, BossFightScenario,
        };

        public static Scenario Largest => new("largest-save top", () => Play(LargestSave(), hold: true, CameraAt.Top));

        public static Scenario BossFightScenario => new("boss-fight", BossFight);

        /// <summary>
        /// The late game in a boss fight: the sixteen top gates' fighters, each firing its gate's lanes at the top
        /// tap speed-up (a tap every other frame) at a boss that neither falls nor strikes while it is measured.
        /// </summary>
        private static World BossFight()
        {
            UnsavedPrefsStore prefs = LateGame(all: true, Now);
            ReadyBoss(prefs, Now);
            World world = Play(prefs, hold: false, CameraAt.Top);
            for (int i = 0; i < 400; i++) world.Step(1f / 60f);

            PopupGoBossFight popup = world.FindObjectOfType<PopupGoBossFight>(includeInactive: true)!;
            popup.OnFight();
            BossFightManager boss = BossFightManager.Instance;
            for (int i = 0; i < 60 * 12 && !boss.IsAllPlayerAppear(); i++) world.Step(1f / 60f);
            if (boss.m_Players.Count != BossFightManager.MaxFighters || !boss.IsAllPlayerAppear())
                throw new System.InvalidOperationException("The boss fight did not set up its sixteen fighters");
            HoldStrikes(boss.m_Enemy!);
            world.input = new TappingInput(new System.Numerics.Vector2(Width * 0.5f, Height * 0.5f));
            return world;
        }

        /// <summary>
        /// Puts the boss's next strike beyond the measured frames, so the sixteen fighters stay: the game has no
        /// way to hold a boss back, so the bench sets its private countdown.
        /// </summary>
        private static void HoldStrikes(EnemyBoss enemy)
        {
            System.Reflection.FieldInfo delay = typeof(EnemyBoss).GetField("m_AttackDelay", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)
                ?? throw new System.InvalidOperationException("The boss keeps no strike countdown the bench knows (m_AttackDelay)");
            delay.SetValue(enemy, float.MaxValue);
        }

        /// <summary>The first boss ready to fight, with hit points for about a hundred thousand seconds of the late game's fire.</summary>
        public static void ReadyBoss(IPrefsStore prefs, DateTimeOffset now)
        {
            prefs.SetInt(KeyString.KEY_CURRENT_BOSS, 1);
            prefs.SetString(KeyString.KEY_TIME_START_WAIT_BOSS, MomentText.Format(now.AddHours(-1)));
            prefs.SetString(KeyString.BossHPKey(1), "1" + new string('0', 70));
        }

        public static Scenario MidGameAids => new("mid-game-aids", () => Play(MidGame(), hold: true, null, stats: true));

        /// <summary>
        /// Thirty gates at levels between 1 and 99, money for some of their levels and not others, the upgrades
        /// at MAX and the statistics open: every player aid at work each frame (bulk prices growing with the money,
        /// times to afford, the advisor, the live statistics).
        /// </summary>
        private static UnsavedPrefsStore MidGame()
        {
            var prefs = new UnsavedPrefsStore();
            prefs.SetInt(KeyString.KEY_PLAYER_LEVEL, 150);
            prefs.SetString(KeyString.KEY_MONEY, "3" + new string('0', 33));
            for (int slot = 0; slot < 30; slot++)
            {
                prefs.SetInt(KeyString.SlotUnlockedKey(slot), 1);
                prefs.SetInt(KeyString.SlotLevelKey(slot), 1 + slot * 37 % 99);
            }
            SavedGames.FinishTutorial(prefs, rated: true);
            prefs.SetInt(KeyString.KEY_BULK_AMOUNT, 3);
            return prefs;
        }

        /// <summary>The late game at the largest values the save accepts: top player level, a thousand-digit purse, top prestige.</summary>
        private static UnsavedPrefsStore LargestSave()
        {
            UnsavedPrefsStore prefs = LateGame(all: true, Now);
            prefs.SetInt(KeyString.KEY_PLAYER_LEVEL, SaveTable.MaxPlayerLevel);
            prefs.SetString(KeyString.KEY_MONEY, "9" + new string('0', SaveTable.MaxMoneyDigits - 1));
            prefs.SetString(KeyString.KEY_EARNING_THIS_LEVEL, "9" + new string('0', SaveTable.MaxMoneyDigits - 1));
            for (int slot = 0; slot < GlobalConfig.MAX_SLOT; slot++)
                prefs.SetInt(KeyString.SlotPrestigeLevelKey(slot), SaveTable.MaxPrestigeLevel);
            return prefs;
        }

        /// <summary>
        /// Every gate at level 100 with a prestige and a girl, both boosters running for another ten minutes after
        /// <paramref name="now"/>; <paramref name="all"/> false owns only gate 1 and the top six.
        /// </summary>
        public static UnsavedPrefsStore LateGame(bool all, DateTimeOffset now)
        {
            var prefs = new UnsavedPrefsStore();
            FillLateGame(prefs, all, now);
            return prefs;
        }

        /// <summary>Writes the late game's keys into <paramref name="prefs"/> (a save file too).</summary>
        public static void FillLateGame(IPrefsStore prefs, bool all, DateTimeOffset now)
        {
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
            SavedGames.FinishTutorial(prefs, rated: true);
            string later = MomentText.Format(now.AddMinutes(10));
            prefs.SetString(KeyString.KEY_DOUBLE_INCOME, later);
            prefs.SetString(KeyString.KEY_DOUBLE_SPEED, later);
        }

        private static World Play(UnsavedPrefsStore prefs, bool hold, CameraAt? at, bool stats = false)
        {
            PlatformServices.Prefs = prefs;
            PlatformServices.Clock = new ManualClock(Now);
            var world = new World();
            world.SetScreenSize(Width, Height);
            Engine.Random.InitState(7);
            PlaySceneObjects scene = PlaySceneBuilder.Build(world);
            world.Step(1f / 60f);
            GameManager game = scene.game;
            if (at != null) MoveCamera(at.Value);
            if (hold && game.m_LevelSlots.Count > 0) game.m_LevelSlots[game.m_LevelSlots.Count - 1].holding = 2f;
            if (stats) UI.UIManager.Instance.ShowPopup(UI.PopupName.PopupStats);
            return world;
        }

        /// <summary>Scrolls the list so the camera shows the top rows, the middle of the list or gate 1.</summary>
        public static void MoveCamera(CameraAt at)
        {
            int gate = at switch
            {
                CameraAt.Top => GlobalConfig.MAX_SLOT - 1,
                CameraAt.Middle => GlobalConfig.MAX_SLOT / 2,
                _ => 0,
            };
            ProgMapCameraFollow.Instance.SetPosition(gate);
        }
    }
}
