using Vector3 = System.Numerics.Vector3;
using Gatehold.Battle;
using Gatehold.Economy;
using Gatehold.UI;

namespace Gatehold.Tests.Battle
{
    [Collection("Scene")]
    public class SlotListTests
    {
        [Fact]
        public void A_fresh_install_has_gate_one_fighting_gate_two_waiting_for_level_two_and_every_other_gate_locked()
        {
            var s = new SlotScene().Build();

            Assert.Equal(62, s.game.m_LevelSlots.Count);
            Assert.Equal(LevelSlot.StateFighting, SlotScene.StateOf(s.Slot(0)));
            Assert.Equal("Gate 1", s.Slot(0).m_TextLevelName!.text);
            for (int i = 1; i < 62; i++) Assert.Equal(LevelSlot.StateLocked, SlotScene.StateOf(s.Slot(i)));
            Assert.Equal("2", s.Slot(1).m_TextLocked!.text);
            Assert.True(s.Slot(0).m_BattleField!.gameObject.activeSelf);
            Assert.False(s.Slot(1).m_BattleField!.gameObject.activeSelf);
            Assert.Equal(0, s.game.m_HighestSlot);
            Assert.Equal(24000f, s.content.anchoredPosition.Y); // the list opens on gate 1
        }

        [Theory]
        [InlineData(1, 2, "$200")]
        [InlineData(2, 5, "$45K")]
        [InlineData(3, 10, "$800K")]
        [InlineData(61, 300, "$10.32rr")]
        public void A_gate_goes_on_sale_at_the_level_up_that_reaches_its_required_level(int slot, int required, string price)
        {
            var s = new SlotScene(SlotScene.Store(playerLevel: required - 1)).Build();
            Assert.Equal(required, s.Slot(slot).m_LevelRequid);
            Assert.Equal(LevelSlot.StateLocked, SlotScene.StateOf(s.Slot(slot)));

            s.game.LevelUp(1f);
            s.Step();

            Assert.Equal(LevelSlot.StateAvailable, SlotScene.StateOf(s.Slot(slot)));
            Assert.Equal(price, s.Slot(slot).m_TextUnlocked!.text);
            if (slot < 61) Assert.Equal(LevelSlot.StateLocked, SlotScene.StateOf(s.Slot(slot + 1)));
        }

        [Fact]
        public void A_gate_bought_before_its_level_stays_bought_when_the_player_reaches_that_level()
        {
            var s = new SlotScene(SlotScene.Store(playerLevel: 1, bought: new[] { (1, 7) })).Build();
            s.game.LevelUp(1f);
            s.Step();
            Assert.Equal(LevelSlot.StateFighting, SlotScene.StateOf(s.Slot(1)));
            Assert.Equal(7, s.Slot(1).m_Level);
        }

        [Fact]
        public void Buying_gate_two_pays_at_once_and_slides_the_gate_open_before_the_battlefield_starts()
        {
            var s = new SlotScene(SlotScene.Store(playerLevel: 2, money: "1000")).Build();
            var slot = s.Slot(1);
            Assert.True(slot.m_ButtonUnlocked!.interactable);
            float leftStart = slot.m_GateL!.transform.localPosition.X;
            float rightStart = slot.m_GateR!.transform.localPosition.X;

            s.Click(slot.m_ButtonUnlocked);

            Assert.Equal("800", s.Player.m_Money.ToString());
            Assert.Equal("800", s.prefs.GetString(KeyString.KEY_MONEY, ""));
            Assert.Equal(1, s.prefs.GetInt(KeyString.SlotUnlockedKey(1), 0));
            Assert.Equal(1, s.game.m_HighestSlot);
            Assert.False(slot.m_ButtonUnlocked.gameObject.activeSelf);
            Assert.True(slot.m_ButtonUpgrade!.gameObject.activeSelf);

            s.Seconds(0.5f);
            Assert.True(slot.m_Gate!.activeSelf); // still opening
            // 600 units a second each way: about 300 after half a second.
            Assert.InRange(leftStart - slot.m_GateL.transform.localPosition.X, 280f, 320f);
            Assert.InRange(slot.m_GateR.transform.localPosition.X - rightStart, 280f, 320f);

            s.Seconds(0.6f);
            Assert.Equal(LevelSlot.StateFighting, SlotScene.StateOf(slot));
            Assert.True(slot.m_BattleField!.gameObject.activeSelf);
            Assert.Equal("50", slot.m_Income.ToString());
            Assert.DoesNotContain(PopupName.PopupRateUs, UIManager.Instance.shown);
        }

