namespace Gatehold.Engine
{
    /// <summary>Told when the held pointer has moved past the drag threshold.</summary>
    public interface IBeginDragHandler
    {
        void OnBeginDrag(PointerEventData eventData);
    }
}
