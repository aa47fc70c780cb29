/*
 * Plays the list of gates as a player would and checks what the rows, the battlefields, the money
 * and the stored prefs show afterwards. A test builds a save, starts a PlaySession on it, taps
 * buttons, and lets frames run before it looks, because doors, popups and fighters appear some
 * time after the tap that causes them. Slots count from 0 while gate names count from 1, so slot 1
 * is gate 2. LevelDone and LevelUp work as a pair for the tests that need a level-up, and
 * DrawCanvas serves the final comparison of two drawings of the same scene.
 */
using Vector3 = System.Numerics.Vector3;
using Gatehold.Battle;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.UI;

namespace Gatehold.Tests.Battle
{
    /// <summary>
    /// The shared collection keeps xUnit from running these tests in parallel with others of the
    /// same collection. They need that, since they reach the scene through static Instance
    /// properties.
    /// </summary>
    [Collection("Scene")]
    public class SlotListTests
    {
        /// <summary>A save at <paramref name="level"/> whose level-up bar is full.</summary>
        private static MemoryPrefsStore LevelDone(int level, params (int slot, int level)[] bought)
        {
            MemoryPrefsStore save = PlaySession.Save(level: level, money: "0", bought);
            // The earnings are 1 followed by 80 zeros, kept as text because the number is far
            // beyond any built-in integer. That fills the bar at the highest level used here, 299.
            save.SetString(KeyString.KEY_EARNING_THIS_LEVEL, "1" + new string('0', 80));
            return save;
        }

        /// <summary>Presses the full level-up button and claims the reward.</summary>
        private static void LevelUp(PlaySession s)
        {
            // Works on a session started from a LevelDone save, where the level-up button can be
            // used.
            s.Tap(s.hud.m_ButtonLevelUp!);
            // The popup gets half a second before its claim button is searched for, and one frame
            // runs after the claim so that callers read the rows in their new state.
            s.Seconds(0.5f);
            s.Tap(PlaySession.Find(s.Popup(PopupName.PopupLevelUp).gameObject, "ButtonClaim"));
            s.Step();
        }

        [Fact]
        public void A_fresh_install_has_gate_one_fighting_gate_two_waiting_for_level_two_and_every_other_gate_locked()
        {
            var s = PlaySession.Start();

            Assert.Equal(62, s.game.m_LevelSlots.Count);
            Assert.Equal(LevelSlot.StateFighting, s.GateShows(0));
            Assert.Equal("Gate 1", s.Gate(0).m_TextLevelName!.text);
            // Starts at 1 because slot 0 is the gate already fighting; 61 is the last of the 62
            // slots.
            for (int i = 1; i < 62; i++) Assert.Equal(LevelSlot.StateLocked, s.GateShows(i));
            Assert.Equal("2", s.Gate(1).m_TextLocked!.text);
            // The rows on screen: the padlock hangs on every closed gate, never on the first one's battlefield.
            for (int i = 0; i < 4; i++) Assert.Equal(i > 0, PlaySession.Find(s.Gate(i).gameObject, "Lock").activeInHierarchy);
            Assert.True(s.Gate(0).m_BattleField!.gameObject.activeSelf);
            Assert.False(s.Gate(1).m_BattleField!.gameObject.activeSelf);
            Assert.Equal(0, s.game.m_HighestSlot);
            Assert.Equal(24000f, ProgMapCameraFollow.Instance.m_PanelRect!.anchoredPosition.Y); // the list opens on gate 1
        }

        [Theory]
        [InlineData(1, 2, "$200")]
        [InlineData(2, 5, "$45K")]
        [InlineData(3, 10, "$800K")]
        [InlineData(61, 300, "$10.32rr")]
        public void A_gate_goes_on_sale_at_the_level_up_that_reaches_its_required_level(int slot, int required, string price)
        {
            // The save stands one level short, so a single level-up lands exactly on the
            // requirement: for slot 3 it starts at level 9 and ends at 10.
            var s = PlaySession.Start(LevelDone(required - 1));
            Assert.Equal(required, s.Gate(slot).m_LevelRequid);
            Assert.Equal(LevelSlot.StateLocked, s.GateShows(slot));

            LevelUp(s);

            Assert.Equal(required, s.player.m_PlayerLevel);
            Assert.Equal(LevelSlot.StateAvailable, s.GateShows(slot));
            Assert.Equal(price, s.Gate(slot).m_TextUnlocked!.text);
            // Slot 61 has no gate after it to look at. For the others, the next gate staying
            // locked shows that the level-up put only this one on sale.
            if (slot < 61) Assert.Equal(LevelSlot.StateLocked, s.GateShows(slot + 1));
        }

