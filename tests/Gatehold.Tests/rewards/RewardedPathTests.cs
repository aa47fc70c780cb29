using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.Services;
using Gatehold.UI;

namespace Gatehold.Tests.Rewards
{
    /// <summary>
    /// The whole road of a rewarded video, as a player takes it: a tap on the offer, the sponsor break on
    /// screen, watched to its end or closed early, and the boost or the tripled money that follows (or not),
    /// each told once on the game's event stream.
    /// </summary>
    [Collection("Scene")]
    public class RewardedPathTests
    {
        public enum Offer { LevelUp, Offline, BonusBox, IncomeBooster, SpeedBooster, Prestige }

        /// <summary>Brings the player to the offer and returns its button and the popup it sits in (none for a booster).</summary>
        private static (GameObject button, PopupName? popup) Reach(PlaySession s, Offer offer)
        {
            switch (offer)
            {
                case Offer.LevelUp:
                    s.Tap(s.hud.m_ButtonLevelUp!);
                    s.Seconds(0.5f);
                    return (PlaySession.Find(s.Popup(PopupName.PopupLevelUp).gameObject, "ButtonClaimX3"), PopupName.PopupLevelUp);
                case Offer.Offline:
                    s.Restart(awaySeconds: 400);
                    s.StepUntil(() => s.IsOpen(PopupName.PopupOfflineReward), 10, "the offline reward");
                    s.Seconds(1.5f);
                    return (s.playScene.m_PopupOfflineReward!.m_ButtonClaimX3!, PopupName.PopupOfflineReward);
                case Offer.BonusBox:
                    s.DropBonusBox();
                    s.Tap(s.BonusBox);
                    s.Seconds(1.5f);
                    return (PlaySession.Find(s.playScene.m_PopupBonusBox!.m_MoneyBonus!, "ButtonClaimX3"), PopupName.PopupBonusBox);
                case Offer.IncomeBooster:
                    return (s.playScene.m_ButtonDoubleMoney!.gameObject, null);
                case Offer.SpeedBooster:
                    return (s.playScene.m_ButtonDoubleSpeed!.gameObject, null);
                default:
                    s.Tap(s.Gate(1).m_ButtonPrestige!);
                    s.Seconds(0.5f);
                    return (s.playScene.m_PopupUpgradeSlot!.m_ButtonPrestige!, PopupName.PopupUpgradeSlot);
            }
        }

        /// <summary>
        /// A player at level 5 with this level's requirement earned, who has opened a bonus box before, and for
        /// the prestige with gate 2 at level 100; the gates hold their fire, so money comes only from rewards.
        /// </summary>
        private static PlaySession Player(Offer offer)
        {
            MemoryPrefsStore save = offer == Offer.Prestige ? PlaySession.Touched(level: 5, money: "0", (1, 100)) : PlaySession.Touched(level: 5);
            save.SetString(KeyString.KEY_EARNING_THIS_LEVEL, "1000000");
            save.SetInt(KeyString.KEY_FIRST_BONUS, 1);
            var s = PlaySession.Start(save);
            s.HoldGatesFire();
            return s;
        }

        private static BigInteger Amount(PlaySession s, Offer offer) => offer switch
        {
            Offer.LevelUp => s.playScene.m_PopupLevelUpReward!.m_Reward,
            Offer.Offline => s.playScene.m_PopupOfflineReward!.m_Reward,
            Offer.BonusBox => s.playScene.m_PopupBonusBox!.m_Reward,
            _ => BigInteger.ZERO,
        };

        private static string Type(Offer offer) => offer switch
        {
            Offer.LevelUp => "TRIPLE_LEVEL",
            Offer.Offline => "TRIPLE_OFFLINE",
            Offer.BonusBox => "TRIPLE_BOX",
            Offer.IncomeBooster => "BOOSTER_INCOME",
            Offer.SpeedBooster => "BOOSTER_SPEED",
            _ => "PRESTIGE",
        };

