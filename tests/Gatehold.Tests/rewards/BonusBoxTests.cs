using System.Text;
using Gatehold.Economy;
using Gatehold.Rewards;
using Gatehold.UI;

namespace Gatehold.Tests.Rewards
{
    [Collection("Scene")]
    public class BonusBoxTests
    {
        /// <summary>Taps a falling box, lets the chest open and closes the popup unclaimed; 'B' booster card, 'M' money.</summary>
        private static char OpenOnce(RewardScenario s)
        {
            s.box.SetActive(true);
            s.Step();
            s.Click(s.box);
            Assert.True(s.IsShown(s.bonus));
            s.Seconds(1.5f);
            char card = s.bonus.m_CardBoost!.activeSelf ? 'B' : 'M';
            Assert.Equal(card == 'B', s.bonus.m_BoosterBonus!.activeSelf);
            Assert.Equal(card == 'M', s.bonus.m_CardMoney!.activeSelf && s.bonus.m_MoneyBonus!.activeSelf);
            s.Close(PopupName.PopupBonusBox);
            return card;
        }

        private static string Openings(RewardScenario s, int count)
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
            var s = new RewardScenario();
            s.prefs.SetInt(KeyString.KEY_FIRST_BONUS, firstBonus);
            s.Build();
            Assert.Equal(expected, Openings(s, expected.Length));
            Assert.Equal(1, s.prefs.GetInt(KeyString.KEY_FIRST_BONUS, 0));
        }

        [Fact]
        public void A_running_speed_boost_turns_the_booster_card_into_money_until_it_ends()
        {
            var s = new RewardScenario().Build();
            s.speed.AddTimeDouble(30);
            Assert.Equal("MMMMMM", Openings(s, 6)); // the first box and the due fifth both give money
            s.Seconds(30f);
            Assert.False(s.speed.IsDouble());
            Assert.Equal("BMMMB", Openings(s, 5));
        }

        [Fact]
        public void A_tripled_claim_pays_three_times_and_restarts_the_count()
        {
            var s = new RewardScenario();
            s.prefs.SetInt(KeyString.KEY_FIRST_BONUS, 1);
            s.Build();
            Assert.Equal("MM", Openings(s, 2));

            s.box.SetActive(true);
            s.Step();
            s.Click(s.box);
            s.Seconds(1.5f);
            BigInteger reward = s.bonus.m_Reward;
            Assert.Equal("1260", reward.ToString()); // 252 × slot 0's earning of 5 a second
            BigInteger before = s.player.m_Money;
            s.Click(RewardScenario.Find(s.bonus.m_MoneyBonus!, "ButtonClaimX3"));
            s.WatchVideo();
            Assert.Equal(before.add(BigInteger.Parse("3780")), s.player.m_Money);
            Assert.Equal("0", s.player.m_EarningThisLevel.ToString()); // box money leaves the level-up bar alone
            Assert.True(s.game.m_Firework!.activeSelf);
            s.Seconds(0.3f);
            Assert.False(s.IsShown(s.bonus));

            Assert.Equal("MMMMB", Openings(s, 5));
        }

        [Fact]
        public void The_booster_card_grants_a_minute_of_double_speed()
        {
            var s = new RewardScenario().Build();
            s.box.SetActive(true);
            s.Step();
            s.Click(s.box);
            s.Seconds(1.5f);
            Assert.True(s.bonus.isBooster);
            BigInteger before = s.player.m_Money;

            s.Click(RewardScenario.Find(s.bonus.m_BoosterBonus!, "ButtonClaim"));

            Assert.True(s.speed.IsDouble());
            Assert.Equal(2f, s.game.m_GlobalMultiplySpeed);
            Assert.InRange(s.speed.m_DoubleTime, 59f, 60f);
            Assert.Equal(before, s.player.m_Money);
            s.Seconds(0.3f);
            Assert.False(s.IsShown(s.bonus));
        }

        [Fact]
        public void An_untouched_box_falls_through_the_play_area_in_14_seconds_and_restarts_the_countdown()
        {
            var s = new RewardScenario().Build();
            s.game.m_TimeSpawnBonusBoxCounting = 1000f;
            s.box.SetActive(true);
            Assert.Equal(BoxBonus.StartY, s.box.transform.localPosition.Y);

            s.Seconds(13.9f);
            Assert.True(s.box.activeSelf);
            Assert.InRange(s.box.transform.localPosition.Y, -1385f, -1375f);
            Assert.True(s.game.m_TimeSpawnBonusBoxCounting > 900f);

            s.Seconds(0.2f);
            Assert.False(s.box.activeSelf);
            Assert.InRange(s.game.m_TimeSpawnBonusBoxCounting, 59.7f, 60f);

            s.box.SetActive(true); // the next box starts at the top again
            Assert.Equal(BoxBonus.StartY, s.box.transform.localPosition.Y);
        }

        [Fact]
        public void Tapping_the_box_opens_its_popup_with_the_box_earning_and_restarts_the_countdown()
        {
            var s = new RewardScenario().Build();
            s.game.m_TimeSpawnBonusBoxCounting = 1000f;
            s.box.SetActive(true);
            s.Seconds(2f);

            s.Click(s.box);

            Assert.False(s.box.activeSelf);
            Assert.InRange(s.game.m_TimeSpawnBonusBoxCounting, 59.9f, 60f);
            Assert.Equal("1260", s.bonus.m_Reward.ToString());
            Assert.Equal("$1.26K", s.bonus.m_TextReward!.text);
            Assert.True(s.IsShown(s.bonus));
        }
    }
}
