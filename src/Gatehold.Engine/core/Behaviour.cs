using System;
using System.Collections;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;

namespace Gatehold.Engine
{
    /// <summary>
    /// A component with callbacks. The lifecycle, in the order it runs:
    /// <list type="number">
    /// <item><c>Awake</c>: once, the first time the object is active in the hierarchy (at creation when it is;
    /// after a template or scene has been fully built, so its fields are set).</item>
    /// <item><c>OnEnable</c>: each time the behaviour becomes enabled while its object is active (right after Awake the first time).</item>
    /// <item><c>Start</c>: once, at the start of the first frame in which the behaviour runs enabled and active.</item>
    /// <item><c>Update</c>, then the waits of its coroutines, its trigger contacts, <c>LateUpdate</c>, and end-of-frame
    /// waits: every frame while enabled and active.</item>
    /// <item><c>OnDisable</c>: when it is disabled or its object leaves the active hierarchy. Deactivating the object
    /// also stops its coroutines; disabling only the behaviour does not.</item>
    /// <item><c>OnDestroy</c>: once, when it or its object is destroyed (after OnDisable), only if it had woken.</item>
    /// </list>
    /// Behaviours run in creation order within each phase. <c>OnApplicationFocus</c> and <c>OnApplicationQuit</c>
    /// reach every active behaviour. Each callback is a step of its own (see <see cref="StepGuard"/>): one that
    /// throws is reported and ends there, and the lifecycle goes on as if it had returned.
    /// </summary>
    // The world asks each kind of behaviour by reflection which callbacks it overrides, also in a build
    // compiled ahead of time: the methods of every behaviour stay known to it.
    [DynamicallyAccessedMembers(World.CallbackLookup)]
    public abstract class Behaviour : Component
    {
        private bool _enabled = true;
        internal long order; // creation order across the world
        internal bool updates, lateUpdates; // the type has an Update / a LateUpdate of its own
        internal int runLists; // which of the world's phase lists hold it
        internal long stoppedFrame; // when it last stopped running
        internal bool awoken;
        internal bool started;
        internal bool runningEnabled; // OnEnable has run and OnDisable has not
        internal readonly List<Coroutine> coroutines = new(0);

        public bool enabled
        {
            get => _enabled;
            set
            {
                if (_enabled == value) return;
                _enabled = value;
                if (IsDestroyed || !IsAttached || !gameObject.activeInHierarchy) return;
                if (value) Enable(); else Disable();
            }
        }

        public bool isActiveAndEnabled => runningEnabled;

        protected virtual void Awake() { }
        protected virtual void OnEnable() { }
        protected virtual void Start() { }
        protected virtual void Update() { }
        protected virtual void LateUpdate() { }
        protected virtual void OnDisable() { }
        protected virtual void OnDestroy() { }
        protected internal virtual void OnApplicationFocus(bool hasFocus) { }
        protected internal virtual void OnApplicationQuit() { }
        protected internal virtual void OnTriggerEnter2D(Collider2D other) { }

        // The callbacks as shared delegates, so a guarded call allocates nothing.
        private static readonly Action<Behaviour> s_awake = static b => b.Awake();
        private static readonly Action<Behaviour> s_onEnable = static b => b.OnEnable();
        private static readonly Action<Behaviour> s_start = static b => b.Start();
        private static readonly Action<Behaviour> s_update = static b => b.Update();
        private static readonly Action<Behaviour> s_lateUpdate = static b => b.LateUpdate();
        private static readonly Action<Behaviour> s_onDisable = static b => b.OnDisable();
        private static readonly Action<Behaviour> s_onDestroy = static b => b.OnDestroy();
        private static readonly Action<Behaviour, bool> s_focus = static (b, hasFocus) => b.OnApplicationFocus(hasFocus);
        private static readonly Action<Behaviour> s_quit = static b => b.OnApplicationQuit();
        private static readonly Action<Behaviour, Collider2D> s_trigger = static (b, other) => b.OnTriggerEnter2D(other);

        internal void CallStart()
        {
            started = true;
            StepGuard.Run(this, s_start, "Start");
        }