        /// <summary>What the stream tells of a break watched for <paramref name="offer"/>: the break, then what it paid.</summary>
        private static GameEvent[] Told(PlaySession s, Offer offer, BigInteger amount, double away)
        {
            var watched = new SponsorBreakWatched((RewardVideoType)System.Enum.Parse(typeof(RewardVideoType), Type(offer)));
            BigInteger tripled = amount.multiplyWithFloat(3f);
            return offer switch
            {
                Offer.LevelUp => new GameEvent[]
                {
                    watched, new PlayerLeveledUp(s.player.m_PlayerLevel, tripled), new RewardClaimed(RewardKind.LevelUp, tripled, 3f),
                },
                Offer.Offline => new GameEvent[] { watched, new AbsencePaid(away, tripled), new RewardClaimed(RewardKind.TimeAway, tripled, 3f) },
                Offer.BonusBox => new GameEvent[] { watched, new RewardClaimed(RewardKind.BonusBoxMoney, tripled, 3f) },
                Offer.Prestige => new GameEvent[] { watched, new GatePrestiged(1, 2) },
                Offer.IncomeBooster => new GameEvent[] { watched, new BoostBegun(BoostKind.DoubleIncome, 300) },
                Offer.SpeedBooster => new GameEvent[] { watched, new BoostBegun(BoostKind.DoubleSpeed, 300) },
                _ => new GameEvent[] { watched },
            };
        }

        [Theory]
        [InlineData(Offer.LevelUp, true)]
        [InlineData(Offer.LevelUp, false)]
        [InlineData(Offer.Offline, true)]
        [InlineData(Offer.Offline, false)]
        [InlineData(Offer.BonusBox, true)]
        [InlineData(Offer.BonusBox, false)]
        [InlineData(Offer.IncomeBooster, true)]
        [InlineData(Offer.IncomeBooster, false)]
        [InlineData(Offer.SpeedBooster, true)]
        [InlineData(Offer.SpeedBooster, false)]
        [InlineData(Offer.Prestige, true)]
        [InlineData(Offer.Prestige, false)]
        public void A_sponsor_break_watched_to_its_end_pays_its_offer_and_one_closed_early_pays_nothing(Offer offer, bool watched)
        {
            var s = Player(offer);
            (GameObject button, PopupName? popup) = Reach(s, offer);
            BigInteger amount = Amount(s, offer);
            BigInteger money = s.Money;
            int level = s.player.m_PlayerLevel;
            double away = s.game.unpaidAwaySeconds;
            var heard = new System.Collections.Generic.List<GameEvent>();
            // The achievements the break earns follow from these events and are tested with the achievements.
            s.objects.events.Subscribe<GameEvent>(e =>
            {
                if (e is not Gatehold.Achievements.AchievementEarned) heard.Add(e);
            });

            s.Tap(button);
            Assert.True(s.ads.Video.Showing);
            Assert.True(s.IsOpen(PopupName.PopupWaiting));
            if (watched) s.WatchBreakToEnd(); else s.CloseBreakEarly();
            s.Step(2);

            bool tripled = offer is Offer.LevelUp or Offer.Offline or Offer.BonusBox;
            Assert.Equal(watched && tripled ? money.add(amount.multiplyWithFloat(3f)) : money, s.Money);
            Assert.Equal(watched && offer == Offer.LevelUp ? level + 1 : level, s.player.m_PlayerLevel);
            Assert.Equal(watched && offer == Offer.IncomeBooster ? 2f : 1f, s.game.m_GlobalMultiplyIncome);
            Assert.Equal(watched && offer == Offer.SpeedBooster ? 2f : 1f, s.game.m_GlobalMultiplySpeed);
            if (offer == Offer.Prestige)
            {
                Assert.Equal(watched ? 2 : 1, s.player.GetSlotPrestigeLevel(1));
                Assert.Equal(watched ? 1 : 100, s.player.GetSlotLevel(1));
            }
            if (popup is PopupName name) Assert.Equal(!watched, s.IsOpen(name)); // a paid offer closes its popup
            Assert.False(s.IsOpen(PopupName.PopupWaiting));
            Assert.Equal(watched ? new[] { "reward_video:reward_type=" + Type(offer) } : System.Array.Empty<string>(),
                s.analytics.Events.FindAll(e => e.StartsWith("reward_video")).ToArray());
            Assert.Equal(watched ? Told(s, offer, amount, away) : System.Array.Empty<GameEvent>(), heard.ToArray());
        }
    }
}
