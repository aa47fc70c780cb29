/*
 * Plays the falling bonus box from drop to payout: when it appears and vanishes, which card its
 * chest shows, what a claim pays, and when the countdown and the count of openings restart. Every
 * test starts from Level5, where the gates hold their fire, so sums can be compared exactly.
 * TapBox opens one box, OpenOnce also gives its reward up, and Openings chains that into a string
 * of card letters. Giving up leaves the count running, while the tripled claim restarts it.
 */
using System.Text;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Rewards;
using Gatehold.UI;

namespace Gatehold.Tests.Rewards
{
    [Collection("Scene")]
    public class BonusBoxTests
    {
        /// <summary>A player at level 5, where boxes start to fall; <paramref name="firstBonus"/> says whether a box was ever opened.</summary>
        private static PlaySession Level5(int firstBonus = 0)
        {
            // The flag goes into the store before Start, so the session begins with it. At 0 the
            // first box shows the booster card; at 1 it shows money.
            MemoryPrefsStore save = PlaySession.Touched(level: 5);
            save.SetInt(KeyString.KEY_FIRST_BONUS, firstBonus);
            var s = PlaySession.Start(save);
            // Only the boxes pay, so their sums stay clear.
            s.HoldGatesFire();
            return s;
        }

        /// <summary>
        /// Reads the scene's own reference, so it also gives the popup while closed, which the
        /// tests need to check that it has been hidden.
        /// </summary>
        private static PopupBonusBox Popup(PlaySession s) => s.playScene.m_PopupBonusBox!;

        /// <summary>A box falls, is tapped and its chest opens.</summary>
        private static PopupBonusBox TapBox(PlaySession s)
        {
            s.DropBonusBox();
            s.Tap(s.BonusBox);
            Assert.True(Popup(s).gameObject.activeInHierarchy);
            // The chest needs this time to open before its cards are checked or its buttons
            // tapped.
            s.Seconds(1.5f);
            return Popup(s);
        }

        /// <summary>Taps a falling box, lets the chest open and closes the popup unclaimed; 'B' booster card, 'M' money.</summary>
        private static char OpenOnce(PlaySession s)
        {
            PopupBonusBox bonus = TapBox(s);
            char card = bonus.m_CardBoost!.activeSelf ? 'B' : 'M';
            Assert.Equal(card == 'B', bonus.m_BoosterBonus!.activeSelf);
            // Money needs both its card and its button group on; for a booster this passes if
            // either is off.
            Assert.Equal(card == 'M', bonus.m_CardMoney!.activeSelf && bonus.m_MoneyBonus!.activeSelf);
            s.GiveUpReward();
            s.Seconds(0.3f);
            return card;
        }

        private static string Openings(PlaySession s, int count)
        {
            var seen = new StringBuilder();
            for (int i = 0; i < count; i++) seen.Append(OpenOnce(s));
            return seen.ToString();
        }

        [Theory]
        // Fresh install: the first box is the booster, then every fourth opening.
        [InlineData(0, "BMMMBMMMB")]
        // Once a box has been opened: openings 1 to 4 money, the 5th booster, 6 to 8 money, the 9th booster.
        [InlineData(1, "MMMMBMMMBMM")]
        public void The_card_follows_the_count_of_openings(int firstBonus, string expected)
        {
            var s = Level5(firstBonus);
            Assert.Equal(expected, Openings(s, expected.Length));
            // Unclaimed openings are enough to set the flag: the first row turns 0 into 1, the
            // second keeps its 1.
            Assert.Equal(1, s.prefs.GetInt(KeyString.KEY_FIRST_BONUS, 0));
        }

