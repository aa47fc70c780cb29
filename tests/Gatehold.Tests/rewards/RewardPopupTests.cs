using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Rewards;
using Gatehold.UI;

namespace Gatehold.Tests.Rewards
{
    [Collection("Scene")]
    public class RewardPopupTests
    {
        public enum Popup { LevelUp, Offline, BonusBox }

        /// <summary>How the reward is claimed: its plain button, Enter (with nothing focused: the plain claim), ×3, or a video ending late.</summary>
        public enum Claim { Plain, Enter, Tripled, LateVideo }

        /// <summary>
        /// A player at level 5 (bonus boxes fall) who has earned this level's requirement and has opened a box
        /// before (the next card is money); the gates hold their fire, so money comes only from rewards.
        /// </summary>
        private static PlaySession Player()
        {
            MemoryPrefsStore save = PlaySession.Touched(level: 5);
            save.SetString(KeyString.KEY_EARNING_THIS_LEVEL, "1000000");
            save.SetInt(KeyString.KEY_FIRST_BONUS, 1);
            PlaySession s = PlaySession.Start(save);
            s.HoldGatesFire();
            return s;
        }

        /// <summary>The game closed and started again <paramref name="awaySeconds"/> later, its gates holding their fire again.</summary>
        private static void Away(PlaySession s, double awaySeconds)
        {
            s.Restart(awaySeconds);
            s.HoldGatesFire();
        }

        /// <summary>Opens a reward popup as the game does and lets it finish opening; returns the popup, its claim buttons' parent and its amount.</summary>
        private static (Behaviour popup, GameObject controls, BigInteger reward) Open(PlaySession s, Popup which)
        {
            PlayScene scene = s.playScene;
            switch (which)
            {
                case Popup.LevelUp:
                    s.Tap(s.hud.m_ButtonLevelUp!);
                    s.Seconds(1.5f);
                    return (scene.m_PopupLevelUpReward!, scene.m_PopupLevelUpReward!.gameObject, scene.m_PopupLevelUpReward.m_Reward);
                case Popup.Offline:
                    Away(s, 400);
                    s.StepUntil(() => s.IsOpen(PopupName.PopupOfflineReward), 10, "the offline reward");
                    s.Seconds(1.5f);
                    PopupOfflineReward offline = s.playScene.m_PopupOfflineReward!;
                    return (offline, offline.gameObject, offline.m_Reward);
                default:
                    s.DropBonusBox();
                    s.Tap(s.BonusBox);
                    s.Seconds(1.5f);
                    return (scene.m_PopupBonusBox!, scene.m_PopupBonusBox!.m_MoneyBonus!, scene.m_PopupBonusBox.m_Reward);
            }
        }

        private static void Act(PlaySession s, GameObject controls, Claim claim)
        {
            switch (claim)
            {
                case Claim.Plain:
                    s.Tap(PlaySession.Find(controls, "ButtonClaim"));
                    break;
                case Claim.Enter:
                    s.PressKey(Key.Enter);
                    break;
                case Claim.Tripled:
                    s.Tap(PlaySession.Find(controls, "ButtonClaimX3"));
                    s.WatchBreakToEnd();
                    break;
                default:
                    s.WatchBreakToEnd(); // the break asked for before the claim ends now
                    break;
            }
        }

        private static bool IsShown(Behaviour popup) => popup.gameObject.activeInHierarchy;

