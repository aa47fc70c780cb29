using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>
    /// What the input devices did during one frame. The window fills it; tests script it. A press and a release
    /// of the pointer within one frame set both; <see cref="pointerHeld"/>, the state at the frame's end, tells
    /// which came first (up at the end: the press, a quick click).
    /// </summary>
    public struct InputFrame
    {
        /// <summary>Primary pointer position in window pixels, origin at the top left, y down.</summary>
        public Vector2 pointer;
        public bool pointerHeld;
        public bool pointerPressed;
        public bool pointerReleased;
        /// <summary>The device back key (Escape) was released during the frame.</summary>
        public bool backReleased;
        /// <summary>Wheel movement this frame; positive scrolls up.</summary>
        public float wheel;
        /// <summary>The keys pressed during the frame.</summary>
        public KeySet keysPressed;
        /// <summary>The keys down at the frame's start (Space held in a boss fight, Shift with Tab).</summary>
        public KeySet keysHeld;
    }

    public interface IInputSource
    {
        /// <summary>Called once at the start of every frame.</summary>
        InputFrame Poll();
    }

    /// <summary>An input source that reports whatever the caller set, then forgets the one-frame edges.</summary>
    public sealed class ScriptedInput : IInputSource
    {
        public InputFrame next;

        public InputFrame Poll()
        {
            InputFrame f = next;
            next.pointerPressed = false;
            next.pointerReleased = false;
            next.backReleased = false;
            next.wheel = 0;
            next.keysPressed.Clear();
            return f;
        }

        public void Press(Vector2 at) { next.pointer = at; next.pointerHeld = true; next.pointerPressed = true; }
        public void Move(Vector2 to) => next.pointer = to;
        public void Release() { next.pointerHeld = false; next.pointerReleased = true; }
        public void Back() => next.backReleased = true;
        public void Scroll(float amount) => next.wheel += amount;
        /// <summary>Presses <paramref name="key"/>; Escape is the back key, told on its release.</summary>
        public void PressKey(Key key)
        {
            if (key == Key.Escape) Back();
            else next.keysPressed.Add(key);
        }
        public void HoldKey(Key key, bool down)
        {
            if (down) next.keysHeld.Add(key);
            else next.keysHeld.Remove(key);
        }
    }

    /// <summary>The game's view of the input devices for the current frame.</summary>
    public static class Input
    {
        internal static InputFrame frame;

        public static Vector2 mousePosition => frame.pointer;
        public static float mouseScrollDelta => frame.wheel;
        public static bool backKeyUp => frame.backReleased;
        /// <summary>Some key of <see cref="Key"/> was pressed this frame.</summary>
        public static bool anyKeyDown => !frame.keysPressed.IsEmpty;

        /// <summary>The key was pressed this frame.</summary>
        public static bool GetKeyDown(Key key) => frame.keysPressed.Contains(key);

        /// <summary>The key is held down.</summary>
        public static bool GetKey(Key key) => frame.keysHeld.Contains(key);

        /// <summary>
        /// The key's press this frame has been acted on (the keyboard focus pressed a button with Enter): whatever
        /// asks later in the frame sees no press.
        /// </summary>
        public static void UseKey(Key key) => frame.keysPressed.Remove(key);

        /// <summary>Only the primary button (0) exists: the mouse's left button, or the first touch.</summary>
        public static bool GetMouseButtonDown(int button) => button == 0 && frame.pointerPressed;
        public static bool GetMouseButtonUp(int button) => button == 0 && frame.pointerReleased;
        public static bool GetMouseButton(int button) => button == 0 && frame.pointerHeld;
    }

    /// <summary>The size of the drawing target in pixels.</summary>
    public static class Screen
    {
        public static int width { get; internal set; } = 1080;
        public static int height { get; internal set; } = 1920;
    }
}
