using Gatehold.Engine;

namespace Gatehold.Battle
{
    /// <summary>The strip of scene in which a slot's fighters shoot the enemies walking in.</summary>
    public sealed class BattleField : Behaviour
    {
        public int m_Id;
        public GameObject? m_BigFire;
    }
}
