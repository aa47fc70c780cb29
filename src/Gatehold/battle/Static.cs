namespace Gatehold.Battle
{
    /// <summary>A resettable object with no behaviour of its own.</summary>
    public class Static : MyObject
    {
    }
}