        internal void CallUpdate() => StepGuard.Run(this, s_update, "Update");
        internal void CallLateUpdate() => StepGuard.Run(this, s_lateUpdate, "LateUpdate");
        internal void CallApplicationFocus(bool hasFocus) => StepGuard.Run(this, hasFocus, s_focus, "OnApplicationFocus");
        internal void CallApplicationQuit() => StepGuard.Run(this, s_quit, "OnApplicationQuit");
        internal void CallTriggerEnter2D(Collider2D other) => StepGuard.Run(this, other, s_trigger, "OnTriggerEnter2D");

        internal void HierarchyActivated()
        {
            if (!awoken)
            {
                awoken = true;
                StepGuard.Run(this, s_awake, "Awake");
                if (IsDestroyed || !gameObject.activeInHierarchy) return;
            }
            if (_enabled && !runningEnabled) Enable();
        }

        internal void HierarchyDeactivated()
        {
            StopAllCoroutines();
            if (runningEnabled) Disable();
        }

        private void Enable()
        {
            runningEnabled = true;
            gameObject.world.MarkRunnable(this);
            StepGuard.Run(this, s_onEnable, "OnEnable");
        }

        private void Disable()
        {
            runningEnabled = false;
            gameObject.world.MarkStopped(this);
            StepGuard.Run(this, s_onDisable, "OnDisable");
        }

        internal void Destroyed()
        {
            StopAllCoroutines();
            if (awoken) StepGuard.Run(this, s_onDestroy, "OnDestroy");
            gameObject.world.Unregister(this);
        }

        internal override void OnRemoved()
        {
            if (runningEnabled) Disable();
            Destroyed();
        }

        /// <summary>
        /// Starts a coroutine: it runs at once up to its first wait. It yields null (next frame), a
        /// <see cref="WaitForSeconds"/> (game time, with the leftover carried into the next wait),
        /// <see cref="WaitForEndOfFrame"/>, another routine (run to its end) or a <see cref="Coroutine"/>.
        /// On an inactive object nothing starts and a finished handle is returned. The routine is an iterator, or
        /// an <see cref="IReusableRoutine"/>, which hears when the run ends.
        /// </summary>
        public Coroutine StartCoroutine(IEnumerator routine)
        {
            var co = new Coroutine(this, routine);
            if (IsDestroyed || !gameObject.activeInHierarchy)
            {
                co.Finish();
                return co;
            }
            coroutines.Add(co);
            gameObject.world.scheduler.Begin(co);
            return co;
        }

        /// <summary>
        /// Starts a coroutine as <see cref="StartCoroutine"/> does, for a caller that keeps no handle to it (a
        /// figure's entrance, started every time it comes back from its pool): its bookkeeping is reused once it
        /// ends, so starting one costs no more than its routine. It can still be stopped by name or with the rest.
        /// </summary>
        public void RunCoroutine(IEnumerator routine)
        {
            if (IsDestroyed || !gameObject.activeInHierarchy)
            {
                // Not started, so already over.
                (routine as IReusableRoutine)?.Ended();
                return;
            }
            CoroutineScheduler scheduler = gameObject.world.scheduler;
            Coroutine co = scheduler.Rent(this, routine);
            coroutines.Add(co);
            scheduler.Begin(co);
        }

        public void StopCoroutine(Coroutine? co)
        {
            if (co == null || co.owner != this) return;
            co.Finish();
            coroutines.Remove(co);
        }

        /// <summary>Stops every running coroutine started from an iterator method of that name.</summary>
        public void StopCoroutine(string methodName)
        {
            for (int i = coroutines.Count - 1; i >= 0; i--)
            {
                if (coroutines[i].methodName == methodName)
                {
                    coroutines[i].Finish();
                    coroutines.RemoveAt(i);
                }
            }
        }

        public void StopAllCoroutines()
        {
            for (int i = coroutines.Count - 1; i >= 0; i--) coroutines[i].Finish();
            coroutines.Clear();
        }

        internal void CoroutineEnded(Coroutine co) => coroutines.Remove(co);
    }
}
