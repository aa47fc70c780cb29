using Gatehold.Engine;
using Raylib_cs;

namespace Gatehold.Desktop
{
    /// <summary>The mouse is the finger: the left button is the primary pointer; Escape is the back key.</summary>
    public sealed class RaylibInput : IInputSource
    {
        public InputFrame Poll() => new()
        {
            pointer = Raylib.GetMousePosition(),
            pointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left),
            pointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left),
            pointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left),
            backReleased = Raylib.IsKeyReleased(KeyboardKey.Escape),
            wheel = Raylib.GetMouseWheelMove(),
        };
    }
}
