/*
 * Checks scripted input in two stages without starting the game: CommandLine.Parse turns --key and
 * --hover values into the options' lists, and RaylibInput.Script lays such lists over a frame's
 * real input. Script is told the frame number on each call, so the tests can ask for just the
 * frames around an event. The last test covers TryCharacter, which maps a typed character to a
 * Key.
 */
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Desktop.Tests
{
    public sealed class ScriptedKeyTests
    {
        /// <summary>
        /// The text before @ is the key and the number after it the frame. Names and letters match
        /// in either case, and a single digit means its digit key: 4@9 gives Key.D4 on frame 9.
        /// </summary>
        [Theory]
        [InlineData("F1@40", Key.F1, 40)]
        [InlineData("f1@40", Key.F1, 40)]
        [InlineData("?@2", Key.Question, 2)]
        [InlineData("4@9", Key.D4, 9)]
        [InlineData("n@1", Key.N, 1)]
        [InlineData("N@1", Key.N, 1)]
        [InlineData("PageUp@300", Key.PageUp, 300)]
        [InlineData("space@5", Key.Space, 5)]
        [InlineData("Enter@7", Key.Enter, 7)]
        [InlineData("Tab@7", Key.Tab, 7)]
        [InlineData("Escape@5", Key.Escape, 5)]
        [InlineData("up@8", Key.Up, 8)]
        [InlineData("Down@8", Key.Down, 8)]
        [InlineData("Left@8", Key.Left, 8)]
        [InlineData("Right@8", Key.Right, 8)]
        public void A_key_is_a_name_and_a_frame(string value, Key key, int frame)
        {
            (GameOptions? options, string? error) = CommandLine.Parse(new[] { "--key", value });
            Assert.Null(error);
            // The arrays are compared element by element, so this also requires exactly one key,
            // with Shift left at its default.
            Assert.Equal(new[] { new ScriptedKey(key, frame) }, options!.Keys);
        }

        [Fact]
        public void Shift_plus_a_key_holds_shift_with_it()
        {
            (GameOptions? options, string? error) = CommandLine.Parse(new[] { "--key", "Shift+Tab@12" });
            Assert.Null(error);
            Assert.Equal(new[] { new ScriptedKey(Key.Tab, 12, Shift: true) }, options!.Keys);
        }

        [Fact]
        public void A_scripted_escape_is_the_back_key_and_shift_is_held_for_its_frame_only()
        {
            // The three keys sit on neighbouring frames, so a Shift that outlasted frame 4 would
            // show up beside Enter on frame 5.
            ScriptedKey[] keys = { new(Key.Escape, 3), new(Key.Tab, 4, Shift: true), new(Key.Enter, 5) };
            InputFrame back = RaylibInput.Script(default, 3, System.Array.Empty<ScriptedClick>(), keys);
            InputFrame shiftTab = RaylibInput.Script(default, 4, System.Array.Empty<ScriptedClick>(), keys);
            InputFrame enter = RaylibInput.Script(default, 5, System.Array.Empty<ScriptedClick>(), keys);

            Assert.True(back.backReleased);
            // Escape arrives only as backReleased; listing it among the pressed keys as well would
            // report one press twice.
            Assert.True(back.keysPressed.IsEmpty);
            Assert.True(shiftTab.keysPressed.Contains(Key.Tab) && shiftTab.keysHeld.Contains(Key.Shift));
            Assert.True(enter.keysPressed.Contains(Key.Enter) && !enter.keysHeld.Contains(Key.Shift) && !enter.backReleased);
        }

        /// <summary>
        /// In turn: no frame, frame 0 (frames count from 1), no key name, Shift with no key to go
        /// with it in three forms, an unknown function key, two digits where one is a key, and a
        /// frame that is no number.
        /// </summary>
        [Theory]
        [InlineData("F1")]
        [InlineData("F1@0")]
        [InlineData("@5")]
        [InlineData("Shift@5")]
        [InlineData("Shift+@5")]
        [InlineData("Shift+Shift@5")]
        [InlineData("F13@5")]
        [InlineData("12@5")]
        [InlineData("7@x")]
        public void A_malformed_key_is_a_command_line_error(string value)
        {
            (GameOptions? options, string? error) = CommandLine.Parse(new[] { "--key=" + value });
            // A failed parse gives no options at all, and its message must name the switch at
            // fault.
            Assert.Null(options);
            Assert.Contains("--key", error);
        }

        [Fact]
        public void Keys_and_hovers_add_up_and_a_malformed_hover_is_an_error()
        {
            (GameOptions? options, _) = CommandLine.Parse(new[] { "--key", "S@3", "--hover", "10,20@4", "--key=U@6", "--hover=1,2@9" });
            // Repeated switches add to their list in command line order, whether the value follows
            // a space or an equals sign. Below, 10@4 fails because a hover needs both x and y.
            Assert.Equal(new[] { new ScriptedKey(Key.S, 3), new ScriptedKey(Key.U, 6) }, options!.Keys);
            Assert.Equal(new[] { new ScriptedHover(10, 20, 4), new ScriptedHover(1, 2, 9) }, options.Hovers);
            Assert.Contains("--hover", CommandLine.Parse(new[] { "--hover", "10@4" }).error);
        }

        [Fact]
        public void A_scripted_key_is_pressed_on_its_frame_only_and_a_hover_rests_the_pointer_from_its_frame_on()
        {
            ScriptedKey[] keys = { new(Key.F1, 5) };
            ScriptedHover[] hovers = { new(100, 200, 3), new(7, 8, 6) };
            var mouse = new InputFrame { pointer = new Vector2(1, 1) };
            // Indexed by frame number; element 0 stays at its default because the loop starts at
            // frame 1.
            InputFrame[] frames = new InputFrame[8];
            for (int f = 1; f < 8; f++) frames[f] = RaylibInput.Script(mouse, f, System.Array.Empty<ScriptedClick>(), keys, hovers);

            // Before the first hover the real pointer shows through. The hover of frame 3 holds
            // through frame 5, and the one of frame 6 then replaces it.
            Assert.Equal(new Vector2(1, 1), frames[2].pointer);
            Assert.Equal(new Vector2(100, 200), frames[3].pointer);
            Assert.Equal(new Vector2(100, 200), frames[5].pointer);
            Assert.Equal(new Vector2(7, 8), frames[7].pointer);
            Assert.False(frames[4].keysPressed.Contains(Key.F1));
            Assert.True(frames[5].keysPressed.Contains(Key.F1));
            Assert.False(frames[6].keysPressed.Contains(Key.F1));
            // A hover moves the pointer without pressing it.
            Assert.False(frames[5].pointerHeld);
        }

        [Theory]
        [InlineData('u', true, Key.U)]
        [InlineData('U', true, Key.U)]
        [InlineData('3', true, Key.D3)]
        [InlineData('?', true, Key.Question)]
        [InlineData('é', false, Key.A)]
        [InlineData('/', false, Key.A)]
        public void A_typed_character_stands_for_its_key(char c, bool known, Key key)
        {
            Assert.Equal(known, RaylibInput.TryCharacter(c, out Key k));
            // For an unknown character the Key.A in the data only fills the parameter and is not
            // compared.
            if (known) Assert.Equal(key, k);
        }
    }
}