        [Fact]
        public void While_a_bought_gate_opens_its_padlock_and_required_level_stay_hidden()
        {
            var store = new Gatehold.Platform.MemoryPrefsStore();
            for (int step = 1; step <= 4; step++) store.SetInt(KeyString.TutorialKey(step), 1);
            store.SetInt(KeyString.KEY_PLAYER_LEVEL, 2);
            store.SetString(KeyString.KEY_MONEY, "1000");
            var s = new Gatehold.Tests.UI.UiScene(store).Build();
            LevelSlot gate2 = s.game.m_LevelSlots[1];
            Engine.GameObject padlock = Gatehold.Tests.UI.UiScene.Find(gate2.gameObject, "Lock");
            s.Step();
            Assert.False(padlock.activeInHierarchy); // on sale: the buy button, no padlock

            s.Tap(gate2.m_ButtonUnlocked!.gameObject);
            int opening = 0;
            while (gate2.m_Gate!.activeSelf && opening < 120)
            {
                Assert.False(padlock.activeInHierarchy, "the padlock shows over the opening doors");
                s.Step();
                opening++;
            }
            Assert.InRange(opening, 30, 119); // the doors took about a second
        }

        [Fact]
        public void Without_the_money_the_buy_button_cannot_be_pressed_and_a_click_changes_nothing()
        {
            var s = new SlotScene(SlotScene.Store(playerLevel: 2, money: "199")).Build();
            var slot = s.Slot(1);
            Assert.False(slot.m_ButtonUnlocked!.interactable);

            s.Click(slot.m_ButtonUnlocked);
            slot.OnUnlock();
            s.Seconds(1.2f);

            Assert.Equal("199", s.Player.m_Money.ToString());
            Assert.Equal(LevelSlot.StateAvailable, SlotScene.StateOf(slot));
            Assert.Equal(0, s.prefs.GetInt(KeyString.SlotUnlockedKey(1), 0));
        }

        [Fact]
        public void The_rate_us_popup_follows_the_first_gate_opened_past_gate_five_and_never_again()
        {
            var s = new SlotScene(SlotScene.Store(playerLevel: 30, money: "1000000000000000", bought: new[] { (1, 1), (2, 1), (3, 1) })).Build();

            s.Slot(4).OnUnlock();
            s.Seconds(1.1f);
            Assert.DoesNotContain(PopupName.PopupRateUs, UIManager.Instance.shown);

            s.Slot(5).OnUnlock();
            s.Seconds(0.5f);
            Assert.DoesNotContain(PopupName.PopupRateUs, UIManager.Instance.shown); // only once the gate is open
            s.Seconds(0.6f);
            Assert.Single(UIManager.Instance.shown, PopupName.PopupRateUs);
            Assert.Equal(1, s.prefs.GetInt(KeyString.KEY_RATE_US, 0));

            s.Slot(6).OnUnlock();
            s.Seconds(1.1f);
            Assert.Single(UIManager.Instance.shown, PopupName.PopupRateUs);
            Assert.Equal(6, s.game.m_HighestSlot);
        }

        [Fact]
        public void The_can_afford_marker_shows_while_the_money_covers_the_next_level_but_not_at_level_100()
        {
            var s = new SlotScene(SlotScene.Store(playerLevel: 2, money: "4", bought: new[] { (1, 100) })).Build();
            Assert.False(s.Slot(0).m_ImageUpgade!.activeSelf); // the next level of gate 1 costs 5

            s.game.AddMoney(BigInteger.ONE, false);
            s.Step();
            Assert.True(s.Slot(0).m_ImageUpgade!.activeSelf);

            s.game.AddMoney(BigInteger.Parse("1000000000000"), false);
            s.Step();
            Assert.Equal(LevelSlot.StateMaxLevel, SlotScene.StateOf(s.Slot(1)));
            Assert.False(s.Slot(1).m_ImageUpgade!.activeSelf);
        }

        [Fact]
        public void Each_battlefield_stands_behind_its_row_and_the_rows_stack_upward()
        {
            var s = new SlotScene(SlotScene.Store(playerLevel: 30, bought: new[] { (1, 1), (2, 1), (3, 1) })).Build();
            s.Step();

            for (int i = 0; i < 4; i++)
            {
                var row = s.Slot(i).GetComponent<Gatehold.Engine.RectTransform>()!;
                Vector3 field = s.Slot(i).m_BattleField!.transform.position;
                Vector3 expected = s.scroll.RowWorldPosition(row);
                Assert.Equal(expected.X, field.X, 3);
                Assert.Equal(expected.Y, field.Y, 3);
                Assert.Equal(i, field.Z);
                if (i > 0) Assert.Equal(3.8f, field.Y - s.Slot(i - 1).m_BattleField!.transform.position.Y, 3);
            }
            // Gate 1 rests on the bottom edge with the list at its start: its centre is 7.7 units under the camera's
            // follow point (root + 220 − 24000 / 100).
            Assert.Equal(-20f - 7.7f, s.Slot(0).m_BattleField!.transform.position.Y, 3);
        }
    }
}
