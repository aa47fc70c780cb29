namespace Gatehold.Engine
{
    /// <summary>Told every frame the pointer moves during a drag. The nearest ancestor-or-self of the pressed element with this handler gets the drag.</summary>
    public interface IDragHandler
    {
        void OnDrag(PointerEventData eventData);
    }
}
