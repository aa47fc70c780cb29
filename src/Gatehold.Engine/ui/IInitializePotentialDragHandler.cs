namespace Gatehold.Engine
{
    /// <summary>Told on the press when a drag could follow (a scroll view stops its coasting here).</summary>
    public interface IInitializePotentialDragHandler
    {
        void OnInitializePotentialDrag(PointerEventData eventData);
    }
}
