using Gatehold.Engine;
using Gatehold.Runtime;

namespace Gatehold.Battle
{
    /// <summary>Gives a short-lived effect back to its pool (or only switches it off) after its lifetime.</summary>
    public sealed class DestroyEffect : Behaviour
    {
        public float m_TimeDestroy = 3f;
        public float m_CountDown;
        public bool m_Counting;
        public bool usePool = true;

        protected override void OnEnable()
        {
            m_Counting = true;
            m_CountDown = m_TimeDestroy;
        }

        protected override void Update()
        {
            if (!m_Counting) return;
            m_CountDown -= Time.deltaTime;
            if (m_CountDown > 0f) return;
            if (usePool) SimplePool.Despawn(gameObject);
            else gameObject.SetActive(false);
            m_Counting = false;
            m_CountDown = m_TimeDestroy;
        }

        protected override void OnDisable()
        {
            // Switching the component off takes its whole effect away.
            if (!enabled) gameObject.SetActive(false);
        }
    }
}