        [Theory]
        [InlineData(Claim.Plain, 1)]
        [InlineData(Claim.Enter, 1)]
        [InlineData(Claim.Tripled, 3)]
        public void The_level_up_claim_raises_the_level_once_and_pays_once_or_three_times(Claim claim, int times)
        {
            var s = Player();
            (Behaviour popup, GameObject controls, BigInteger reward) = Open(s, Popup.LevelUp);
            Assert.Equal("1260", reward.ToString()); // 252 × gate 1's 5 a second
            PopupLevelUpReward levelUp = s.playScene.m_PopupLevelUpReward!;
            Assert.Equal("$1.26K", levelUp.m_TextReward!.text);
            Assert.Equal("Level 6", levelUp.m_TextLevel!.text);

            Act(s, controls, claim);

            Assert.Equal(6, s.player.m_PlayerLevel);
            Assert.Equal(reward.multiplyWithFloat(times), s.Money);
            Assert.Equal("0", s.player.m_EarningThisLevel.ToString());
            Assert.True(s.game.m_Firework!.activeSelf);
            s.Seconds(0.3f);
            Assert.False(IsShown(popup));
        }

        [Theory]
        [InlineData(Popup.Offline)]
        [InlineData(Popup.BonusBox)]
        public void The_chest_s_lid_bursts_open_clear_of_the_card_that_rises_from_it(Popup which)
        {
            var s = Player();
            SkeletonGraphic chest;
            GameObject card;
            if (which == Popup.Offline)
            {
                Away(s, 400);
                s.StepUntil(() => s.IsOpen(PopupName.PopupOfflineReward), 10, "the offline reward");
                PopupOfflineReward offline = s.playScene.m_PopupOfflineReward!;
                (chest, card) = (offline.m_Anim!, offline.m_CardMoney!);
            }
            else
            {
                s.DropBonusBox();
                s.Tap(s.BonusBox);
                PopupBonusBox bonus = s.playScene.m_PopupBonusBox!;
                (chest, card) = (bonus.m_Anim!, bonus.m_CardMoney!);
            }
            s.StepUntil(() => card.activeInHierarchy, 180, "the card");
            // The lid swings back behind the rising card in its burst, and then, open, stands clear of it.
            s.Seconds(RewardChest.BurstSeconds + 0.6f);

            // The lid as drawn, in canvas units, against the card.
            RectTransform place = chest.rectTransform!;
            for (int frame = 0; frame < 150; frame++)
            {
                s.Step();
                Slot lid = chest.Skeleton.FindSlot("lid")!;
                var drawn = new ArtRecordingSurface();
                lid.Attachment!.Draw(drawn, lid.Bone.WorldTransform, 1f, Color.white);
                Rect r = place.rect;
                float k = chest.ScaleIn(r);
                var at = new System.Numerics.Vector2(r.x + r.width * chest.origin.X, r.y + r.height * chest.origin.Y);
                Rect local = Rect.MinMaxRect(at.X + k * drawn.Min.X, at.Y + k * drawn.Min.Y, at.X + k * drawn.Max.X, at.Y + k * drawn.Max.Y);
                Rect lidOnCanvas = local.Transformed(place.localToCanvas);
                Rect cardOnCanvas = RectTransform.Of(card).GetCanvasRect();
                Assert.False(lidOnCanvas.Overlaps(cardOnCanvas), "frame " + frame + ": lid " + lidOnCanvas + " under card " + cardOnCanvas);
            }
        }

