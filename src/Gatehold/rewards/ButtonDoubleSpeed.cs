using Gatehold.Engine;

namespace Gatehold.Rewards
{
    /// <summary>The double-speed booster.</summary>
    public sealed class ButtonDoubleSpeed : Behaviour
    {
        public bool m_Double;

        public bool IsDouble() => m_Double;
    }
}
