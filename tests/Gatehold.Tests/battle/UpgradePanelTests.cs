/*
 * Plays the upgrade panel of a gate through real taps and checks both what it shows and what it
 * changes. AtLevel starts a session from a prepared save, OpenPanel taps the gate's button and
 * waits, and the test then presses the panel's buttons and compares the panel, the gate, the
 * player's values and the formulas of DataManager. Those formulas are reached through a static
 * Instance, so they are read after the session has started. Gates go by an id from 0, so id 0 is
 * the one the panel calls "Gate 1".
 */
using Gatehold.Battle;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.UI;

namespace Gatehold.Tests.Battle
{
    /// <summary>
    /// xUnit runs the tests of one collection one after another; these need that, because the game
    /// is reached through static singletons such as DataManager.Instance.
    /// </summary>
    [Collection("Scene")]
    public class UpgradePanelTests
    {
        /// <summary>
        /// The level, money and prestige go into the save before the session starts from it. Money
        /// is a string because the default is too large for a long. Prestige starts at 1, for which
        /// the panel's count reads "Prestigex0".
        /// </summary>
        private static PlaySession AtLevel(int slot, int level, int prestige = 1, string money = "1000000000000000000000")
        {
            var store = PlaySession.Save(level: 30, money: money, (slot, level));
            store.SetInt(KeyString.TutorialKey(TutorialStep.PressFirstGate), 1);
            store.SetInt(KeyString.SlotPrestigeLevelKey(slot), prestige);
            var s = PlaySession.Start(store);
            s.Step(); // the gates' first frame
            return s;
        }

        private static PopupUpgradeSlot Panel(PlaySession s) => s.playScene.m_PopupUpgradeSlot!;

        /// <summary>Taps the gate's upgrade button (or its prestige button) and lets the panel open.</summary>
        private static PopupUpgradeSlot OpenPanel(PlaySession s, int slot, bool prestige = false)
        {
            // A gate shows its prestige button at the top level, so prestige: true needs a gate at
            // level 100.
            LevelSlot gate = s.Gate(slot);
            s.Tap(prestige ? gate.m_ButtonPrestige! : gate.m_ButtonUpgrade!);
            s.Seconds(0.5f);
            return Panel(s);
        }

        [Fact]
        public void Upgrading_99_to_100_shows_max_the_prestige_offer_and_button_and_the_prestige_comparison_without_the_effect()
        {
            // Starting two levels below the top gives one ordinary upgrade first, which proves
            // that the arrows, effect and prices were there before level 100 takes them away.
            var s = AtLevel(0, 98);
            PopupUpgradeSlot panel = OpenPanel(s, 0);
            Assert.True(s.IsOpen(PopupName.PopupUpgradeSlot));
            Assert.Equal("Gate 1", panel.m_TextName!.text);

            s.Tap(panel.m_ButtonUp!); // 98 → 99: an ordinary level
            Assert.True(panel.m_EffectLevelUp!.isPlaying);
            Assert.Equal("Level 99", panel.m_TextLevel!.text);
            // The next speed offered at level 99 has to come back as the current speed at level
            // 100, where m_TextSpeed is read.
            Assert.Equal("371.5/min", panel.m_TextSpeedUp!.text);
            Assert.Equal("$103", panel.m_TextIncome!.text);
            Assert.Equal("$104", panel.m_TextIncomeUp!.text);
            // The expected price is taken from the gate, so this checks that panel and gate agree,
            // not the amount itself.
            Assert.Equal("$" + s.Gate(0).m_UpgradePrice.ToCharacterFormat(), panel.m_TextPrice!.text);
            Assert.False(panel.m_TextPrestigeDesc!.gameObject.activeSelf);
            Assert.False(panel.m_TextPrestigeResets!.gameObject.activeSelf);
            // The bar fills by level / 100: 99 gives 0.99, and level 100 gives exactly 1.
            Assert.Equal(0.99f, panel.m_ImageProgress!.fillAmount, 4);
            Assert.All(panel.m_StatArrows, arrow => Assert.True(arrow.activeInHierarchy));
            s.Step(3);

            s.Tap(panel.m_ButtonUp!); // 99 → 100
            s.Step(3);
            Assert.Equal(100, s.player.GetSlotLevel(0));
            Assert.Equal("Level 100", panel.m_TextLevel.text);
            Assert.Equal("371.5/min", panel.m_TextSpeed!.text);
            Assert.Equal("MAX", panel.m_TextSpeedUp.text);
            Assert.Equal("MAX", panel.m_TextIncomeUp.text);
            Assert.Equal("MAX", panel.m_TextPrice.text);
            // "MAX" stands alone, not as the next value an arrow leads to.
            Assert.Equal(2, panel.m_StatArrows.Count);
            // activeSelf shows that the arrows themselves were switched off, not merely hidden
            // with a parent. The count above matters because Assert.All passes on an empty list.
            Assert.All(panel.m_StatArrows, arrow => Assert.False(arrow.activeSelf));
            Assert.True(panel.m_TextPrestigeDesc.gameObject.activeSelf);
            Assert.Equal("You will earn x2 more per attack", panel.m_TextPrestigeDesc.text);
            // One line says what the prestige takes back.
            Assert.True(panel.m_TextPrestigeResets!.isActiveAndEnabled);
            Assert.Equal("Back to level 1; upgrades cost twice as much", panel.m_TextPrestigeResets.text);
            Assert.False(panel.m_ButtonUp!.interactable);
            Assert.True(panel.m_ButtonPrestige!.activeSelf);
            Assert.False(panel.m_EffectLevelUp.gameObject.activeSelf);
            Assert.True(panel.m_PretigeObj!.activeSelf);
            Assert.False(panel.m_AnimC!.gameObject.activeSelf);
            Assert.Equal(LevelSlot.StateMaxLevel, s.GateShows(0));

            // The right-hand figure is the fighter after its first prestige: it wears the tunic.
            Skeleton after = panel.m_AnimR!.Skeleton;
            // A skin stores attachments by slot index, so the slot's name is turned into its index
            // first.
            Assert.NotNull(after.Skin!.GetAttachment(after.FindSlotIndex("clothes"), "clothes"));
            Assert.Equal("PCustom0", after.Skin.Name);
        }

