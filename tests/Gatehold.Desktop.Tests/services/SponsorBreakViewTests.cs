/*
 * Checks what SponsorBreakView draws for a sponsor break and where its close button lies. The
 * drawing tests build a break, advance or close it, pass it to Draw on a TextRecordingSurface and
 * read back the recorded texts, positions and shape count. The button test needs no surface,
 * because CloseButton and HitClose work from the window size.
 */
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Desktop.Tests.Services
{
    public class SponsorBreakViewTests
    {
        private static SponsorBreak Break(SponsorBreakKind kind, double length) => new(kind, length, _ => { });

        /// <summary>
        /// The countdown is the time left rounded up: 4.2 of 5 seconds leaves 0.8, shown as 1. A
        /// rewarded break keeps the skip label until its full length has passed, while an
        /// interstitial has the close label even during its countdown.
        /// </summary>
        [Theory]
        [InlineData(SponsorBreakKind.Rewarded, 0.0, "Reward in 5", SponsorBreakView.SkipLabel)]
        [InlineData(SponsorBreakKind.Rewarded, 1.0, "Reward in 4", SponsorBreakView.SkipLabel)]
        [InlineData(SponsorBreakKind.Rewarded, 4.2, "Reward in 1", SponsorBreakView.SkipLabel)]
        [InlineData(SponsorBreakKind.Rewarded, 5.0, "Reward earned!", SponsorBreakView.CloseLabel)]
        [InlineData(SponsorBreakKind.Interstitial, 0.5, "Close in 1", SponsorBreakView.CloseLabel)]
        public void Draws_the_house_ad_the_countdown_and_the_close_label(SponsorBreakKind kind, double elapsed, string countdown, string close)
        {
            SponsorBreak brk = Break(kind, kind == SponsorBreakKind.Rewarded ? 5 : SponsorBreak.InterstitialGraceSeconds);
            brk.Advance(elapsed);
            var surface = new TextRecordingSurface(540, 960);
            new SponsorBreakView().Draw(surface, brk);
            Assert.Contains(SponsorBreakView.Title, surface.texts);
            Assert.Contains("Gatehold", surface.texts);
            Assert.Contains("the gates never close", surface.texts);
            Assert.Contains(countdown, surface.texts);
            Assert.Contains(close, surface.texts);
            Assert.True(surface.shapes > 10);
        }

        [Theory]
        [InlineData(SponsorBreakKind.Interstitial, 540, 960)]
        [InlineData(SponsorBreakKind.Rewarded, 540, 960)]
        [InlineData(SponsorBreakKind.Interstitial, 400, 960)]
        [InlineData(SponsorBreakKind.Rewarded, 1280, 720)]
        public void Every_line_of_the_card_keeps_clear_of_its_edges_the_ended_ones_too(SponsorBreakKind kind, int width, int height)
        {
            SponsorBreak brk = Break(kind, kind == SponsorBreakKind.Rewarded ? 5 : SponsorBreak.InterstitialGraceSeconds);
            brk.Advance(10); // ended: "Thanks for playing!" and "Reward earned!" are the longest
            var surface = new TextRecordingSurface(width, height);
            new SponsorBreakView().Draw(surface, brk);
            // The expected card edges come from a 1080 by 1920 layout, scaled to fit and centred
            // across the window. At 1280 by 720 the scale is min(1.185, 0.375) = 0.375, so left is
            // 437.5 + 30 = 467.5 and right is 812.5.
            float u = System.Math.Min(width / 1080f, height / 1920f);
            float left = (width - 1080 * u) * 0.5f + 80 * u, right = left + 920 * u;
            string close = SponsorBreakView.CloseText(brk);
            foreach ((string text, float w, Vector2 at) in surface.drawn)
            {
                if (text == close) continue; // the close button's label, outside the card
                Assert.True(at.X - w / 2 >= left + 40 * u && at.X + w / 2 <= right - 40 * u, text + " runs into the card's edge");
            }
        }

        [Fact]
        public void Nothing_is_drawn_without_an_open_break()
        {
            var surface = new TextRecordingSurface(540, 960);
            var view = new SponsorBreakView();
            view.Draw(surface, null);
            // Closed before its second has run out, so it is the closing and not the elapsed time
            // that must stop the drawing.
            SponsorBreak brk = Break(SponsorBreakKind.Rewarded, 1);
            brk.Close();
            view.Draw(surface, brk);
            Assert.Empty(surface.texts);
            Assert.Equal(0, surface.shapes);
        }

        [Theory]
        [InlineData(540, 960)]
        [InlineData(1600, 900)]
        public void The_close_button_sits_at_the_top_right_inside_the_window(int w, int h)
        {
            var view = new SponsorBreakView();
            (Vector2 min, Vector2 max) = view.CloseButton(w, h);
            // Y grows downwards: in a 540 by 960 window the button must end between x 486 and 540
            // and above y 240.
            Assert.True(min.X > w / 3f && max.X > w * 0.9f && max.X < w && min.Y > 0 && max.Y < h / 4f);
            Assert.True(view.HitClose((min + max) / 2, w, h));
            Assert.False(view.HitClose(new Vector2(w / 2f, h / 2f), w, h));
            // One pixel to the left already misses, so the hit area has no slack on that side.
            Assert.False(view.HitClose(new Vector2(min.X - 1, min.Y + 1), w, h));
        }
    }
}