        [Fact]
        public void A_gate_bought_before_its_level_stays_bought_when_the_player_reaches_that_level()
        {
            // Slot 1 is owned at level 7 while the player is at level 1, below the level 2 that
            // puts it on sale. Reaching level 2 must neither offer it again nor reset its 7.
            var s = PlaySession.Start(LevelDone(1, (1, 7)));
            LevelUp(s);
            Assert.Equal(2, s.player.m_PlayerLevel);
            Assert.Equal(LevelSlot.StateFighting, s.GateShows(1));
            Assert.Equal(7, s.Gate(1).m_Level);
        }

        [Fact]
        public void Buying_gate_two_pays_at_once_and_slides_the_gate_open_before_the_battlefield_starts()
        {
            var s = PlaySession.Start(PlaySession.Save(level: 2, money: "1000"));
            LevelSlot slot = s.Gate(1);
            Assert.True(slot.m_ButtonUnlocked!.interactable);
            // Both doors' places are read before the tap sets them moving. The left door travels
            // towards lower X and the right one towards higher X, so the two distances below are
            // subtracted in opposite order.
            float leftStart = slot.m_GateL!.transform.localPosition.X;
            float rightStart = slot.m_GateR!.transform.localPosition.X;

            s.Tap(slot.m_ButtonUnlocked);

            // Read with no further wait after the tap: 1000 less the price of 200 leaves 800,
            // already written to the prefs along with the unlocked flag.
            Assert.Equal("800", s.Money.ToString());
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
            // The battlefield shows its picture at once; its fighter comes a second after the purchase.
            Assert.True(slot.m_BattleField!.gameObject.activeSelf);
            Assert.Same(Art.BattlefieldBackgrounds.Get(1), slot.m_BattleField.m_Background!.sprite);
            // Brings the time since the tap to 0.95 s, just short of the second; the 0.15 s that
            // follow bring it to 1.1 s, just past it.
            s.Seconds(0.45f);
            Assert.Empty(slot.m_BattleField.m_Stickmans);

            s.Seconds(0.15f);
            Assert.Single(slot.m_BattleField.m_Stickmans);
            Assert.Equal(LevelSlot.StateFighting, s.GateShows(1));
            Assert.Equal("50", slot.m_Income.ToString());
            Assert.False(s.IsOpen(PopupName.PopupRateUs));
        }

        [Theory]
        [InlineData("199", false, "199")]
        [InlineData("200", true, "0")]
        public void The_buy_button_works_exactly_when_the_money_covers_the_price(string money, bool buys, string left)
        {
            var s = PlaySession.Start(PlaySession.Save(level: 2, money: money));
            s.Step(); // the gates' first frame
            LevelSlot slot = s.Gate(1);
            // The two cases sit on either side of the 200 price: 199 falls one short, and 200 is
            // enough and leaves 0.
            Assert.Equal(buys, slot.m_ButtonUnlocked!.interactable);

            s.Tap(slot.m_ButtonUnlocked);
            if (!buys) slot.OnUnlock(); // the buy action refuses as well, whoever calls it
            // Longer than the second a gate takes to open, so a bought gate has reached its
            // fighting state by the checks.
            s.Seconds(1.2f);

            Assert.Equal(left, s.Money.ToString());
            Assert.Equal(buys ? LevelSlot.StateFighting : LevelSlot.StateAvailable, s.GateShows(1));
            Assert.Equal(buys ? 1 : 0, s.prefs.GetInt(KeyString.SlotUnlockedKey(1), 0));
        }

        [Theory]
        [InlineData(6, false)]
        [InlineData(7, true)]
        public void Buying_gate_8_opens_the_stick_girl(int slot, bool opens)
        {
            // Owns the gate just before the one under test and has 10^20 to spend. Slot 6 is gate
            // 7, which must not bring the girl, and slot 7 is gate 8, which must.
            var s = PlaySession.Start(PlaySession.Save(level: 40, money: "1" + new string('0', 20), (slot - 1, 1)));
            s.Tap(s.Gate(slot).m_ButtonUnlocked!);
            // Makes sure the purchase went through, so that a missing button in the gate 7 case
            // cannot come from a failed tap.
            Assert.Equal(1, s.player.IsSlotUnlocked(slot));
            // Waits a little past the first showing time; checked earlier, the button could be
            // missing merely because it was not due yet.
            s.Seconds(Gatehold.Girl.StickGirlManager.FirstShowSeconds + 0.1f);
            Assert.Equal(opens, Gatehold.Girl.StickGirlManager.Instance.m_ButtonStickGirl!.gameObject.activeInHierarchy);
        }