        /// <summary>
        /// The expected values come from the same formulas the game uses, so this proves that an
        /// upgrade carries the new level through to gate and row, not that the formulas are right.
        /// No case ends on level 100, where a price would give way to "MAX"; the nearest goes from
        /// 98 to 99.
        /// </summary>
        [Theory]
        [InlineData(0, 1)]
        [InlineData(1, 41)]
        [InlineData(15, 98)]
        [InlineData(24, 1)]
        public void An_upgrade_gives_the_gate_the_income_price_speed_and_lanes_of_its_new_level(int slot, int level)
        {
            // A 1 with fifty zeros, so that money does not decide the outcome even for the later
            // gates.
            var s = AtLevel(slot, level, money: "1" + new string('0', 50));
            PopupUpgradeSlot panel = OpenPanel(s, slot);
            s.Tap(panel.m_ButtonUp!);
            s.Step();

            LevelSlot gate = s.Gate(slot);
            DataManager data = DataManager.Instance;
            Assert.Equal(level + 1, s.player.GetSlotLevel(slot));
            Assert.Equal(data.GetSlotIncome(slot, level + 1, PlaySession.Prestige(slot)), gate.m_Income);
            Assert.Equal(data.GetSlotUpgradeCost(slot, level + 1, PlaySession.Prestige(slot)), gate.m_UpgradePrice);
            // Speed and lanes depend on gate and level alone; unlike income and price they take no
            // prestige.
            Assert.Equal(data.GetSlotSpeed(slot, level + 1), gate.m_AttackSpeed);
            Assert.Equal(data.GetSLotBullet(slot, level + 1), gate.m_BulletLane);
            // The row shows the new level and the next price.
            var row = gate.GetComponent<SlotRowView>()!;
            Assert.Equal("Lv " + (level + 1), row.m_TextSlotLevel!.text);
            Assert.Equal("$" + data.GetSlotUpgradeCost(slot, level + 1, PlaySession.Prestige(slot)).ToCharacterFormat(), row.m_TextUpgradePrice!.text);
        }

