namespace Gatehold.Engine
{
    /// <summary>A change of state on a trigger, from one state or (from = -1) from any state.</summary>
    internal readonly struct AnimatorTransition
    {
        public readonly int from;
        public readonly int trigger;
        public readonly int to;

        public AnimatorTransition(int from, int trigger, int to)
        {
            this.from = from;
            this.trigger = trigger;
            this.to = to;
        }
    }
}
