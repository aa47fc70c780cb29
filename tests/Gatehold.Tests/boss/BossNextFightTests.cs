using Gatehold.Art;
using Gatehold.Boss;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Runtime;
using Gatehold.UI;
using static Gatehold.Tests.BossFight.BossPlay;

namespace Gatehold.Tests.BossFight
{
    /// <summary>
    /// The fight after a won one, in the same session: nothing of the first is left in the arena, and the boss
    /// popup, the bar, the headline and the result start again as they did the first time.
    /// </summary>
    [Collection("Scene")]
    public sealed class BossNextFightTests
    {
        [Fact]
        public void After_a_won_fight_the_next_one_starts_as_clean_as_the_first()
        {
            MemoryPrefsStore save = Save(gates: 3, hp: "1", rated: true);
            save.SetString(KeyString.BossHPKey(2), "1");
            var s = PlaySession.Start(save);
            FightersUp(s);
            UntilResult(s);
            Press(s, "ButtonOpen");
            Press(s, "ButtonClaim");
            s.Step();
            Assert.Null(s.world.FindObjectOfType<PlayerBoss>(includeInactive: true));

            // Boss 2 waits ten minutes: its popup counts down again.
            s.Play(590, frame: 0.5f);
            OpenBossPopup(s);
            PopupGoBossFight popup = GoFight(s);
            // The popup shows the boss to come, in its own look.
            Assert.Same(FigureRigs.Boss(EnemyBoss.LookIndex(2, EnemyBoss.LookCount)), popup.m_Portrait!.skeletonData);
            Assert.True(popup.m_NotReady!.activeSelf);
            Assert.False(popup.m_Ready!.activeSelf);
            Assert.Equal(PopupGoBossFight.ComingTitle, popup.m_Title!.text);
            popup.OnCancel();
            s.Play(15, frame: 0.5f);

            StartFight(s);
            s.StepUntil(() => TheBoss.gameObject.activeSelf, 120, "the second boss");
            Assert.Equal("BOSS 2", Manager.m_TextBossName!.text);
            Assert.Equal(EnemyBoss.BarWidth, TheBoss.m_HPBar!.transform.localScale.X, 4);
            Assert.Equal(EnemyBoss.BarHeight, TheBoss.m_HPBar.transform.localScale.Y, 4);
            s.StepUntil(() => Manager.IsAllPlayerAppear(), 60 * 12, "the fighters");
            Assert.Equal(3, Manager.m_Players.Count);
            int inArena = 0;
            Transform arena = Manager.m_BattleField!.transform;
            for (int i = 0; i < arena.childCount; i++)
                if (arena.GetChild(i).gameObject.GetComponent<PlayerBoss>() != null) inArena++;
            Assert.Equal(3, inArena);

            UntilResult(s);
            PopupResultBoss result = Result(s);
            Assert.True(result.isWin);
            s.StepUntil(() => result.m_ButtonOpen!.activeSelf, 120, "the open button");
            Assert.All(result.m_Cards, card => Assert.False(card.activeSelf));
            Assert.False(result.m_ButtonClaim!.activeSelf);
            Assert.False(result.m_ButtonClaimX2!.activeSelf);
        }

        [Theory]
        [InlineData(true)]
        [InlineData(false)]
        public void The_result_offers_its_reward_and_five_times_it_and_a_claim_fills_the_level_up_bar(bool win)
        {
            var s = PlaySession.Start(Save(gates: win ? 3 : 1, hp: win ? "1" : "1000000000000000000000000000000", rated: true));
            FightersUp(s);
            UntilResult(s);
            PopupResultBoss result = Result(s);
            BigInteger reward = win ? DataManager.Instance.GetLevelUpEarning(PlaySession.EarningPerSec) : TheBoss.GetEarning();
            Text amount = win ? result.m_TextEarning! : result.m_TextEarningLose!;
            Text five = win ? result.m_TextEarningX5! : result.m_TextEarningLoseX5!;
            Assert.Equal("$" + reward.ToCharacterFormat(), amount.text);
            Assert.Equal("$" + reward.multiplyWithFloat(5f).ToCharacterFormat(), five.text);

            if (win) Press(s, "ButtonOpen");
            BigInteger earned = s.player.m_EarningThisLevel;
            Press(s, "ButtonClaim");
            // The gates behind the arena earn a little meanwhile; the claim brings all of its reward.
            Assert.True(s.player.m_EarningThisLevel.subtract(earned).compareTo(reward) >= 0,
                "this level's earnings grew by " + s.player.m_EarningThisLevel.subtract(earned) + " for a reward of " + reward);
            // Back on the gates, the firework goes off half a second later.
            s.game.m_Firework!.SetActive(false);
            s.Seconds(0.6f);
            Assert.True(s.game.m_Firework.activeSelf);
        }

        [Fact]
        public void After_a_lost_fight_the_next_one_opens_on_an_empty_arena_and_the_claims_are_told_as_such()
        {
            var claims = new System.Collections.Generic.List<RewardClaimed>();
            var s = PlaySession.Start(Save(gates: 1, hp: "1000000000000000000000000000000", rated: true));
            s.objects.events.Subscribe<RewardClaimed>(claims.Add);
            FightersUp(s);
            UntilResult(s);
            s.Seconds(0.5f);
            BigInteger damage = TheBoss.GetEarning();
            s.Tap(ResultButton(s, "ButtonClaimX5"));
            s.StepUntil(() => s.ads.Video.Showing, 600, "the sponsor break");
            s.WatchBreakToEnd();
            s.Step(3);
            Assert.Equal(new[] { new RewardClaimed(RewardKind.BossLoss, damage.multiplyWithFloat(5f), 5f) }, claims);

            // The same boss is ready at once; the arena stands empty until it drops in again.
            s.StepUntil(() => !s.IsOpen(PopupName.PopupWaiting), 300, "the break's waiting popup to close");
            s.Seconds(1f);
            StartFight(s);
            s.Step();
            Assert.False(TheBoss.gameObject.activeSelf);
            // It drops in without the bar it stood with, which comes with its shadow once it has landed.
            s.StepUntil(() => TheBoss.gameObject.activeSelf, 120, "the boss");
            Assert.False(TheBoss.m_HPBar!.activeSelf);
            Assert.False(TheBoss.m_HPBarBase!.activeSelf);
            s.Seconds(1.2f);
            Assert.True(TheBoss.m_HPBar.activeSelf);
            Assert.True(TheBoss.m_HPBarBase.activeSelf);
            Assert.True(TheBoss.m_Shadow!.activeSelf);
        }

        [Fact]
        public void The_boss_number_stays_at_its_top_once_reached()
        {
            var s = PlaySession.Start(Save(gates: 3, boss: int.MaxValue, hp: "1", rated: true));
            FightersUp(s);
            UntilResult(s);
            Press(s, "ButtonOpen");
            Press(s, "ButtonClaim");
            Assert.Equal(int.MaxValue, BossFightManager.CurrentBoss);
            Assert.Equal(int.MaxValue, s.prefs.GetInt(KeyString.KEY_CURRENT_BOSS, 1));
        }
    }
}
