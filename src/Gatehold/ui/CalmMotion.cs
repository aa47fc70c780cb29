using Gatehold.Engine;

namespace Gatehold.UI
{
    /// <summary>
    /// Keeps an attention animator (the pulse and wiggle of a button that wants a tap) still while the player
    /// asked for fewer effects; its states and triggers run on all the same.
    /// </summary>
    public sealed class CalmMotion : Behaviour
    {
        public Animator? m_Animator;

        protected override void Update()
        {
            if (m_Animator != null) m_Animator.still = DisplaySettings.fewerEffects;
        }
    }
}
