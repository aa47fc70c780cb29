using Gatehold.Engine;
using Gatehold.Platform;

namespace Gatehold.Runtime
{
    /// <summary>
    /// A scene component of which exactly one instance exists, reachable from anywhere as <see cref="Instance"/>.
    /// A second instance destroys itself. Asking when the scene holds none is an error, raised at once: a stand-in
    /// made on demand would hide a scene built without it behind defaults that play wrong. Every controller of the
    /// game (the game manager, the data manager, the sound manager, ...) is one of these.
    /// </summary>
    public abstract class SceneSingleton<T> : Behaviour where T : SceneSingleton<T>
    {
        protected static T? m_Instance;
        private static bool _isInitialized;

        /// <summary>Whether the instance was made on demand; never, since a missing one is an error.</summary>
        public static bool isTemporaryInstance => false;

        public static T Instance
        {
            get
            {
                if (!IsLive(m_Instance))
                {
                    m_Instance = World.Current.FindObjectOfType<T>(includeInactive: true)
                        ?? throw new System.InvalidOperationException("No instance of " + typeof(T).Name + " in the scene");
                }
                if (!_isInitialized)
                {
                    _isInitialized = true;
                    m_Instance!.Init();
                }
                return m_Instance!;
            }
        }

        /// <summary>True when an instance is registered in the running world (without creating one).</summary>
        public static bool HasInstance => IsLive(m_Instance);

        private static bool IsLive(T? instance) =>
            instance is not null && !instance.IsDestroyed && instance.gameObject.world == World.Current;

        /// <summary>One-time set-up of the type, run once per program when the first instance registers.</summary>
        protected virtual void Init() { }

        protected override void Awake()
        {
            if (!IsLive(m_Instance))
            {
                m_Instance = (T)this;
            }
            else if (m_Instance != this)
            {
                PlatformServices.Log.LogError("Another instance of " + GetType().Name + " is already exist! Destroying self...");
                Destroy(this);
                return;
            }
            if (!_isInitialized)
            {
                _isInitialized = true;
                m_Instance.Init();
            }
            OnRegistered();
        }

        /// <summary>The component's own Awake work, run only by the instance that was kept.</summary>
        protected virtual void OnRegistered() { }

        protected override void OnApplicationQuit() => m_Instance = null;
    }
}
