using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Rewards;
using Gatehold.UI;

namespace Gatehold.Tests.Rewards
{
    [Collection("Scene")]
    public class RewardPopupTests
    {
        public enum Popup { LevelUp, Offline, BonusBox }

        public enum Claim { Plain, Tripled, LateVideo }

        private static readonly BigInteger Earning = BigInteger.Parse("1260"); // 252 × slot 0's 5 a second

        /// <summary>Sets a popup up with <see cref="Earning"/>, opens it and lets it finish opening.</summary>
        private static (Behaviour popup, GameObject controls) Open(RewardScenario s, Popup which)
        {
            s.prefs.SetInt(KeyString.KEY_FIRST_BONUS, 1); // a money card
            switch (which)
            {
                case Popup.LevelUp:
                    s.levelUp.Setup(Earning);
                    s.Open(PopupName.PopupLevelUp);
                    return (s.levelUp, s.levelUp.gameObject);
                case Popup.Offline:
                    s.offline.Setup(Earning);
                    s.Open(PopupName.PopupOfflineReward);
                    return (s.offline, s.offline.gameObject);
                default:
                    s.bonus.Setup(Earning);
                    s.Open(PopupName.PopupBonusBox);
                    return (s.bonus, s.bonus.m_MoneyBonus!);
            }
        }

        private static void Act(RewardScenario s, GameObject controls, Claim claim)
        {
            switch (claim)
            {
                case Claim.Plain:
                    s.Click(RewardScenario.Find(controls, "ButtonClaim"));
                    break;
                case Claim.Tripled:
                    s.Click(RewardScenario.Find(controls, "ButtonClaimX3"));
                    s.WatchVideo();
                    break;
                default:
                    s.WatchVideo(); // the video asked for before the claim ends now
                    break;
            }
        }

        [Theory]
        [InlineData(Claim.Plain, 2, "1260")]
        [InlineData(Claim.Tripled, 2, "3780")]
        public void The_level_up_claim_raises_the_level_once_and_pays_once_or_three_times(Claim claim, int level, string paid)
        {
            var s = new RewardScenario().Build();
            (_, GameObject controls) = Open(s, Popup.LevelUp);
            Assert.Equal("$1.26K", s.levelUp.m_TextReward!.text);
            Assert.Equal("Level 2", s.levelUp.m_TextLevel!.text);

            Act(s, controls, claim);

            Assert.Equal(level, s.player.m_PlayerLevel);
            Assert.Equal(paid, s.player.m_Money.ToString());
            Assert.Equal("0", s.player.m_EarningThisLevel.ToString());
            Assert.True(s.game.m_Firework!.activeSelf);
            s.Seconds(0.3f);
            Assert.False(s.IsShown(s.levelUp));
        }

        [Theory]
        [InlineData(Claim.Plain, "1260")]
        [InlineData(Claim.Tripled, "3780")]
        public void The_offline_claim_pays_once_or_three_times_toward_the_level(Claim claim, string paid)
        {
            var s = new RewardScenario().Build();
            s.offline.Setup(Earning);
            s.Open(PopupName.PopupOfflineReward, waitForChest: false);
            s.Seconds(0.3f);
            Assert.Equal("idle3", s.offline.m_Anim!.AnimationState.GetCurrent(0)!.Name);
            Assert.False(s.offline.m_CardMoney!.activeSelf);
            s.Seconds(0.7f);
            Assert.Equal("open phase1", s.offline.m_Anim.AnimationState.GetCurrent(0)!.Name);
            // The claim buttons wait for the chest to open on its card.
            Assert.False(s.offline.m_ButtonClaim!.activeSelf);
            Assert.False(s.offline.m_ButtonClaimX3!.activeSelf);
            Assert.True(s.offline.m_CardMoney!.activeSelf);
            s.Seconds(0.5f);
            Assert.True(s.offline.m_ButtonClaim.activeSelf);
            Assert.Equal("idle2", s.offline.m_Anim.AnimationState.GetCurrent(0)!.Name);

            Act(s, s.offline.gameObject, claim);

            Assert.Equal(paid, s.player.m_Money.ToString());
            Assert.Equal(paid, s.player.m_EarningThisLevel.ToString());
            Assert.Equal(1, s.player.m_PlayerLevel);
            s.Seconds(0.3f);
            Assert.False(s.IsShown(s.offline));
        }

        [Theory]
        [InlineData(Popup.LevelUp, Claim.Plain, Claim.Plain)]
        [InlineData(Popup.LevelUp, Claim.Plain, Claim.LateVideo)]
        [InlineData(Popup.LevelUp, Claim.Tripled, Claim.Plain)]
        [InlineData(Popup.LevelUp, Claim.Tripled, Claim.LateVideo)]
        [InlineData(Popup.Offline, Claim.Plain, Claim.Plain)]
        [InlineData(Popup.Offline, Claim.Plain, Claim.LateVideo)]
        [InlineData(Popup.Offline, Claim.Tripled, Claim.Plain)]
        [InlineData(Popup.Offline, Claim.Tripled, Claim.LateVideo)]
        [InlineData(Popup.BonusBox, Claim.Plain, Claim.Plain)]
        [InlineData(Popup.BonusBox, Claim.Plain, Claim.LateVideo)]
        [InlineData(Popup.BonusBox, Claim.Tripled, Claim.Plain)]
        [InlineData(Popup.BonusBox, Claim.Tripled, Claim.LateVideo)]
        public void An_opening_pays_only_its_first_claim(Popup which, Claim first, Claim second)
        {
            var s = new RewardScenario().Build();
            (Behaviour popup, GameObject controls) = Open(s, which);
            if (second == Claim.LateVideo)
            {
                // The tripled button was pressed and its video is still playing when the claim comes.
                s.Click(RewardScenario.Find(controls, "ButtonClaimX3"));
            }
            Act(s, controls, first);
            string money = s.player.m_Money.ToString();
            int level = s.player.m_PlayerLevel;
            int videos = s.ads.ShowCalls;

            // A second press while the popup plays its closing, by either button, or a late reward.
            if (second == Claim.Plain)
            {
                Assert.True(s.IsShown(popup));
                RewardScenario.Find(controls, "ButtonClaim").GetComponent<Button>()!.onClick.Invoke();
                RewardScenario.Find(controls, "ButtonClaimX3").GetComponent<Button>()!.onClick.Invoke();
                s.Step();
            }
            Act(s, controls, Claim.LateVideo);

            Assert.Equal(money, s.player.m_Money.ToString());
            Assert.Equal(level, s.player.m_PlayerLevel);
            Assert.Equal(videos, s.ads.ShowCalls); // no video is offered for a reward already paid
            s.Seconds(0.3f);
            Assert.False(s.IsShown(popup));
        }

        [Fact]
        public void Each_opening_can_be_claimed_again()
        {
            var s = new RewardScenario().Build();
            (_, GameObject controls) = Open(s, Popup.LevelUp);
            Act(s, controls, Claim.Plain);
            s.Seconds(0.3f);

            Open(s, Popup.LevelUp);
            Assert.Equal("Level 3", s.levelUp.m_TextLevel!.text);
            Act(s, controls, Claim.Tripled);

            Assert.Equal(3, s.player.m_PlayerLevel);
            Assert.Equal("5040", s.player.m_Money.ToString());
        }
    }
}
