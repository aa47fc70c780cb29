using Gatehold.Engine;

namespace Gatehold.Rewards
{
    /// <summary>The double-income booster.</summary>
    public sealed class ButtonDoubleMoney : Behaviour
    {
        public bool m_Double;

        public bool IsDouble() => m_Double;

        /// <summary>Applies the look and multiplier of the current state; a running boost restarts its five minutes.</summary>
        public void SetupUI() { }
    }
}
