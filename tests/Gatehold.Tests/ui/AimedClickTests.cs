using System.Numerics;
using Gatehold.Engine;
using Gatehold.UI;

namespace Gatehold.Tests.UI
{
    /// <summary>
    /// Clicks the player was making when something opened or fell under the pointer: they do nothing, rather than
    /// act on what arrived a moment before.
    /// </summary>
    [Collection("Scene")]
    public sealed class AimedClickTests
    {
        /// <summary>The window pixel where the boss popup's close button opens, measured on a session of its own.</summary>
        private static Vector2 WhereTheBossPopupCloses()
        {
            var s = PlaySession.Start(PlaySession.Played(level: 5, bought: (0, 3)));
            s.ui.ShowPopup(PopupName.PopupGoFightBoss);
            s.Seconds(0.5f);
            return PlaySession.PixelOf(PlaySession.Find(s.Popup(PopupName.PopupGoFightBoss).gameObject, "ButtonClose"));
        }

        /// <summary>A click where the pointer rests: pressed and released a frame apart, without moving it.</summary>
        private static void ClickInPlace(PlaySession s)
        {
            s.input.Press(s.input.next.pointer);
            s.Step();
            s.Release();
        }

        [Fact]
        public void The_boss_popup_that_opens_after_the_level_5_claim_does_not_take_the_click_the_player_was_making()
        {
            Vector2 close = WhereTheBossPopupCloses();
            var s = PlaySession.Start(PlaySession.Played(level: 4, bought: (0, 3)));
            s.game.AddMoney(s.game.m_LevelUpRequid, true);
            s.Tap(s.hud.m_ButtonLevelUp!);
            s.Seconds(0.5f);
            s.Tap(PlaySession.Find(s.Popup(PopupName.PopupLevelUp).gameObject, "ButtonClaim"));
            // The player goes on with the gates, the pointer resting where the boss popup's close button will be.
            s.input.Move(close);
            s.StepUntil(() => s.IsOpen(PopupName.PopupGoFightBoss), 60 * 3, "the boss popup");

            ClickInPlace(s);
            // Nor does a click the player moves onto it in its first moment.
            s.input.Move(close + new Vector2(-200f, 0f));
            s.Step();
            s.input.Press(close);
            s.Step();
            s.Release();
            Assert.True(s.IsOpen(PopupName.PopupGoFightBoss));

            // Once it has been there a moment, the same click closes it.
            s.Seconds(0.3f);
            ClickInPlace(s);
            s.Seconds(0.5f);
            Assert.False(s.IsOpen(PopupName.PopupGoFightBoss));
        }

        [Fact]
        public void A_bonus_box_that_falls_under_a_resting_pointer_is_not_opened_by_the_click_of_that_moment()
        {
            var s = PlaySession.Start(PlaySession.Played(level: 5, bought: (0, 3)));
            s.DropBonusBox();
            Rect box = RectTransform.Of(s.BonusBox).GetScreenRect();
            // Just below the falling box: it reaches the pointer a few frames later.
            s.input.Move(new Vector2(box.center.X, box.yMax + 12f));
            bool Under() => s.objects.canvas.pointerHit is { } hit && (hit == s.BonusBox || hit.transform.parent == s.BonusBox.transform);
            s.StepUntil(Under, 60, "the box under the pointer");

            ClickInPlace(s);
            Assert.False(s.IsOpen(PopupName.PopupBonusBox));
            Assert.True(s.BonusBox.activeSelf);

            // Still under the pointer a moment later: now the click is for it.
            s.Seconds(0.35f);
            Assert.True(Under());
            ClickInPlace(s);
            Assert.True(s.IsOpen(PopupName.PopupBonusBox));
        }
    }
}