        [Fact]
        public void A_running_speed_boost_turns_the_booster_card_into_money_until_it_ends()
        {
            var s = Level5();
            s.Tap(s.playScene.m_ButtonDoubleSpeed!);
            s.WatchBreakToEnd();
            Assert.True(s.playScene.m_ButtonDoubleSpeed!.IsDouble());
            Assert.Equal("MMMMMM", Openings(s, 6)); // the first box and the due fifth both give money
            // Stops a second short so that the boost still runs at the next check; its end is then
            // found in at most 120 steps.
            s.Play(s.playScene.m_ButtonDoubleSpeed.m_DoubleTime - 1f); // the rest of the boost but its last second, in coarse frames
            Assert.True(s.playScene.m_ButtonDoubleSpeed.IsDouble());
            s.StepUntil(() => !s.playScene.m_ButtonDoubleSpeed.IsDouble(), 2 * 60, "the end of the speed boost");
            // The booster comes at once, on opening 7, rather than on the ninth, so a card that
            // the boost turned into money is put off, not used up. The usual three money cards
            // then follow.
            Assert.Equal("BMMMB", Openings(s, 5));
        }

        [Fact]
        public void A_tripled_claim_pays_three_times_and_restarts_the_count()
        {
            var s = Level5(firstBonus: 1);
            Assert.Equal("MM", Openings(s, 2));

            PopupBonusBox bonus = TapBox(s);
            BigInteger reward = bonus.m_Reward;
            Assert.Equal("1260", reward.ToString()); // 252 × gate 1's earning of 5 a second
            BigInteger before = s.Money;
            s.Tap(PlaySession.Find(bonus.m_MoneyBonus!, "ButtonClaimX3"));
            s.WatchBreakToEnd();
            Assert.Equal(before.add(BigInteger.Parse("3780")), s.Money);
            Assert.Equal("0", s.player.m_EarningThisLevel.ToString()); // box money leaves the level-up bar alone
            Assert.True(s.game.m_Firework!.activeSelf);
            s.Seconds(0.3f);
            Assert.False(bonus.gameObject.activeInHierarchy);

            // Two openings came before the claimed one. Had the count run on, the booster would be
            // due at the fifth opening overall, the second of these; it comes at the fifth after
            // the claim instead.
            Assert.Equal("MMMMB", Openings(s, 5));
        }

        [Fact]
        public void The_booster_card_grants_a_minute_of_double_speed()
        {
            var s = Level5();
            PopupBonusBox bonus = TapBox(s);
            // On a fresh save the first box is the booster, so no earlier openings are needed.
            Assert.True(bonus.isBooster);
            BigInteger before = s.Money;
            // Its other button says what it gives instead of the boost: the box's money, tripled.
            GameObject cash = PlaySession.Find(bonus.m_BoosterBonus!, "ButtonClaimX3");
            Assert.Equal(("x3", "$" + bonus.m_Reward.multiplyWithFloat(3f).ToCharacterFormat()),
                (PlaySession.Find(cash, "Caption").GetComponent<Text>()!.text, PlaySession.Find(cash, "Amount").GetComponent<Text>()!.text));
            Assert.True(PlaySession.Find(cash, "Amount").activeInHierarchy);

            s.Tap(PlaySession.Find(bonus.m_BoosterBonus!, "ButtonClaim"));

            ButtonDoubleSpeed speed = s.playScene.m_ButtonDoubleSpeed!;
            Assert.True(speed.IsDouble());
            Assert.Equal(2f, s.game.m_GlobalMultiplySpeed);
            Assert.InRange(speed.m_DoubleTime, 59f, 60f);
            Assert.Equal(before, s.Money);
            s.Seconds(0.3f);
            Assert.False(bonus.gameObject.activeInHierarchy);
        }

        [Theory]
        [InlineData(PopupName.PopupSetting)]
        [InlineData(PopupName.PopupPause)]
        public void A_falling_box_waits_behind_an_open_popup_and_falls_on_once_it_closes(PopupName popup)
        {
            var s = Level5();
            s.game.m_TimeSpawnBonusBoxCounting = 0f;
            // Leaves the box in view with part of its fall to go: these 3 seconds, then 1 and 11.5
            // after the popup, make 15.5, past the 14 it lasts.
            s.Seconds(3f);
            GameObject box = s.BonusBox;
            float y = box.transform.localPosition.Y;
            s.ui.ShowPopup(popup);
            s.Seconds(20f);
            Assert.True(box.activeSelf);
            // Exact equality, so a single step of movement would fail it. A box that did not wait
            // would have been gone within these 20 seconds.
            Assert.Equal(y, box.transform.localPosition.Y);

            s.Back();
            s.Seconds(1f);
            Assert.InRange(box.transform.localPosition.Y, y - BoxBonus.FallSpeed * 1.05f, y - BoxBonus.FallSpeed * 0.95f);
            s.Seconds(11.5f);
            Assert.False(box.activeSelf); // fourteen seconds of falling in view, and it is gone
        }

