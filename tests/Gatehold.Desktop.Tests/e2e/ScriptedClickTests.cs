/*
 * Checks scripted mouse clicks from the command-line text to the input the game sees. The first
 * tests give CommandLine.Parse values of the form x,y@frame and look at the parsed list or the
 * error. The last feeds such clicks to RaylibInput.Script frame by frame, over a real mouse that
 * rests elsewhere.
 */
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Desktop.Tests
{
    public sealed class ScriptedClickTests
    {
        [Theory]
        [InlineData("452,55@40", 452f, 55f, 40)]
        [InlineData("10.5,7@1", 10.5f, 7f, 1)]
        public void A_click_is_a_window_pixel_and_a_frame(string value, float x, float y, int frame)
        {
            (GameOptions? options, string? error) = CommandLine.Parse(new[] { "--click", value });
            Assert.Null(error);
            Assert.Equal(new[] { new ScriptedClick(x, y, frame) }, options!.Clicks);
        }

        /// <summary>
        /// These rows miss the frame or a coordinate, hold a non-number, use a frame below 1, swap
        /// the separators or put the click left of the window. The value is joined with "=", while
        /// the valid rows pass it as a separate argument.
        /// </summary>
        [Theory]
        [InlineData("452,55")]
        [InlineData("452@40")]
        [InlineData("a,5@3")]
        [InlineData("4,5@0")]
        [InlineData("4,5@-2")]
        [InlineData("4@5,3")]
        [InlineData("-4,5@3")]
        public void A_malformed_click_is_a_command_line_error(string value)
        {
            (GameOptions? options, string? error) = CommandLine.Parse(new[] { "--click=" + value });
            // A bad value gives no options at all rather than options without the click.
            Assert.Null(options);
            Assert.Contains("--click", error);
        }

        [Fact]
        public void Clicks_add_up_in_their_order()
        {
            (GameOptions? options, _) = CommandLine.Parse(new[] { "--click", "1,2@3", "--frames", "9", "--click=4,5@6" });
            Assert.Equal(new[] { new ScriptedClick(1, 2, 3), new ScriptedClick(4, 5, 6) }, options!.Clicks);
            // Without the option the list is empty, not null, so callers can loop over it
            // unchecked.
            Assert.Empty(CommandLine.Parse(System.Array.Empty<string>()).options!.Clicks);
        }

        [Fact]
        public void A_click_presses_on_its_frame_and_releases_on_the_next_whatever_the_mouse_does()
        {
            // One click on frame 5, so frames 4 to 7 show the input before, at, just after and
            // beyond it.
            ScriptedClick[] clicks = { new(100, 200, 5) };
            var mouse = new InputFrame { pointer = new Vector2(1, 1), pointerHeld = false };
            InputFrame before = RaylibInput.Script(mouse, 4, clicks);
            InputFrame down = RaylibInput.Script(mouse, 5, clicks);
            InputFrame up = RaylibInput.Script(mouse, 6, clicks);
            InputFrame after = RaylibInput.Script(mouse, 7, clicks);

            Assert.Equal(mouse, before);
            // Pressed and held are both set on the click's frame. On the next, both are off and
            // released is on, with the pointer still at the click, so press and release hit the
            // same spot.
            Assert.Equal((new Vector2(100, 200), true, true, false), (down.pointer, down.pointerPressed, down.pointerHeld, down.pointerReleased));
            Assert.Equal((new Vector2(100, 200), false, false, true), (up.pointer, up.pointerPressed, up.pointerHeld, up.pointerReleased));
            Assert.Equal(mouse, after);
        }
    }
}
