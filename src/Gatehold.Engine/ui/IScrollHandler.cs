namespace Gatehold.Engine
{
    /// <summary>Told when the wheel turns over the object; the nearest ancestor-or-self with this handler gets it.</summary>
    public interface IScrollHandler
    {
        void OnScroll(PointerEventData eventData);
    }
}
