using Gatehold.Battle;
using Gatehold.Boss;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Runtime;
using Gatehold.UI;

namespace Gatehold.Tests.UI
{
    /// <summary>The game played with the keyboard alone, as a player who cannot use a pointer would.</summary>
    [Collection("Scene")]
    public sealed class KeyboardPlayTests
    {
        private static PlayerInfo Profile(PlaySession s) => s.game.m_PlayerInfo;

        /// <summary>Whether a popup covers the play screen (the HUD is a popup of its own).</summary>
        private static bool OverPlay(PlaySession s) => System.Array.Exists(s.OpenPopups, p => p != PopupName.PopupIngame);

        /// <summary>Claims the level-up when the bar is full: L opens its popup, Enter claims the plain reward.</summary>
        private static void LevelUpIfFull(PlaySession s)
        {
            if (!s.hud.m_ButtonLevelUp!.IsInteractable()) return;
            int level = Profile(s).m_PlayerLevel;
            s.PressKey(Key.L);
            s.StepUntil(() => s.IsOpen(PopupName.PopupLevelUp), 60, "the level-up popup");
            s.Seconds(0.4f);
            s.PressKey(Key.Enter);
            s.StepUntil(() => Profile(s).m_PlayerLevel == level + 1, 60, "the level claimed");
            s.Seconds(0.4f);
        }

        /// <summary>Buys the next gate when it is for sale and affordable: Up moves the focus to its buy button above, Enter buys.</summary>
        /// <returns>Whether the next gate is for sale (bought now, or to save up for).</returns>
        private static bool BuyNextGate(PlaySession s)
        {
            int next = s.game.m_HighestSlot + 1;
            if (next >= GlobalConfig.MAX_SLOT) return false;
            Button buy = s.Gate(next).m_ButtonUnlocked!;
            if (!buy.gameObject.activeInHierarchy) return false;
            if (!buy.IsInteractable()) return true;
            s.FocusWith(Key.Up, buy.gameObject);
            s.PressKey(Key.Enter);
            s.StepUntil(() => Profile(s).IsSlotUnlocked(next) == 1, 60, "gate " + (next + 1) + " bought");
            s.Seconds(1f);
            return true;
        }

        /// <summary>The play screen's popups that come by themselves (the boss's first call) are closed with Escape.</summary>
        private static void CloseWhatOpened(PlaySession s)
        {
            for (int i = 0; i < 4 && OverPlay(s); i++)
            {
                s.PressKey(Key.Escape);
                s.Seconds(0.4f);
            }
        }

        /// <summary>U upgrades the gate with the focus by the chosen amount (MAX here): the two highest gates, reached with Tab.</summary>
        private static void UpgradeTopGates(PlaySession s)
        {
            for (int g = s.game.m_HighestSlot; g >= 0 && g >= s.game.m_HighestSlot - 1; g--)
            {
                Button up = s.Gate(g).m_ButtonUpgrade!;
                if (!up.gameObject.activeInHierarchy || !up.IsInteractable()) continue;
                s.FocusWith(Key.Tab, up.gameObject);
                s.PressKey(Key.U);
            }
        }

        /// <summary>
        /// Plays on for <paramref name="seconds"/> (or until <paramref name="until"/>), claiming level-ups, buying
        /// gates and upgrading, keys only.
        /// </summary>
        private static void PlayOn(PlaySession s, double seconds, System.Func<bool>? until = null)
        {
            for (double t = 0; t < seconds && !(until?.Invoke() ?? false); t += 5)
            {
                s.Play(5, 0.25f);
                CloseWhatOpened(s);
                LevelUpIfFull(s);
                CloseWhatOpened(s);
                // Saving up for the next gate when it is for sale; upgrading while it waits for a level.
                if (!BuyNextGate(s)) UpgradeTopGates(s);
            }
        }

