using Gatehold.Engine;

namespace Gatehold.Rewards
{
    /// <summary>The double-speed booster.</summary>
    public sealed class ButtonDoubleSpeed : Behaviour
    {
        public bool m_Double;

        public bool IsDouble() => m_Double;

        /// <summary>The reward after its video: a fresh five-minute boost.</summary>
        public void OnDoubleComp() { }

        /// <summary>Grants <paramref name="second"/> seconds of double speed, or extends a running boost.</summary>
        public void AddTimeDouble(int second) { }
    }
}
