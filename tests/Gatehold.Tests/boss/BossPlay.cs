using System;
using Gatehold.Boss;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.UI;
using Gatehold.Tests.Shared;

namespace Gatehold.Tests.BossFight
{
    /// <summary>A player's way through the boss fight on the real play scene: the saves it starts from and its steps.</summary>
    internal static class BossPlay
    {
        /// <summary>
        /// A save at <paramref name="level"/> with gates 0 to <paramref name="gates"/> − 1 bought at
        /// <paramref name="gateLevel"/>, the tutorial done, boss <paramref name="boss"/> next, its wait begun
        /// <paramref name="waited"/> seconds before the session starts, and its hit points fixed at
        /// <paramref name="hp"/> when given (no stored moment when <paramref name="waited"/> is null).
        /// </summary>
        public static MemoryPrefsStore Save(int gates = 3, int boss = 1, double? waited = 100_000, int level = 12, string? hp = null,
            int gateLevel = 1, bool rated = false)
        {
            var slots = new (int, int)[gates];
            for (int i = 0; i < gates; i++) slots[i] = (i, gateLevel);
            MemoryPrefsStore store = PlaySession.Save(level, "0", slots);
            SavedGames.FinishTutorial(store, rated);
            store.SetInt(KeyString.KEY_CURRENT_BOSS, boss);
            if (waited.HasValue) store.SetString(KeyString.KEY_TIME_START_WAIT_BOSS, MomentText.Format(PlaySession.Epoch.AddSeconds(-waited.Value)));
            if (hp != null) store.SetString(KeyString.BossHPKey(boss), hp);
            return store;
        }

        /// <summary>A save of exactly these gates (gate 0 is always owned), at level 1 each.</summary>
        public static MemoryPrefsStore SaveWith(int[] gates, string? hp = null, int boss = 1)
        {
            MemoryPrefsStore store = Save(gates: 1, boss: boss, hp: hp, rated: true);
            foreach (int g in gates)
            {
                store.SetInt(KeyString.SlotUnlockedKey(g), 1);
                store.SetInt(KeyString.SlotLevelKey(g), 1);
            }
            return store;
        }

        /// <summary>
        /// Boss 1 waits in <paramref name="store"/> (a save at player level 5 or more), long since ready, with hit
        /// points no fight brings down; the rate-us question was asked, so leaving the fight opens nothing.
        /// </summary>
        public static MemoryPrefsStore WithBossReady(MemoryPrefsStore store)
        {
            store.SetInt(KeyString.KEY_CURRENT_BOSS, 1);
            store.SetString(KeyString.KEY_TIME_START_WAIT_BOSS, MomentText.Format(PlaySession.Epoch.AddSeconds(-100_000)));
            store.SetString(KeyString.BossHPKey(1), "1" + new string('0', 30));
            store.SetInt(KeyString.KEY_RATE_US, 1);
            return store;
        }

        /// <summary>Waits for the fight's result and claims it as it is: the fight is over and the gates are back.</summary>
        public static void EndFight(PlaySession s)
        {
            UntilResult(s);
            Press(s, "ButtonClaim");
            if (s.game.m_FightingBoss) throw new InvalidOperationException("The claim did not end the fight");
        }

        public static BossFightManager Manager => BossFightManager.Instance;
        public static EnemyBoss TheBoss => Manager.m_Enemy!;
        public static GameObject HudButton => Manager.m_ButtonBossFight!.gameObject;
        public static string HudText => Manager.m_ButtonBossFight!.m_TextCountDown!.text;

        public static PopupGoBossFight GoFight(PlaySession s) => s.Popup(PopupName.PopupGoFightBoss).gameObject.GetComponent<PopupGoBossFight>()!;
        public static PopupResultBoss Result(PlaySession s) => s.playScene.m_PopupResultBoss!;

        /// <summary>Waits for the HUD's boss button, presses it and waits for the boss popup.</summary>
        public static void OpenBossPopup(PlaySession s)
        {
            s.StepUntil(() => HudButton.activeInHierarchy, 60 * 8, "the boss button");
            s.Tap(HudButton);
            s.StepUntil(() => s.IsOpen(PopupName.PopupGoFightBoss), 60, "the boss popup");
            s.Seconds(0.3f);
        }

        /// <summary>From the HUD button to the fight button; returns when the fight has begun.</summary>
        public static void StartFight(PlaySession s)
        {
            OpenBossPopup(s);
            s.Tap(PlaySession.Find(s.Popup(PopupName.PopupGoFightBoss).gameObject, "ButtonFight"));
        }

        /// <summary>
        /// Starts the fight and waits until every fighter has shown up: the boss's first strike comes
        /// <see cref="EnemyBoss.StrikeInterval"/> seconds later (5 s against boss 1), its first fighter falls
        /// <see cref="EnemyBoss.StrikeDelay"/> after that.
        /// </summary>
        public static void FightersUp(PlaySession s)
        {
            StartFight(s);
            s.StepUntil(() => Manager.IsAllPlayerAppear(), 60 * 12, "the fighters");
        }

        public static void UntilResult(PlaySession s) =>
            s.StepUntil(() => s.IsOpen(PopupName.PopupResultBoss), 60 * 60, "the result popup");

        /// <summary>Waits for a button of the result popup to show and presses it.</summary>
        public static void Press(PlaySession s, string button)
        {
            GameObject node = ResultButton(s, button);
            s.StepUntil(() => node.activeInHierarchy, 60 * 5, button);
            // The player sees it first: a popup that has just opened takes no press.
            s.Seconds(ShowGuard.DefaultSeconds);
            s.Tap(node);
        }

        /// <summary>The result panel's button of that name, on the win or the loss panel as the result is.</summary>
        public static GameObject ResultButton(PlaySession s, string button)
        {
            PopupResultBoss r = Result(s);
            GameObject panel = r.isWin ? r.m_Win! : r.m_Lose!;
            return PlaySession.Find(panel, button);
        }

        /// <summary>Taps every other frame for <paramref name="seconds"/>, which keeps the speed-up at its top.</summary>
        public static void TapFor(PlaySession s, float seconds)
        {
            int frames = (int)Math.Round(seconds / PlaySession.Frame);
            for (int i = 0; i < frames; i += 2) s.TapAnywhere();
        }

        public static string Stored(string key) => PlatformServices.Prefs.GetString(key, "");
    }
}
