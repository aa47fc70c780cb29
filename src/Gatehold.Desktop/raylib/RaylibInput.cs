using System;
using Gatehold.Engine;
using Raylib_cs;

namespace Gatehold.Desktop
{
    /// <summary>
    /// The mouse is the finger: the left button is the primary pointer, and each of its presses and releases
    /// counts, also a press and its release between two frames (a tap, a quick click), which reach the game
    /// as both in one frame (<see cref="MouseButtonEvents"/>); Escape is the back key. Letters, digits
    /// and "?" are the characters typed, so they follow the keyboard's layout (a key held down and repeating
    /// by itself counts once); the function, navigation, arrow and digit keys, Tab and Enter are read as keys,
    /// each press from the window's queue of presses, so one pressed and let go between two frames counts too.
    /// Space and Shift are also read as held. Scripted clicks (a testing aid) take the pointer over for their two
    /// frames: down on their frame, up on the next; scripted keys are pressed on their frame (Escape as the back
    /// key, Shift held with the key when asked for); a scripted hover moves the pointer, button up, and keeps it
    /// there.
    /// </summary>
    public sealed class RaylibInput : IInputSource
    {
        private static readonly (KeyboardKey key, Key as_)[] Keys =
        {
            (KeyboardKey.F1, Key.F1), (KeyboardKey.F2, Key.F2), (KeyboardKey.F3, Key.F3), (KeyboardKey.F4, Key.F4),
            (KeyboardKey.F5, Key.F5), (KeyboardKey.F6, Key.F6), (KeyboardKey.F7, Key.F7), (KeyboardKey.F8, Key.F8),
            (KeyboardKey.F9, Key.F9), (KeyboardKey.F10, Key.F10), (KeyboardKey.F11, Key.F11), (KeyboardKey.F12, Key.F12),
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
            (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.Zero, Key.D0), (KeyboardKey.One, Key.D1), (KeyboardKey.Two, Key.D2), (KeyboardKey.Three, Key.D3),
            (KeyboardKey.Four, Key.D4), (KeyboardKey.Five, Key.D5), (KeyboardKey.Six, Key.D6), (KeyboardKey.Seven, Key.D7),
            (KeyboardKey.Eight, Key.D8), (KeyboardKey.Nine, Key.D9),
            (KeyboardKey.Kp0, Key.D0), (KeyboardKey.Kp1, Key.D1), (KeyboardKey.Kp2, Key.D2), (KeyboardKey.Kp3, Key.D3),
            (KeyboardKey.Kp4, Key.D4), (KeyboardKey.Kp5, Key.D5), (KeyboardKey.Kp6, Key.D6), (KeyboardKey.Kp7, Key.D7),
            (KeyboardKey.Kp8, Key.D8), (KeyboardKey.Kp9, Key.D9),
            (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        };

        // The game's key for each of the window's key codes, when it has one.
        private static readonly Key?[] ByCode = BuildCodes();

        private static Key?[] BuildCodes()
        {
            int max = 0;
            foreach ((KeyboardKey key, _) in Keys) max = Math.Max(max, (int)key);
            var codes = new Key?[max + 1];
            foreach ((KeyboardKey key, Key as_) in Keys) codes[(int)key] = as_;
            return codes;
        }

        private readonly ScriptedClick[] _clicks;
        private readonly ScriptedKey[] _keys;
        private readonly ScriptedHover[] _hovers;
        private int _frame;

        public RaylibInput(ScriptedClick[]? clicks = null, ScriptedKey[]? keys = null, ScriptedHover[]? hovers = null)
        {
            _clicks = clicks ?? Array.Empty<ScriptedClick>();
            _keys = keys ?? Array.Empty<ScriptedKey>();
            _hovers = hovers ?? Array.Empty<ScriptedHover>();
        }

        public InputFrame Poll()
        {
            _frame++;
            var f = new InputFrame
            {
                pointer = Raylib.GetMousePosition(),
                wheel = Raylib.GetMouseWheelMove(),
                keysPressed = PressedKeys(out bool escapePressed),
                keysHeld = HeldKeys(),
            };
            // Escape acts on its release; one pressed and let go between two frames is released too.
            f.backReleased = Raylib.IsKeyReleased(KeyboardKey.Escape) || (escapePressed && !Raylib.IsKeyDown(KeyboardKey.Escape));
            if (MouseButtonEvents.Installed)
            {
                (f.pointerPressed, f.pointerReleased, f.pointerHeld) = MouseButtonEvents.Take();
            }
            else
            {
                f.pointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
                f.pointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
                f.pointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
            }
            f = Script(f, _frame, _clicks, _keys, _hovers);
            if (f.keysPressed.Contains(Key.F11)) _windowKeys.Add(Key.F11);
            if (f.keysPressed.Contains(Key.F3)) _windowKeys.Add(Key.F3);
            return f;
        }

        // The window's own keys (F11, F3) pressed since the window last took them.
        private KeySet _windowKeys;

        /// <summary>The window's own keys (F11 full screen, F3 the readout) pressed since the last call, each press once.</summary>
        public KeySet TakeWindowKeys()
        {
            KeySet taken = _windowKeys;
            _windowKeys.Clear();
            return taken;
        }

        /// <summary>
        /// The keys pressed since the last frame, from the window's queue of presses (a key's state at the frame
        /// alone misses one pressed and released in between), and whether Escape was among them.
        /// </summary>
        private static KeySet PressedKeys(out bool escape)
        {
            var keys = default(KeySet);
            escape = false;
            // A key that repeats by itself types again but is not pressed again: its characters count only in a
            // frame in which some key went down.
            bool fresh = false;
            for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            {
                fresh = true;
                if (code == (int)KeyboardKey.Escape) escape = true;
                else if (code < ByCode.Length && ByCode[code] is Key key) keys.Add(key);
            }
            for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
                if (fresh && TryCharacter(c, out Key key)) keys.Add(key);
            return keys;
        }

        private static KeySet HeldKeys()
        {
            var keys = default(KeySet);
            if (Raylib.IsKeyDown(KeyboardKey.Space)) keys.Add(Key.Space);
            if (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift)) keys.Add(Key.Shift);
            return keys;
        }

