using System;
using Gatehold.Engine;
using Raylib_cs;

namespace Gatehold.Desktop
{
    /// <summary>
    /// The mouse is the finger: the left button is the primary pointer; Escape is the back key. Scripted clicks
    /// (a testing aid) take the pointer over for their two frames: down on their frame, up on the next.
    /// </summary>
    public sealed class RaylibInput : IInputSource
    {
        private readonly ScriptedClick[] _clicks;
        private int _frame;

        public RaylibInput(ScriptedClick[]? clicks = null) => _clicks = clicks ?? Array.Empty<ScriptedClick>();

        public InputFrame Poll()
        {
            _frame++;
            var f = new InputFrame
            {
                pointer = Raylib.GetMousePosition(),
                pointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left),
                pointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left),
                pointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left),
                backReleased = Raylib.IsKeyReleased(KeyboardKey.Escape),
                wheel = Raylib.GetMouseWheelMove(),
            };
            return Script(f, _frame, _clicks);
        }

        /// <summary>The frame as the scripted clicks make it: a press on a click's frame, its release on the next.</summary>
        public static InputFrame Script(InputFrame f, int frame, ScriptedClick[] clicks)
        {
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
            return f;
        }
    }
}
