/*
 * Checks how the keyboard focus moves over a canvas, presses buttons and is drawn, by feeding keys
 * to a scene and reading back the results. Every test builds a fresh Keys helper, lays out buttons
 * through it, then sends keys that each last one frame. What comes of them is read from the name
 * of the focused button, the list of pressed names, or the recorded drawing. Positions are canvas
 * units from the centre with y upwards, so reading order runs from high y to low y. A button must
 * exist before the frame that is meant to find it.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Engine.Tests.UI
{
    /// <summary>
    /// xUnit never runs classes of one collection at the same time. These tests share static state
    /// such as Input, so leaving the collection could let another test's frame disturb a key press
    /// here.
    /// </summary>
    [Collection("World")]
    public class KeyboardFocusTests
    {
        /// <summary>A canvas with its keyboard focus and a press log shared by its buttons.</summary>
        private sealed class Keys
        {
            /// <summary>
            /// Field initialisers run before the constructor body, so the canvas already exists
            /// when the constructor hangs the focus on it.
            /// </summary>
            public readonly UiScene ui = new();
            public readonly KeyboardFocus focus;
            public readonly List<string> pressed = new();

            public Keys() => focus = ui.canvas.gameObject.AddComponent(new KeyboardFocus { canvas = ui.canvas });

            /// <summary>
            /// The button's name is its identity in these tests: the game object carries it for
            /// Focused, and the click listener logs it in pressed. Names must therefore differ
            /// within a test. A null parent places the button relative to the canvas centre.
            /// </summary>
            public Button Button(string name, RectTransform? parent, float x, float y, float w = 200f, float h = 100f)
            {
                Image look = ui.Panel(name, parent, x, y, w, h);
                var b = look.gameObject.AddComponent(new Button { targetGraphic = look });
                b.onClick.AddListener(() => pressed.Add(name));
                return b;
            }

            /// <summary>
            /// Sends one key for exactly one frame. Shift goes down before the step, so that frame
            /// sees both keys, and is let go after it, so the next call starts without Shift.
            /// Inside this class a bare Key in an expression means this method, hence the qualified
            /// Engine.Key.
            /// </summary>
            public void Key(Key key, bool shift = false)
            {
                ui.input.PressKey(key);
                if (shift) ui.input.HoldKey(Engine.Key.Shift, true);
                ui.Step();
                ui.input.HoldKey(Engine.Key.Shift, false);
            }

            public string? Focused => focus.focused?.gameObject.name;
        }

        [Fact]
        public void Tab_steps_through_the_buttons_in_reading_order_shift_tab_goes_back_and_both_wrap_round()
        {
            var k = new Keys();
            // Made out of reading order: the order on screen counts, not the order of making.
            k.Button("bottom", null, 0f, -600f);
            k.Button("right", null, 300f, 600f);
            k.Button("left", null, -300f, 610f); // a few units higher, still the same line
            k.Button("middle", null, 0f, 0f);
            Button off = k.Button("off", null, 0f, 300f);
            // At y 300 this button lies between the top line and "middle", so Tab would stop on it
            // after "right" if buttons that can't be used counted.
            off.interactable = false;

            var order = new List<string?>();
            // Four buttons can take the focus, so the fifth Tab is the one that has to wrap from
            // "bottom" back to "left".
            for (int i = 0; i < 5; i++)
            {
                k.Key(Key.Tab);
                order.Add(k.Focused);
            }
            Assert.Equal(new[] { "left", "right", "middle", "bottom", "left" }, order);

            k.Key(Key.Tab, shift: true);
            Assert.Equal("bottom", k.Focused);
            k.Key(Key.Tab, shift: true);
            Assert.Equal("middle", k.Focused);
            Assert.Empty(k.pressed);
        }

        [Fact]
        public void Enter_and_space_press_the_focused_button_and_are_used_up()
        {
            var k = new Keys();
            k.Button("a", null, 0f, 300f);
            k.Button("b", null, 0f, -300f);
            var seen = new List<bool>();
            // Each frame adds one entry to the local list, which replaces the component's own. An
            // entry is false after a press only if the focus used the key up before this Update
            // read it.
            k.ui.canvas.gameObject.AddComponent(new KeyWatch { seen = seen });

            // Nothing has the focus yet: Space is left for the game (its pause), and Enter finds no default button.
            k.Key(Key.Space);
            Assert.Empty(k.pressed);
            Assert.Equal(new[] { true }, seen);

            // "a" is higher, so the first Tab takes it and Enter presses it; the second Tab moves
            // to "b" and Space presses that. The two Tab frames add false as well, since the watch
            // looks only for Space and Enter.
            k.Key(Key.Tab);
            k.Key(Key.Enter);
            k.Key(Key.Tab);
            k.Key(Key.Space);
            Assert.Equal(new[] { "a", "b" }, k.pressed);
            // Pressed for the focus, the keys were no one else's.
            Assert.Equal(new[] { true, false, false, false, false }, seen);
        }

        /// <summary>Notes each frame whether a Space or Enter press is still there for the game's own keys.</summary>
        private sealed class KeyWatch : Behaviour
        {
            public List<bool> seen = new();
            protected override void Update() => seen.Add(Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter));
        }

        [Fact]
        public void Only_what_a_tap_could_reach_takes_the_focus_and_a_covered_focus_is_let_go()
        {
            var k = new Keys();
            k.Button("play", null, 0f, -300f);
            k.Key(Key.Tab);
            Assert.Equal("play", k.Focused);

            // A popup: a backdrop over everything, and its own button.
            RectTransform popup = k.ui.Node("popup", null, 0f, 0f, 1080f, 1920f);
            // The backdrop is made before "ok", and later siblings lie on top, so it covers "play"
            // but leaves "ok" within reach.
            k.ui.Panel("backdrop", popup, 0f, 0f, 1080f, 1920f);
            k.Button("ok", popup, 0f, 200f);
            // No key is sent here: a frame alone has to drop the focus once its button is covered.
            k.ui.Step();
            Assert.Null(k.Focused);

            k.Key(Key.Tab);
            Assert.Equal("ok", k.Focused);
            k.Key(Key.Tab);
            Assert.Equal("ok", k.Focused);

            // Hiding the popup clears the focus rather than handing it back to "play", which held
            // it earlier.
            popup.gameObject.SetActive(false);
            k.ui.Step();
            Assert.Null(k.Focused);
        }

        [Fact]
        public void Enter_with_nothing_focused_presses_the_default_button_on_top_only()
        {
            var k = new Keys();
            k.Button("claim below", null, 0f, -300f).isDefault = true;
            k.Key(Key.Enter);
            Assert.Equal(new[] { "claim below" }, k.pressed);

            RectTransform popup = k.ui.Node("popup", null, 0f, 0f, 1080f, 1920f);
            k.ui.Panel("backdrop", popup, 0f, 0f, 1080f, 1920f);
            k.Button("x3", popup, 200f, 0f);
            k.Button("claim", popup, -200f, 0f).isDefault = true;
            k.pressed.Clear();
            k.Key(Key.Enter);
            Assert.Equal(new[] { "claim" }, k.pressed);

            // With the focus on another button, Enter presses that one.
            k.Key(Key.Right);
            // The first Right lands on "claim", so the Enter before it pressed the default button
            // without focusing it. Had it taken the focus, this arrow would have gone on to "x3".
            Assert.Equal("claim", k.Focused);
            k.Key(Key.Right);
            k.Key(Key.Enter);
            Assert.Equal(new[] { "claim", "x3" }, k.pressed);
        }

        [Fact]
        public void The_arrows_go_to_the_nearest_button_that_way_and_a_first_arrow_only_shows_the_focus()
        {
            var k = new Keys();
            //        top
            //  left  centre  right
            //        low         far-low-right
            k.Button("top", null, 0f, 400f);
            k.Button("left", null, -350f, 0f);
            k.Button("centre", null, 0f, 0f);
            k.Button("right", null, 350f, 20f);
            k.Button("low", null, 0f, -400f);
            k.Button("far", null, 420f, -450f);

            k.Key(Key.Down);
            Assert.Equal("top", k.Focused);
            var path = new List<string?>();
            // Direction and distance both count. From "right" at (350, 20), Down picks "far", 70
            // across and 470 down, over "low", 350 across and 420 down. Left from "low" still
            // reaches "left", 350 across and 400 up, as nothing else lies on that side.
            foreach (Key key in new[] { Key.Down, Key.Right, Key.Down, Key.Left, Key.Left, Key.Up, Key.Left, Key.Left })
            {
                k.Key(key);
                path.Add(k.Focused);
            }
            // Nothing further left of "left": the focus stays.
            Assert.Equal(new[] { "centre", "right", "far", "low", "left", "top", "left", "left" }, path);
            Assert.Empty(k.pressed);
        }

        [Fact]
        public void An_arrow_passes_over_what_lies_far_off_to_its_side()
        {
            var k = new Keys();
            k.Button("here", null, -300f, -300f);
            k.Button("beside", null, 300f, -200f);
            k.Key(Key.Up);
            Assert.Equal("here", k.Focused);
            // "beside" is a little higher but mostly to the right: Up leaves the focus where it is, Right takes it.
            k.Key(Key.Up);
            // "beside" is 100 units up but 600 across, too far off to the side for Up. By
            // contrast, the test above lets Left go from "top" to "left", 350 across and 400 down.
            Assert.Equal("here", k.Focused);
            k.Key(Key.Right);
            Assert.Equal("beside", k.Focused);
        }

        [Fact]
        public void The_arrows_reach_into_a_scrolling_list_beyond_its_view_and_scroll_it_in()
        {
            var k = new Keys();
            Image view = k.ui.Panel("view", null, 0f, -200f, 1080f, 1000f);
            view.color = Color.clear;
            view.gameObject.AddComponent<RectMask2D>();
            var scroll = view.gameObject.AddComponent(new ScrollRect { wheelSmoothing = 0f });
            RectTransform content = RectTransform.Create("content", view.rectTransform);
            content.anchorMin = content.anchorMax = new Vector2(0.5f, 1f);
            content.pivot = new Vector2(0.5f, 1f);
            content.sizeDelta = new Vector2(1080f, 4000f);
            scroll.content = content;
            for (int i = 0; i < 8; i++)
            {
                Button b = k.Button("row" + i, content, 0f, -200f - 400f * i, 600f, 200f);
                // With anchors at the top of the content, a row's y counts down from that edge.
                // Row i covers 100 + 400i to 300 + 400i below it, so row 2 (900 to 1100) is half
                // in view and row 3 (1300 to 1500) is wholly out.
                b.GetComponent<RectTransform>()!.anchorMin = b.GetComponent<RectTransform>()!.anchorMax = new Vector2(0.5f, 1f);
            }
            k.ui.Step();

            // Tab keeps to what shows: rows 0 to 2 of the view's 1000 units.
            var tabbed = new List<string?>();
            for (int i = 0; i < 4; i++)
            {
                k.Key(Key.Tab);
                tabbed.Add(k.Focused);
            }
            Assert.Equal(new[] { "row0", "row1", "row2", "row0" }, tabbed);

            // The last Tab wrapped to row 0, so three Downs pass rows 1 and 2 and end on row 3,
            // which Tab did not offer.
            k.Key(Key.Down);
            k.Key(Key.Down);
            k.Key(Key.Down);
            Assert.Equal("row3", k.Focused);
            k.ui.Step(3);
            Rect shown = RectTransform.Of(view.gameObject).GetCanvasRect();
            Rect row = RectTransform.Of(k.focus.focused!.gameObject).GetCanvasRect();
            // The whole row must be in view, not just its edge. Its foot is 1500 units down and
            // the view is 1000 high, so the content has to rise by at least 500.
            Assert.True(row.yMin >= shown.yMin && row.yMax <= shown.yMax, $"row 3 at {row.yMin}..{row.yMax}, the view {shown.yMin}..{shown.yMax}");
            Assert.True(content.anchoredPosition.Y > 0f);
        }

        [Fact]
        public void The_ring_is_drawn_round_the_focused_button_until_the_pointer_is_pressed()
        {
            var k = new Keys();
            k.Button("a", null, 100f, 200f, 300f, 120f);
            Assert.DoesNotContain(k.ui.Draw().ops, o => o.kind == "outline" && o.color == k.focus.ringColor);

            k.Key(Key.Tab);
            RecordingSurface drawn = k.ui.Draw();
            RecordingSurface.Op ring = drawn.ops.Single(o => o.kind == "outline" && o.color == k.focus.ringColor);
            // Pixel y runs downwards, so the button's top edge (200 + 60) gives the smaller pixel
            // y and belongs in min.
            Vector2 min = k.ui.Px(100f - 150f, 200f + 60f), max = k.ui.Px(100f + 150f, 200f - 60f);
            // All round the button, outside it, and close to it.
            Assert.True(ring.pixels.xMin < min.X && ring.pixels.yMin < min.Y && ring.pixels.xMax > max.X && ring.pixels.yMax > max.Y);
            Assert.True(ring.pixels.xMin > min.X - 40f && ring.pixels.xMax < max.X + 40f);
            // Drawn after the canvas: over everything on it.
            Assert.Equal("outline", drawn.ops[^1].kind);

            // The click lands well away from the button, which spans x -50 to 250, so a press
            // anywhere near it is not needed to remove the ring.
            k.ui.Click(-400f, -800f);
            Assert.DoesNotContain(k.ui.Draw().ops, o => o.kind == "outline" && o.color == k.focus.ringColor);
        }

        [Fact]
        public void The_ring_of_a_button_that_reaches_the_window_edges_stays_whole_on_screen()
        {
            var k = new Keys();
            // As wide as the window, its foot on the window's bottom edge (a gate's row at the foot of the list).
            k.Button("row", null, 0f, -960f + 190f, 1080f, 380f);
            k.Key(Key.Tab);
            RecordingSurface drawn = k.ui.Draw();
            // A ring wholly outside this row would leave the window on the left, right and bottom,
            // so those sides have to be pulled in. The message gives the numbers if one still
            // sticks out.
            foreach (RecordingSurface.Op o in drawn.ops.Where(o => o.kind == "outline"))
                Assert.True(o.pixels.xMin >= 0f && o.pixels.yMin >= 0f && o.pixels.xMax <= drawn.PixelWidth && o.pixels.yMax <= drawn.PixelHeight,
                    $"a ring at {o.pixels.xMin}..{o.pixels.xMax} × {o.pixels.yMin}..{o.pixels.yMax} in a {drawn.PixelWidth} × {drawn.PixelHeight} window");
            RecordingSurface.Op ring = drawn.ops.Single(o => o.kind == "outline" && o.color == k.focus.ringColor);
            // Still round the row where there is room: above its top.
            Assert.True(ring.pixels.yMin < k.ui.Px(0f, -960f + 380f).Y);
        }
    }
}
