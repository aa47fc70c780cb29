using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>
    /// An element with the keyboard's focus that takes arrows itself (a slider takes left and right): what it
    /// takes moves it, not the focus.
    /// </summary>
    public interface IMoveHandler
    {
        /// <summary>An arrow (a unit direction, y up); true when the element took it.</summary>
        bool OnMove(Vector2 direction);
    }
}