        [Fact]
        public void While_a_bought_gate_opens_its_padlock_and_required_level_stay_hidden()
        {
            var s = PlaySession.Start(PlaySession.Save(level: 2, money: "1000"));
            LevelSlot gate2 = s.Gate(1);
            Engine.GameObject padlock = PlaySession.Find(gate2.gameObject, "Lock");
            s.Step();
            Assert.False(padlock.activeInHierarchy); // on sale: the buy button, no padlock

            s.Tap(gate2.m_ButtonUnlocked!);
            int opening = 0;
            // The limit of 120 frames ends the loop even if the doors never go. The count would
            // then be 120 and fail the range below, whose upper end is 119.
            while (gate2.m_Gate!.activeSelf && opening < 120)
            {
                Assert.False(padlock.activeInHierarchy, "the padlock shows over the opening doors");
                s.Step();
                opening++;
            }
            Assert.InRange(opening, 30, 119); // the doors took about a second
        }

        [Fact]
        public void Odd_and_even_gates_have_their_own_row_colour()
        {
            var s = PlaySession.Start();
            // Slots 1 and 3, the even-numbered gates, take the grey, and slots 0 and 2 the black.
            for (int i = 0; i < 4; i++)
                Assert.Equal(i % 2 == 1 ? new Gatehold.Engine.Color(0.5f, 0.5f, 0.5f, 0f) : new Gatehold.Engine.Color(0f, 0f, 0f, 0f),
                    s.Gate(i).m_Background!.color);
        }

        [Fact]
        public void The_rate_us_popup_follows_the_first_gate_opened_past_gate_five_and_never_again()
        {
            // Slots 1 to 3 are owned, so the next purchases are gate 5, then gate 6, then gate 7,
            // with money enough for all three.
            var s = PlaySession.Start(PlaySession.Save(level: 30, money: "1000000000000000", (1, 1), (2, 1), (3, 1)));

            s.ShowGate(4);
            s.Tap(s.Gate(4).m_ButtonUnlocked!);
            s.Seconds(1.1f);
            Assert.False(s.IsOpen(PopupName.PopupRateUs));

            s.ShowGate(5);
            s.Tap(s.Gate(5).m_ButtonUnlocked!);
            s.Seconds(0.5f);
            Assert.False(s.IsOpen(PopupName.PopupRateUs)); // only once the gate is open
            s.Seconds(0.6f);
            Assert.Equal(new[] { PopupName.PopupRateUs }, s.OpenPopups);
            Assert.Equal(1, s.prefs.GetInt(KeyString.KEY_RATE_US, 0));

            // Closes the popup before the next purchase. Gate 7 also lies past gate 5, so its
            // silence shows that the popup comes once.
            s.Back();
            s.Seconds(0.5f);
            s.ShowGate(6);
            s.Tap(s.Gate(6).m_ButtonUnlocked!);
            s.Seconds(1.1f);
            Assert.False(s.IsOpen(PopupName.PopupRateUs));
            // Confirms that gate 7 was really bought, without which the missing popup would prove
            // nothing.
            Assert.Equal(6, s.game.m_HighestSlot);
        }

        [Fact]
        public void The_can_afford_marker_shows_while_the_money_covers_the_next_level_but_not_at_level_100()
        {
            var s = PlaySession.Start(PlaySession.Save(level: 2, money: "4", (1, 100)));
            Assert.False(s.Gate(0).m_ImageUpgade!.activeSelf); // the next level of gate 1 costs 5

            // Raises the money from 4 to exactly 5, so the marker must count an equal amount as
            // enough.
            s.game.AddMoney(BigInteger.ONE, false);
            s.Step();
            Assert.True(s.Gate(0).m_ImageUpgade!.activeSelf);

            // With this much money, only the top level can be what keeps gate 2's marker hidden.
            s.game.AddMoney(BigInteger.Parse("1000000000000"), false);
            s.Step();
            Assert.Equal(LevelSlot.StateMaxLevel, s.GateShows(1));
            Assert.False(s.Gate(1).m_ImageUpgade!.activeSelf);
        }

        [Fact]
        public void A_row_at_level_100_says_max_with_no_price_and_no_wait()
        {
            // The gates earn, and a first few attacks' money is far from what a level of gate 2 would cost.
            var s = PlaySession.Start(PlaySession.Played(2, "0", (1, 100)));
            s.Seconds(1.5f);
            Assert.True(s.Money.compareTo(BigInteger.Parse("100000")) < 0);
            SlotRowView top = s.Gate(1).GetComponent<SlotRowView>()!, first = s.Gate(0).GetComponent<SlotRowView>()!;
            Assert.Equal("MAX", top.m_TextUpgradePrice!.text);
            Assert.False(top.m_UpgradeAfford!.activeSelf);
            Assert.False(top.m_AdvisorUpgrade!.activeSelf);
            // Gate 1 is below level 100 and still shows a price, so MAX belongs to the one row and
            // not to the whole list.
            Assert.Equal("$5", first.m_TextUpgradePrice!.text);
        }

