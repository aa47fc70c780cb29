namespace Gatehold.Platform
{
    /// <summary>One adapter's name and state, as reported when the ad network has initialised.</summary>
    public readonly struct AdapterStatus
    {
        public readonly string name;
        public readonly AdapterState state;

        public AdapterStatus(string name, AdapterState state)
        {
            this.name = name ?? "";
            this.state = state;
        }
    }
}
