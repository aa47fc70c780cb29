namespace Gatehold.Engine
{
    /// <summary>Told when a press and release happen over the same handler without a drag starting in between.</summary>
    public interface IPointerClickHandler
    {
        void OnPointerClick(PointerEventData eventData);
    }
}
