namespace Gatehold.Engine
{
    /// <summary>What an animator is playing on a layer.</summary>
    public readonly struct AnimatorStateInfo
    {
        /// <summary>The state's name; empty when the animator has no controller.</summary>
        public readonly string name;
        /// <summary>Time in the state as a multiple of its duration; past 1 for a state that is over.</summary>
        public readonly float normalizedTime;
        /// <summary>The state's duration in seconds.</summary>
        public readonly float length;

        internal AnimatorStateInfo(string name, float normalizedTime, float length)
        {
            this.name = name;
            this.normalizedTime = normalizedTime;
            this.length = length;
        }

        /// <summary>Whether the state is <paramref name="stateName"/> (also accepted with the layer's "Base Layer." prefix).</summary>
        public bool IsName(string stateName)
        {
            if (name == null || stateName == null) return false;
            if (stateName == name) return true;
            const string Layer = "Base Layer.";
            return stateName.Length == Layer.Length + name.Length && stateName.StartsWith(Layer, System.StringComparison.Ordinal)
                && string.CompareOrdinal(stateName, Layer.Length, name, 0, name.Length) == 0;
        }
    }
}
