namespace Gatehold.Engine
{
    /// <summary>Told when the held pointer comes over the object or one of its children (on the press, or dragged in).</summary>
    public interface IPointerEnterHandler
    {
        void OnPointerEnter(PointerEventData eventData);
    }
}
