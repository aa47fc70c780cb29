using System.Collections.Generic;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Battle
{
    /// <summary>
    /// A scene object that can be put back as it was: the first Init remembers its pose (local or world), every
    /// later Init puts it back there, stops its body and switches it on; its children follow.
    /// </summary>
    public class MyObject : Behaviour
    {
        public bool m_IsLocal;
        public Rigidbody2D? m_RigidBody;
        public List<MyObject> m_Childs = new();

        protected Vector3 m_SpawnPosition;
        protected Vector3 m_SpawnRotation;
        protected bool m_Initialised;

        protected override void Start() => Init();

        public virtual void Init()
        {
            if (!m_Initialised)
            {
                m_SpawnPosition = m_IsLocal ? transform.localPosition : transform.position;
                m_SpawnRotation = m_IsLocal ? transform.localEulerAngles : transform.eulerAngles;
                m_Initialised = true;
            }
            else
            {
                Reload();
            }
            for (int i = 0; i < m_Childs.Count; i++) m_Childs[i].Init();
        }

        public virtual void Action() { }

        public virtual void Reload()
        {
            if (m_RigidBody != null)
            {
                m_RigidBody.velocity = Vector2.Zero;
                m_RigidBody.angularVelocity = 0f;
            }
            if (m_IsLocal)
            {
                transform.localPosition = m_SpawnPosition;
                transform.localEulerAngles = m_SpawnRotation;
            }
            else
            {
                transform.position = m_SpawnPosition;
                transform.eulerAngles = m_SpawnRotation;
            }
            gameObject.SetActive(true);
        }

        public virtual void Destroy() { }

        protected override void Update() => Action();
    }
}
