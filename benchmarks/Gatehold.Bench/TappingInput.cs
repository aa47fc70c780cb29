using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Bench
{
    /// <summary>A player tapping as fast as a finger can: pressed in the middle of the screen one frame, let go the next.</summary>
    internal sealed class TappingInput : IInputSource
    {
        private readonly Vector2 _at;
        private bool _down;

        public TappingInput(Vector2 at) => _at = at;

        public InputFrame Poll()
        {
            _down = !_down;
            return new InputFrame { pointer = _at, pointerHeld = _down, pointerPressed = _down, pointerReleased = !_down };
        }
    }
}
