/*
 * Plays one bonus box from its fall to the paid claim without PlaySession, wiring the platform
 * services, the input and the world by hand. The services and the save are set first, then the
 * scene is built on the world, and from there the local Seconds and Tap functions drive
 * everything. They share the clock, the world and the scripted input, so game time and wall-clock
 * time move together.
 */
using System;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Rewards;
using Gatehold.Runtime;
using Gatehold.Scene;
using Gatehold.UI;

namespace Gatehold.Tests.Rewards
{
    /// <summary>The bonus box in the real play scene, played with the pointer on a 1080 × 1920 screen.</summary>
    [Collection("Scene")]
    public class PlaySceneRewardTests
    {
        private const float Frame = 1f / 60f;

        [Fact]
        public void A_falling_box_tapped_at_level_5_opens_its_chest_and_its_claim_pays_the_box_money()
        {
            // Clears the static services before this test puts its own prefs and clock in place.
            PlatformServices.Reset();
            var prefs = new MemoryPrefsStore();
            var clock = new ManualClock(new DateTime(2026, 12, 22, 12, 0, 0));
            PlatformServices.Prefs = prefs;
            PlatformServices.Clock = clock;
            prefs.SetInt(KeyString.KEY_PLAYER_LEVEL, 5);
            prefs.SetInt(KeyString.KEY_FIRST_BONUS, 1);
            var input = new ScriptedInput();
            var world = new World { input = input };
            world.SetScreenSize(1080, 1920);
            PlaySceneObjects scene = PlaySceneBuilder.Build(world);
            void Seconds(float s)
            {
                // Time runs in whole frames, so 0.5 seconds become 30 steps. The clock moves
                // before each world step, so code run in that step already sees the new time.
                for (int i = 0; i < (int)Math.Round(s / Frame); i++)
                {
                    clock.Advance(Frame);
                    world.Step(Frame);
                }
            }
            void Tap(GameObject target)
            {
                Assert.True(target.activeInHierarchy, target.name + " is not on screen");
                input.Press(RectTransform.Of(target).GetScreenRect().center);
                // One frame runs with the pointer down and one after its release, so the world
                // sees both halves of the tap.
                Seconds(Frame);
                input.Release();
                Seconds(Frame);
            }
            Seconds(Frame);

            GameManager game = scene.game;
            // The box is released after half a second, which leaves about 4.5 of the 5 seconds for
            // its fall.
            game.m_TimeSpawnBonusBoxCounting = 0.5f;
            Seconds(5f); // the box appears and falls into the middle of the screen
            GameObject box = game.m_BonusBox!;
            Assert.True(box.activeInHierarchy);
            Assert.NotNull(box.GetComponent<BoxBonus>());
            BigInteger earning = DataManager.Instance.GetBoxEarning();
            BigInteger money = game.m_PlayerInfo.m_Money;

            Tap(box);
            Assert.False(box.activeSelf);
            PopupBonusBox popup = scene.playScene.m_PopupBonusBox!;
            Assert.Contains(PopupName.PopupBonusBox, UIManager.Instance.shown);
            Seconds(1.5f);
            Tap(RewardScenario.Find(popup.m_MoneyBonus!, "ButtonClaim"));

            Assert.Equal(money.add(earning), game.m_PlayerInfo.m_Money);
            Assert.True(game.m_Firework!.activeInHierarchy);
            Seconds(0.5f);
            Assert.False(popup.gameObject.activeSelf);
            Assert.DoesNotContain(PopupName.PopupBonusBox, UIManager.Instance.shown);
        }
    }
}
