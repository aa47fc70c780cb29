namespace Gatehold.Engine
{
    /// <summary>Told when the held pointer leaves the object and its children (dragged out, or released).</summary>
    public interface IPointerExitHandler
    {
        void OnPointerExit(PointerEventData eventData);
    }
}