        [Theory]
        [InlineData(Claim.Plain, 1)]
        [InlineData(Claim.Enter, 1)]
        [InlineData(Claim.Tripled, 3)]
        public void The_offline_claim_pays_once_or_three_times_toward_the_level(Claim claim, int times)
        {
            var s = PlaySession.Start(PlaySession.Touched());
            s.HoldGatesFire();
            Away(s, 400);
            s.StepUntil(() => s.IsOpen(PopupName.PopupOfflineReward), 10, "the offline reward");
            PopupOfflineReward offline = s.playScene.m_PopupOfflineReward!;
            s.Seconds(0.3f);
            Assert.Equal("idle3", offline.m_Anim!.AnimationState.GetCurrent(0)!.Name);
            Assert.False(offline.m_CardMoney!.activeSelf);
            s.Seconds(0.7f);
            Assert.Equal("open phase1", offline.m_Anim.AnimationState.GetCurrent(0)!.Name);
            // The claim buttons wait for the chest to open on its card.
            Assert.False(offline.m_ButtonClaim!.activeSelf);
            Assert.False(offline.m_ButtonClaimX3!.activeSelf);
            Assert.True(offline.m_CardMoney!.activeSelf);
            s.Seconds(0.5f);
            Assert.True(offline.m_ButtonClaim.activeSelf);
            Assert.Equal("idle2", offline.m_Anim.AnimationState.GetCurrent(0)!.Name);

            Act(s, offline.gameObject, claim);

            BigInteger paid = offline.m_Reward.multiplyWithFloat(times);
            Assert.Equal(paid, s.Money);
            Assert.Equal(paid, s.player.m_EarningThisLevel);
            Assert.Equal(1, s.player.m_PlayerLevel);
            s.Seconds(0.3f);
            Assert.False(IsShown(offline));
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
        [InlineData(Popup.BonusBox, Claim.Enter, Claim.Plain)]
        [InlineData(Popup.Offline, Claim.Enter, Claim.LateVideo)]
        public void An_opening_pays_only_its_first_claim(Popup which, Claim first, Claim second)
        {
            var s = Player();
            (Behaviour popup, GameObject controls, _) = Open(s, which);
            if (second == Claim.LateVideo)
            {
                // The tripled button was pressed and its break is still playing when the claim comes (the game
                // can be played again once the waiting popup has gone). A tripled claim then asks for a second
                // break, which the game plays after the first.
                s.Tap(PlaySession.Find(controls, "ButtonClaimX3"));
                s.Seconds(3.5f);
            }
            Act(s, controls, first);
            if (second == Claim.LateVideo && first == Claim.Tripled)
                s.StepUntil(() => s.ads.Video.Showing, 120, "the second break");
            BigInteger money = s.Money;
            int level = s.player.m_PlayerLevel;
            int videos = s.ads.Video.ShowCalls;

            // A second press while the popup plays its closing, by either button, or a late reward.
            if (second == Claim.Plain && first == Claim.Plain)
            {
                Assert.True(IsShown(popup));
                s.Tap(PlaySession.Find(controls, "ButtonClaim"));
                s.Tap(PlaySession.Find(controls, "ButtonClaimX3"));
            }
            else if (second == Claim.Plain)
            {
                // After a tripled claim the closing popup lies under the break's closing waiting popup, out of
                // the pointer's reach: its buttons are clicked without it.
                Assert.True(IsShown(popup));
                PlaySession.Find(controls, "ButtonClaim").GetComponent<Button>()!.onClick.Invoke();
                PlaySession.Find(controls, "ButtonClaimX3").GetComponent<Button>()!.onClick.Invoke();
                s.Step();
            }
            else
            {
                Act(s, controls, Claim.LateVideo);
            }

            Assert.Equal(money, s.Money);
            Assert.Equal(level, s.player.m_PlayerLevel);
            Assert.Equal(videos, s.ads.Video.ShowCalls); // no video is offered for a reward already paid
            s.Seconds(0.3f);
            Assert.False(IsShown(popup));
        }

        [Fact]
        public void Each_opening_can_be_claimed_again()
        {
            var s = Player();
            (_, GameObject controls, BigInteger first) = Open(s, Popup.LevelUp);
            Act(s, controls, Claim.Plain);
            s.Seconds(0.3f);

            // The gates earn the next requirement.
            s.game.AddMoney(s.game.m_LevelUpRequid, true);
            BigInteger before = s.Money;
            (_, _, BigInteger second) = Open(s, Popup.LevelUp);
            Assert.Equal("Level 7", s.playScene.m_PopupLevelUpReward!.m_TextLevel!.text);
            Act(s, controls, Claim.Tripled);

            Assert.Equal(7, s.player.m_PlayerLevel);
            Assert.Equal("1260", first.ToString());
            Assert.Equal(before.add(second.multiplyWithFloat(3f)), s.Money);
        }
    }
}
