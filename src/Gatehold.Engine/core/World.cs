using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Gatehold.Engine
{
    /// <summary>Implemented by behaviours that must see the frame's input before any Update (the UI event system).</summary>
    public interface IEarlyUpdate
    {
        void EarlyUpdate();
    }

    /// <summary>Implemented by behaviours that draw over the world in screen space (the canvas, the frame-time readout).</summary>
    public interface IOverlay
    {
        int overlayOrder { get; }
        void DrawOverlay(IDrawSurface surface);
    }

    /// <summary>
    /// The scene: every object and behaviour, and the frame loop. One frame runs, in this order: input (and work
    /// posted from other threads) → early updates → Start of new behaviours → Update → coroutine waits on time
    /// and on the next frame → trigger contacts → LateUpdate → end-of-frame coroutines. Drawing is a separate
    /// call. Behaviours run in creation order; objects created during a frame join the loop in the next one
    /// (their Start runs first), and destroyed ones stop at once and leave the lists at the next frame's start.
    /// Every callback into behaviours, handlers and posted work is a guarded step (<see cref="StepGuard"/>): one
    /// that throws is reported and stops alone, and the frame goes on. A headless run is this same loop without
    /// drawing.
    /// </summary>
    public sealed class World
    {
        private static World? _current;
        private static readonly Action<IEarlyUpdate> s_earlyUpdate = static e => e.EarlyUpdate();
        private static readonly Dictionary<Type, (bool update, bool late)> _overrides = new();

        private long _nextId;
        private int _constructDepth;
        private readonly List<GameObject> _held = new();
        private readonly List<GameObject> _objects = new();
        private readonly List<Behaviour> _behaviours = new();
        private readonly RunList _updaters = new(1);
        private readonly RunList _lateUpdaters = new(2);
        // The renderers that are switched on: a hidden battlefield's figures and effects are not even looked at.
        private readonly RunList _drawing = new(4);
        private readonly List<Behaviour> _pendingStart = new();
        private readonly List<Behaviour> _startSwap = new();
        private readonly List<IEarlyUpdate> _early = new();
        private readonly List<IOverlay> _overlays = new();
        private readonly RenderPass _renderPass = new();
        private bool _needsCompaction;

        internal double timeExact;
        internal long frameCount;
        internal readonly CoroutineScheduler scheduler;

        public IInputSource input { get; set; } = new ScriptedInput();
        public MainThreadDispatcher dispatcher { get; } = new();
        public Physics2D physics { get; }

        /// <summary>The world new objects are created in: the last one made.</summary>
        public static World Current => _current ?? throw new InvalidOperationException("No world has been created");

        public World()
        {
            scheduler = new CoroutineScheduler(this);
            physics = new Physics2D();
            _current = this;
            Camera.Forget();
            StepGuard.Forget();
            Time.deltaTime = 0;
            Time.time = 0;
            Time.frameCount = 0;
            Input.frame = default;
        }

        public bool IsConstructing => _constructDepth > 0;
        public int ObjectCount => _objects.Count;
        public int CoroutineCount => scheduler.Count;

        internal long NextId() => ++_nextId;

        /// <summary>
        /// While the returned scope is open, new objects are built but not awake. Closing it wakes them all,
        /// parents first: Awake and OnEnable then see every field the builder set.
        /// </summary>
        public IDisposable Construct()
        {
            _constructDepth++;
            return new ConstructScope(this);
        }

        private void EndConstruct()
        {
            if (--_constructDepth > 0) return;
            var batch = _held.ToArray();
            _held.Clear();
            foreach (GameObject go in batch) go.held = false;
            foreach (GameObject go in batch)
                if (!go.IsDestroyed) go.RefreshHierarchy();
        }

        private sealed class ConstructScope : IDisposable
        {
            private World? _world;
            public ConstructScope(World world) => _world = world;
            public void Dispose()
            {
                _world?.EndConstruct();
                _world = null;
            }
        }

        internal void Register(GameObject go)
        {
            _objects.Add(go);
            if (go.held) _held.Add(go);
        }

        internal void Unregister(GameObject go) => _needsCompaction = true;

        internal void Register(Behaviour b)
        {
            b.order = ++_nextId;
            _behaviours.Add(b);
            (b.updates, b.lateUpdates) = OverridesOf(b.GetType());
            if (b is IEarlyUpdate e) _early.Add(e);
            if (b is IOverlay o) _overlays.Add(o);
            if (b is Collider2D c) physics.Add(c);
        }

        internal void Unregister(Behaviour b) => _needsCompaction = true;

        internal void MarkRunnable(Behaviour b)
        {
            if (!b.started) _pendingStart.Add(b);
            if (b.updates) _updaters.Join(b);
            if (b.lateUpdates) _lateUpdaters.Join(b);
            if (b is Renderer) _drawing.Join(b);
            if (b is Collider2D c) physics.Woke(c);
        }

        internal void MarkStopped(Behaviour b)
        {
            b.stoppedFrame = frameCount;
            if (b.updates) _updaters.Left();
            if (b.lateUpdates) _lateUpdaters.Left();
            if (b is Renderer) _drawing.Left();
            if (b is Collider2D) physics.Slept();
        }

        internal const DynamicallyAccessedMemberTypes CallbackLookup =
            DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

        private static (bool, bool) OverridesOf([DynamicallyAccessedMembers(CallbackLookup)] Type t)
        {
            if (_overrides.TryGetValue(t, out var known)) return known;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
            bool Overrides(string method) => t.GetMethod(method, flags, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
            var result = (Overrides("Update"), Overrides("LateUpdate"));
            _overrides[t] = result;
            return result;
        }

        /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds of game time.</summary>
        public void Step(float deltaTime)
        {
            _current = this;
            frameCount++;
            timeExact += deltaTime;
            Time.deltaTime = deltaTime;
            Time.time = (float)timeExact;
            Time.frameCount = (int)frameCount;

            if (_needsCompaction) Compact();

            Input.frame = input.Poll();
            dispatcher.Drain();

            for (int i = 0, n = _early.Count; i < n; i++)
            {
                var b = (Behaviour)_early[i];
                if (b.runningEnabled && !b.IsDestroyed) StepGuard.Run(_early[i], s_earlyUpdate, "EarlyUpdate");
            }
            RunStarts();

            _updaters.Prepare(frameCount);
            for (int i = 0, n = _updaters.Count; i < n; i++)
            {
                Behaviour b = _updaters[i];
                if (b.runningEnabled && b.started && !b.IsDestroyed) b.CallUpdate();
            }
            scheduler.RunFrameWaits();
            physics.Step();

            _lateUpdaters.Prepare(frameCount);
            for (int i = 0, n = _lateUpdaters.Count; i < n; i++)
            {
                Behaviour b = _lateUpdaters[i];
                if (b.runningEnabled && b.started && !b.IsDestroyed) b.CallLateUpdate();
            }
            scheduler.RunEndOfFrame();
        }

        private void RunStarts()
        {
            if (_pendingStart.Count == 0) return;
            _startSwap.Clear();
            _startSwap.AddRange(_pendingStart);
            _pendingStart.Clear();
            // Starts run in creation order, whatever order the behaviours were enabled in.
            _startSwap.Sort(static (a, b) => a.order.CompareTo(b.order));
            for (int i = 0; i < _startSwap.Count; i++)
            {
                Behaviour b = _startSwap[i];
                if (!b.started && b.runningEnabled && !b.IsDestroyed) b.CallStart();
            }
        }

        private void Compact()
        {
            _objects.RemoveAll(static o => o.IsDestroyed);
            _behaviours.RemoveAll(static b => b.IsDestroyed);
            _early.RemoveAll(static e => ((Behaviour)e).IsDestroyed);
            _overlays.RemoveAll(static o => ((Behaviour)o).IsDestroyed);
            physics.Compact();
            _needsCompaction = false;
        }

        /// <summary>Draws the world through the main camera, then the overlays (the canvas) over it.</summary>
        public void Draw(IDrawSurface surface)
        {
            Screen.width = surface.PixelWidth;
            Screen.height = surface.PixelHeight;
            Camera? cam = Camera.main;
            _drawing.Prepare(frameCount);
            if (cam != null) _renderPass.Draw(surface, cam, _drawing);
            _overlayOrder.Clear();
            for (int i = 0; i < _overlays.Count; i++)
                if (((Behaviour)_overlays[i]).runningEnabled) _overlayOrder.Add(_overlays[i]);
            _overlayOrder.Sort(static (a, b) => a.overlayOrder.CompareTo(b.overlayOrder));
            for (int i = 0; i < _overlayOrder.Count; i++) _overlayOrder[i].DrawOverlay(surface);
        }

        private readonly List<IOverlay> _overlayOrder = new();

        /// <summary>Sets the pixel size that <see cref="Screen"/> reports, for a world that is not drawn (tests).</summary>
        public void SetScreenSize(int width, int height)
        {
            Screen.width = width;
            Screen.height = height;
        }

        public void SendApplicationFocus(bool hasFocus)
        {
            _current = this;
            for (int i = 0; i < _behaviours.Count; i++)
            {
                Behaviour b = _behaviours[i];
                if (b.runningEnabled && !b.IsDestroyed) b.CallApplicationFocus(hasFocus);
            }
        }

        public void SendApplicationQuit()
        {
            _current = this;
            for (int i = 0; i < _behaviours.Count; i++)
            {
                Behaviour b = _behaviours[i];
                if (b.runningEnabled && !b.IsDestroyed) b.CallApplicationQuit();
            }
        }

        /// <summary>The first behaviour of type <typeparamref name="T"/> on an active object, in creation order.</summary>
        public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        {
            for (int i = 0; i < _behaviours.Count; i++)
            {
                Behaviour b = _behaviours[i];
                if (b.IsDestroyed) continue;
                if (b is T t && (includeInactive || b.gameObject.activeInHierarchy)) return t;
            }
            return null;
        }

        /// <summary>The first root or nested object of that name, active or not.</summary>
        public GameObject? Find(string name)
        {
            for (int i = 0; i < _objects.Count; i++)
                if (!_objects[i].IsDestroyed && _objects[i].name == name) return _objects[i];
            return null;
        }
    }
}
