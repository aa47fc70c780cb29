namespace Gatehold.Engine
{
    /// <summary>Told, on the object that got the press, when the pointer is released or a drag takes the press over.</summary>
    public interface IPointerUpHandler
    {
        void OnPointerUp(PointerEventData eventData);
    }
}