        [Fact]
        public void Each_battlefield_stands_behind_its_row_and_the_rows_stack_upward()
        {
            var s = PlaySession.Start(PlaySession.Save(level: 30, money: "0", (1, 1), (2, 1), (3, 1)));
            s.Step();

            for (int i = 0; i < 4; i++)
            {
                var row = s.Gate(i).GetComponent<Gatehold.Engine.RectTransform>()!;
                Vector3 field = s.Gate(i).m_BattleField!.transform.position;
                Vector3 expected = s.game.m_ScrollManager!.RowWorldPosition(row);
                Assert.Equal(expected.X, field.X, 3);
                Assert.Equal(expected.Y, field.Y, 3);
                // The depth equals the slot number, which puts each battlefield one unit from its
                // neighbour in Z.
                Assert.Equal(i, field.Z);
                if (i > 0) Assert.Equal(3.8f, field.Y - s.Gate(i - 1).m_BattleField!.transform.position.Y, 3);
            }
            // Gate 1 rests on the bottom edge with the list at its start: its centre is 7.7 units under the camera's
            // follow point (root + 220 − 24000 / 100).
            Assert.Equal(-20f - 7.7f, s.Gate(0).m_BattleField!.transform.position.Y, 3);
        }

        [Theory]
        [InlineData(0, 0f, true)]
        [InlineData(1, 0f, true)]
        [InlineData(30, 0f, true)]
        [InlineData(30, 95f, true)]
        [InlineData(30, 190f, true)]
        [InlineData(30, -285f, true)]
        [InlineData(61, 0f, true)]
        [InlineData(30, 110f, true)] // gate 27's top 70 under the list: its name's margin reaches into view
        [InlineData(30, 95f, false)]
        [InlineData(30, 255f, false)] // gate 32's foot 35 over the list: its price's margin reaches into view
        public void The_rows_off_screen_are_skipped_without_changing_what_is_drawn(int gate, float offset, bool bought)
        {
            // Every gate bought at some level, or every gate but the first on sale with its price.
            MemoryPrefsStore save = PlaySession.Save(level: 300, money: "0", (0, 1));
            // When bought is false the loop ends before its first pass, leaving the save with gate
            // 1 alone. Otherwise levels run upward from 1 at slot 0, for example 31 at slot 30,
            // and the remainder keeps them within 1 to 100.
            for (int slot = 0; bought && slot < GlobalConfig.MAX_SLOT; slot++)
            {
                save.SetInt(KeyString.SlotUnlockedKey(slot), 1);
                save.SetInt(KeyString.SlotLevelKey(slot), 1 + slot % 100);
            }
            var s = PlaySession.Start(save, width: 540, height: 960);
            // The tutorial's hand on gate 2 reaches farthest out of its row.
            TutorialManager.Instance.ShowHand(TutorialStep.BuySecondGate);
            ProgMapCameraFollow.Instance.SetPosition(gate);
            RectTransform list = ProgMapCameraFollow.Instance.m_PanelRect!;
            // Added after the list has been placed on the gate, so the offset counts from that
            // gate's own position; a negative one shifts it the other way.
            list.anchoredPosition += new System.Numerics.Vector2(0f, offset);
            s.Step();

            string skipping = DrawCanvas(s, out int shapes);
            // The reach is changed between two drawings with no frame stepped, so a difference
            // between the logs can come only from how rows are skipped.
            foreach (LevelSlot slot in s.game.m_LevelSlots) slot.GetComponent<RectTransform>()!.subtreeReach = -1f;
            string whole = DrawCanvas(s, out int wholeShapes);

            // Two empty drawings would also be equal, so the first must contain something.
            Assert.True(shapes > 0);
            Assert.Equal(wholeShapes, shapes);
            Assert.Equal(whole, skipping);
        }

        private static string DrawCanvas(PlaySession s, out int shapes)
        {
            // A new surface for each call keeps one drawing's log and shape count from running
            // into the other's.
            var surface = new DrawLogSurface(s.width, s.height);
            s.objects.canvas.DrawOverlay(surface);
            shapes = surface.Shapes;
            return surface.Log;
        }
    }
}