        [Fact]
        public void A_prestige_puts_the_gate_back_to_level_1_fighting_with_its_income_and_upgrade_price_doubled()
        {
            var s = AtLevel(1, 100);
            // Income and price at level 1 are worked out while the gate still has prestige 1, as
            // the base that the doubled values are compared with below.
            BigInteger income = DataManager.Instance.GetSlotIncome(1, 1, PlaySession.Prestige(1));
            BigInteger price = DataManager.Instance.GetSlotUpgradeCost(1, 1, PlaySession.Prestige(1));
            Assert.Equal(LevelSlot.StateMaxLevel, s.GateShows(1));

            PopupUpgradeSlot panel = OpenPanel(s, 1, prestige: true);
            s.Tap(panel.m_ButtonPrestige!);
            // The checks wait until the break that follows the press has been watched to its end.
            s.WatchBreakToEnd();

            Assert.Equal(1, s.player.GetSlotLevel(1));
            Assert.Equal(2, s.prefs.GetInt(KeyString.SlotPrestigeLevelKey(1), 0));
            Assert.Equal(LevelSlot.StateFighting, s.GateShows(1));
            Assert.Equal(income.multiply(2L).ToString(), s.Gate(1).m_Income.ToString());
            Assert.Equal(price.multiply(2L).ToString(), s.Gate(1).m_UpgradePrice.ToString());
            Assert.False(s.IsOpen(PopupName.PopupUpgradeSlot));
        }

        /// <summary>
        /// The icon index is the prestige capped at 6, less one, while the gain is 2 to the power
        /// of the prestige and the count is the prestige less one. Prestige 7 therefore keeps icon
        /// 5 but still shows x128 and "Prestigex6".
        /// </summary>
        [Theory]
        [InlineData(1, 0, "x2", "Prestigex0")]
        [InlineData(3, 2, "x8", "Prestigex2")]
        [InlineData(6, 5, "x64", "Prestigex5")]
        [InlineData(7, 5, "x128", "Prestigex6")]
        public void At_level_100_the_badge_and_the_offer_follow_the_prestige_level_up_to_the_sixth_icon(
            int prestige, int icon, string gain, string count)
        {
            var s = AtLevel(2, 100, prestige);
            PopupUpgradeSlot panel = OpenPanel(s, 2);

            // Exactly one icon may be on, so the loop checks the others to be off as well.
            for (int i = 0; i < panel.m_PrestigeIcon.Count; i++) Assert.Equal(i == icon, panel.m_PrestigeIcon[i].activeSelf);
            Assert.Equal(6, panel.m_PrestigeIcon.Count);
            Assert.Equal("You will earn " + gain + " more per attack", panel.m_TextPrestigeDesc!.text);
            Assert.Equal(count, panel.m_TextPrestige!.text);
            Assert.Equal(1f, panel.m_ImageProgress!.fillAmount);
        }

        [Fact]
        public void The_upgrade_button_can_be_pressed_only_while_the_money_covers_the_next_level()
        {
            // The upgrade from level 1 costs 5, so 4 is one short; the single coin added later
            // makes it exact and leaves "0" after the purchase.
            var s = AtLevel(0, 1, money: "4");
            PopupUpgradeSlot panel = OpenPanel(s, 0);
            Assert.False(panel.m_ButtonUp!.interactable);
            s.Tap(panel.m_ButtonUp);
            panel.OnLevelUp(); // the level-up action refuses as well, whoever calls it
            Assert.Equal(1, s.player.GetSlotLevel(0));
            Assert.False(panel.m_EffectLevelUp!.isPlaying);

            s.game.AddMoney(BigInteger.ONE, false);
            // The button is read again only after a frame has run with the new money.
            s.Step();
            Assert.True(panel.m_ButtonUp.interactable);
            s.Tap(panel.m_ButtonUp);
            Assert.Equal(2, s.player.GetSlotLevel(0));
            Assert.Equal("0", s.Money.ToString());
            Assert.Equal("Level 2", panel.m_TextLevel!.text);
        }

        [Fact]
        public void A_paired_gate_at_level_100_compares_its_fighter_in_whole_skins_beside_its_second_figure()
        {
            var s = AtLevel(13, 100, prestige: 2);
            PopupUpgradeSlot panel = OpenPanel(s, 13);

            Assert.True(panel.m_PrestigeObjMC!.activeSelf);
            Assert.False(panel.m_Anim35MC!.gameObject.activeSelf);
            Assert.False(panel.m_PretigeObj!.activeSelf);
            // The left figure wears the skin of the present prestige, 2, and the right one that of
            // the next, 3. The second figure keeps "mc_002" on both sides.
            Assert.Equal("clothes", panel.m_Anim35MCL!.Skeleton.Skin!.Name);
            Assert.Equal("wing_1", panel.m_Anim35MCR!.Skeleton.Skin!.Name);
            Assert.Equal("mc_002", panel.m_AnimMCL!.Skeleton.Skin!.Name);
            Assert.Equal("mc_002", panel.m_AnimMCR!.Skeleton.Skin!.Name);
            Assert.Equal("idle_002", panel.m_Anim35MCR.AnimationState.GetCurrent(0)!.Name);
        }
    }
}