        /// <summary>The key a typed character stands for: a letter either case, a digit, "?" or a space.</summary>
        public static bool TryCharacter(int c, out Key key)
        {
            key = default;
            if (c >= 'a' && c <= 'z') key = Key.A + (c - 'a');
            else if (c >= 'A' && c <= 'Z') key = Key.A + (c - 'A');
            else if (c >= '0' && c <= '9') key = Key.D0 + (c - '0');
            else if (c == '?') key = Key.Question;
            else if (c == ' ') key = Key.Space;
            else return false;
            return true;
        }

        /// <summary>
        /// The frame as the scripts make it: the pointer resting where the last hover up to this frame put it; a
        /// press on a click's frame, its release on the next; the keys of this frame pressed.
        /// </summary>
        public static InputFrame Script(InputFrame f, int frame, ScriptedClick[] clicks, ScriptedKey[]? keys = null, ScriptedHover[]? hovers = null)
        {
            if (hovers != null)
            {
                int last = -1;
                for (int i = 0; i < hovers.Length; i++)
                    if (hovers[i].Frame <= frame && (last < 0 || hovers[i].Frame >= hovers[last].Frame)) last = i;
                if (last >= 0) f.pointer = new System.Numerics.Vector2(hovers[last].X, hovers[last].Y);
            }
            for (int i = 0; i < clicks.Length; i++)
            {
                ScriptedClick c = clicks[i];
                if (frame == c.Frame)
                {
                    f.pointer = new System.Numerics.Vector2(c.X, c.Y);
                    f.pointerPressed = true;
                    f.pointerHeld = true;
                    f.pointerReleased = false;
                }
                else if (frame == c.Frame + 1)
                {
                    f.pointer = new System.Numerics.Vector2(c.X, c.Y);
                    f.pointerPressed = false;
                    f.pointerHeld = false;
                    f.pointerReleased = true;
                }
            }
            if (keys != null)
            {
                for (int i = 0; i < keys.Length; i++)
                {
                    if (keys[i].Frame != frame) continue;
                    if (keys[i].Key == Key.Escape) f.backReleased = true;
                    else f.keysPressed.Add(keys[i].Key);
                    if (keys[i].Shift) f.keysHeld.Add(Key.Shift);
                }
            }
            return f;
        }
    }
}
