/*
 * Exercises a ScrollRect through scripted pointer and wheel input: dragging, coasting after a
 * flick, and wheel steps. List builds a fresh world for each test, the UiScene helpers advance it
 * frame by frame, and results are read mainly from the content's anchored y, where 0 shows the top
 * of the list and 2000 its end. The normalised position runs the other way, from 1 at the top to 0
 * at the end.
 */
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Engine.Tests.UI
{
    [Collection("World")]
    public class ScrollRectTests
    {
        /// <summary>A 1000-high window over a 3000-high list hanging from its top: the anchored y runs 0..2000.</summary>
        private static (UiScene ui, ScrollRect scroll, RectTransform content, Button button, Probe probe) List()
        {
            var ui = new UiScene();
            Image view = ui.Panel("view", null, 0f, 0f, 1080f, 1000f);
            view.color = Color.clear;
            view.gameObject.AddComponent<RectMask2D>();
            var scroll = view.gameObject.AddComponent<ScrollRect>();
            RectTransform content = RectTransform.Create("content", view.rectTransform);
            // With anchor and pivot both on the top edge, an anchored y of 0 lines up the two
            // tops, and a positive y lifts the list to show what lies lower: 3000 - 1000 leaves
            // 2000 to travel.
            content.anchorMin = content.anchorMax = new Vector2(0.5f, 1f);
            content.pivot = new Vector2(0.5f, 1f);
            content.sizeDelta = new Vector2(1080f, 3000f);
            scroll.content = content;
            Image row = ui.Panel("row", content, 0f, -300f, 1080f, 380f);
            row.rectTransform!.anchorMin = row.rectTransform.anchorMax = new Vector2(0.5f, 1f); // centre 300 below the top
            var probe = row.gameObject.AddComponent<Probe>();
            var button = row.gameObject.AddComponent<Button>();
            return (ui, scroll, content, button, probe);
        }

        [Fact]
        public void Dragging_moves_the_content_with_the_finger_and_does_not_click_what_was_pressed()
        {
            var (ui, scroll, content, button, probe) = List();
            int clicks = 0;
            button.onClick.AddListener(() => clicks++);

            // The row's centre lies at 500 - 300 = 200 on the canvas, so this press lands on the
            // button. The moves end at 400 and the drag begins at 220, hence the 180 expected
            // below.
            ui.Press(0f, 200f);
            for (float y = 210f; y <= 400f; y += 10f) ui.MoveTo(0f, y);
            // The drag starts 20 units from the press and follows one for one from there.
            Assert.Equal(180f, content.anchoredPosition.Y, 2);
            Assert.True(scroll.isDragging);
            // The Up arrives before the finger lifts: the drag takes the press away from the row,
            // which is why no click can follow.
            Assert.Equal(new[] { "row:Enter", "row:Down", "row:Up" }, probe.log);
            Assert.False(button.isPressed);

            ui.Release();
            Assert.Equal(0, clicks);
            Assert.DoesNotContain("row:Click", probe.log);
            Assert.False(scroll.isDragging);

            // Dragging past the end stops at it.
            content.anchoredPosition = new Vector2(0f, 1500f);
            // Clears any speed left from the first drag, so that the second one starts from rest
            // at 1500.
            scroll.StopMovement();
            ui.Press(0f, -400f);
            // The finger travels 800 units with only 500 left to scroll, so the limit is checked
            // on the way as well as at the end.
            for (float y = -350f; y <= 400f; y += 50f)
            {
                ui.MoveTo(0f, y);
                Assert.True(content.anchoredPosition.Y <= 2000f);
            }
            Assert.Equal(2000f, content.anchoredPosition.Y, 2);
            Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);
        }

        [Theory]
        [InlineData(15f, false)]
        [InlineData(100f, true)]
        public void After_a_flick_the_content_coasts_slows_and_rests(float unitsPerFrame, bool reachesEnd)
        {
            var (ui, scroll, content, _, _) = List();
            ui.Press(0f, -400f);
            // Twelve moves bring the finger to -220 at 15 units a frame, or to 800 at 100 units a
            // frame, which is above the view's top edge at 500.
            for (int i = 1; i <= 12; i++) ui.MoveTo(0f, -400f + unitsPerFrame * i);
            ui.Release();
            float atRelease = content.anchoredPosition.Y;
            Assert.True(scroll.velocity.Y > 0f);

            // The huge starting value lets the first coasting frame pass at whatever speed it has;
            // later frames are held to the one before.
            float last = atRelease, lastSpeed = float.MaxValue;
            for (int i = 0; i < 600; i++)
            {
                ui.Step();
                float y = content.anchoredPosition.Y;
                // Measured in units per frame, not per second; the small tolerance below absorbs
                // rounding.
                float speed = y - last;
                Assert.True(speed >= 0f && speed <= lastSpeed + 1e-3f, "coasting only slows down");
                last = y;
                lastSpeed = speed;
            }
            Assert.Equal(Vector2.Zero, scroll.velocity);
            Assert.True(last > atRelease + 10f);
            if (reachesEnd) Assert.Equal(2000f, last, 2);
            else Assert.True(last < 2000f);
        }

        [Fact]
        public void The_wheel_scrolls_smoothly_a_fixed_step_per_notch_and_stops_at_the_ends()
        {
            var (ui, scroll, content, _, _) = List();
            float seen = -1f;
            scroll.onValueChanged = p => seen = p.Y;
            ui.MoveTo(0f, 0f);
            ui.input.Scroll(-1f);
            ui.Step();
            float first = content.anchoredPosition.Y;
            // After one frame the content must have moved, yet not have jumped the whole 150.
            Assert.InRange(first, 1f, 149f);
            ui.Step(60);
            Assert.Equal(150f, content.anchoredPosition.Y, 2);
            // One notch down is 150 of 2000 units, so the reported position falls from 1 to 0.925.
            Assert.Equal(1f - 150f / 2000f, seen, 3);

            // Three notches up would be 450 units, but just 150 remain above, so the content must
            // stop at 0.
            ui.input.Scroll(3f);
            ui.Step(60);
            Assert.Equal(0f, content.anchoredPosition.Y, 2);

            // The wheel over something else scrolls nothing.
            ui.MoveTo(0f, 800f);
            ui.input.Scroll(-2f);
            ui.Step(60);
            Assert.Equal(0f, content.anchoredPosition.Y, 2);
        }
    }
}