        [Fact]
        public void A_fresh_game_plays_to_its_first_boss_win_and_a_girl_summon_with_the_keyboard_alone()
        {
            var s = PlaySession.Start();
            s.Seconds(1f);

            // The hand points at gate 1: Tab to it and Enter touches it, and it starts to fight.
            LevelSlot gate1 = s.Gate(0);
            s.FocusWith(Key.Tab, gate1.gameObject);
            s.PressKey(Key.Enter);
            Assert.True(gate1.m_AllowAuto);
            Assert.Equal(1, s.prefs.GetInt(KeyString.TutorialKey(1), 0));

            // Then to its upgrade button: the panel opens; Escape closes it.
            s.FocusWith(Key.Tab, gate1.m_ButtonUpgrade!.gameObject);
            s.PressKey(Key.Enter);
            s.StepUntil(() => s.IsOpen(PopupName.PopupUpgradeSlot), 60, "the upgrade panel");
            s.Seconds(0.5f);
            s.PressKey(Key.Escape);
            s.Seconds(0.5f);
            Assert.False(OverPlay(s));

            // MAX: each U buys as many levels as the money pays for.
            s.PressKey(Key.D4);
            // Level 5 brings the boss and its first two-minute wait.
            PlayOn(s, 1800, () => Profile(s).m_PlayerLevel >= 5);
            Assert.True(Profile(s).m_PlayerLevel >= 5, "level " + Profile(s).m_PlayerLevel + " after half an hour");
            BossFightManager boss = BossFightManager.Instance;
            PlayOn(s, 300, () => boss.m_ButtonBossFight!.gameObject.activeInHierarchy && boss.GetTimeWait() <= 0f);

            // B opens the boss popup, Tab finds FIGHT!, Enter starts the fight; holding Space speeds it up.
            CloseWhatOpened(s);
            s.PressKey(Key.B);
            s.StepUntil(() => s.IsOpen(PopupName.PopupGoFightBoss), 60, "the boss popup");
            s.Seconds(0.4f);
            s.FocusWith(Key.Tab, PlaySession.Find(s.Popup(PopupName.PopupGoFightBoss).gameObject, "ButtonFight"));
            s.PressKey(Key.Enter);
            s.StepUntil(() => s.game.m_FightingBoss, 60 * 5, "the fight");
            for (int i = 0; i < 60 && !s.IsOpen(PopupName.PopupResultBoss); i++) s.HoldKey(Key.Space, 1f);
            Assert.True(s.IsOpen(PopupName.PopupResultBoss), "the fight has no result after a minute");
            PopupResultBoss result = s.playScene.m_PopupResultBoss!;
            Assert.True(result.isWin, $"the boss won (level {Profile(s).m_PlayerLevel}, gates to {s.game.m_HighestSlot + 1})");
            s.StepUntil(() => result.m_ButtonOpen!.activeInHierarchy, 60 * 3, "the chest's Open");

            // Enter opens the chest and Enter claims its reward.
            int before = Profile(s).m_PlayerLevel;
            s.Seconds(0.5f);
            s.PressKey(Key.Enter);
            s.StepUntil(() => result.m_ButtonClaim!.activeInHierarchy, 60 * 5, "the chest open");
            s.Seconds(0.5f);
            s.PressKey(Key.Enter);
            s.StepUntil(() => !s.game.m_FightingBoss, 60 * 10, "back on the play screen");
            CloseWhatOpened(s);
            Assert.Equal(2, s.prefs.GetInt(KeyString.KEY_CURRENT_BOSS, 1));

            // On to gate 8 at level 30, where the girl's heart appears: H opens it, Tab and Enter summon her.
            PlayOn(s, 4 * 3600, () => Profile(s).IsSlotUnlocked(7) == 1);
            Assert.True(Profile(s).IsSlotUnlocked(7) == 1, "gate 8 not bought after four hours, at level " + Profile(s).m_PlayerLevel);
            System.Console.WriteLine("gate 8 at " + s.clock.Now + " level " + Profile(s).m_PlayerLevel);
            s.Seconds(6f);
            CloseWhatOpened(s);
            s.PressKey(Key.H);
            s.StepUntil(() => s.IsOpen(PopupName.PopupStickGirl), 60, "the girl popup");
            s.Seconds(0.4f);
            s.FocusWith(Key.Tab, PlaySession.Find(s.Popup(PopupName.PopupStickGirl).gameObject, "ButtonSummon"));
            s.PressKey(Key.Enter);
            s.StepUntil(() => Profile(s).IsSlotGirlUnlocked(7) == 1, 60 * 10, "the girl at gate 8");
        }
    }
}