        [Fact]
        public void An_untouched_box_falls_through_the_play_area_in_14_seconds_and_restarts_the_countdown()
        {
            var s = Level5();
            s.game.m_TimeSpawnBonusBoxCounting = 0f; // the minute's wait, cut short
            s.Step();
            GameObject box = s.BonusBox;
            Assert.True(box.activeSelf);
            // The box may have moved by one frame at most since it appeared; the 0.01 allows for
            // float rounding.
            Assert.InRange(box.transform.localPosition.Y, BoxBonus.StartY - BoxBonus.FallSpeed * PlaySession.Frame - 0.01f, BoxBonus.StartY);

            s.Seconds(13.9f);
            Assert.True(box.activeSelf);
            Assert.InRange(box.transform.localPosition.Y, -1385f, -1375f);
            // A restart sets 60, so one within the last 13 seconds would leave more than 47 here.
            Assert.True(s.game.m_TimeSpawnBonusBoxCounting < 47f); // not restarted while the box falls

            s.Seconds(0.2f);
            Assert.False(box.activeSelf);
            // The box went during the last 0.2 seconds, so a countdown restarted at that moment
            // has lost little more than that from 60.
            Assert.InRange(s.game.m_TimeSpawnBonusBoxCounting, 59.7f, 60f);

            s.game.m_TimeSpawnBonusBoxCounting = 0f; // the next box starts at the top again
            s.Step();
            Assert.True(box.activeSelf);
            Assert.InRange(box.transform.localPosition.Y, BoxBonus.StartY - BoxBonus.FallSpeed * PlaySession.Frame - 0.01f, BoxBonus.StartY);
        }

        [Fact]
        public void Tapping_the_box_opens_its_popup_with_the_box_earning_and_restarts_the_countdown()
        {
            var s = Level5();
            s.DropBonusBox();
            // Shows that the countdown is clearly below 60 before the tap, so the value near 60
            // afterwards must come from a restart.
            Assert.True(s.game.m_TimeSpawnBonusBoxCounting < 59f);

            s.Tap(s.BonusBox);

            Assert.False(s.BonusBox.activeSelf);
            Assert.InRange(s.game.m_TimeSpawnBonusBoxCounting, 59.9f, 60f);
            Assert.Equal("1260", Popup(s).m_Reward.ToString());
            Assert.Equal("$1.26K", Popup(s).m_TextReward!.text);
            Assert.True(s.IsOpen(PopupName.PopupBonusBox));
        }

        [Fact]
        public void A_falling_box_tapped_at_level_5_opens_its_chest_and_its_claim_pays_the_box_money()
        {
            // With the flag at 1 the first box is a money card; at 0 it would be the booster, not
            // the money claim tested here.
            var s = Level5(firstBonus: 1);
            s.DropBonusBox();
            Assert.NotNull(s.BonusBox.GetComponent<BoxBonus>());
            BigInteger earning = DataManager.Instance.GetBoxEarning(PlaySession.EarningPerSec);
            BigInteger money = s.Money;

            s.Tap(s.BonusBox);
            Assert.False(s.BonusBox.activeSelf);
            Assert.True(s.IsOpen(PopupName.PopupBonusBox));
            s.Seconds(1.5f);
            s.Tap(PlaySession.Find(Popup(s).m_MoneyBonus!, "ButtonClaim"));

            // The plain claim needs no sponsor break, so the money is compared straight after the
            // tap.
            Assert.Equal(money.add(earning), s.Money);
            Assert.True(s.game.m_Firework!.activeInHierarchy);
            s.Seconds(0.5f);
            Assert.False(Popup(s).gameObject.activeSelf);
            Assert.False(s.IsOpen(PopupName.PopupBonusBox));
        }
    }
}
