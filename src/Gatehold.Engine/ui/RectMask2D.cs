namespace Gatehold.Engine
{
    /// <summary>
    /// Clips the drawing of its object's children to the object's rect, and lets the pointer hit them only
    /// inside it. Graphics wholly outside the clip are not drawn at all (a long list costs only what shows).
    /// </summary>
    public sealed class RectMask2D : Behaviour
    {
    }
}
