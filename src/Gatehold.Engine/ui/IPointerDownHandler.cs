namespace Gatehold.Engine
{
    /// <summary>Told when the pointer is pressed over the object; the nearest such ancestor-or-self of the element hit gets it.</summary>
    public interface IPointerDownHandler
    {
        void OnPointerDown(PointerEventData eventData);
    }
}
