using System;
using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>
    /// Plays an <see cref="AnimatorController"/> on its object: one layer, one current state. Each frame
    /// (after Update) it first lets a set trigger fire a transition, then advances the state's time, takes
    /// automatic exits, and poses the object with the state's clip. A trigger stays set until a transition
    /// uses it, so a trigger set where no transition takes it fires later, once the machine reaches a state
    /// where one does. A trigger that can fire at once does so inside <see cref="SetTrigger"/>, so the new
    /// state's pose is already drawn this frame.
    /// <para>
    /// Switching the object (or the animator) off and on again starts over in the default state with no
    /// triggers set, unless <see cref="keepAnimatorStateOnDisable"/> is set. Clips scale and turn the object
    /// relative to <see cref="baseScale"/> and <see cref="baseEulerAngles"/> (taken from the transform on
    /// Awake) and fade it through a <see cref="CanvasGroup"/> (added when first needed).
    /// </para>
    /// </summary>
    public sealed class Animator : Behaviour
    {
        private AnimatorController? _controller;
        private int _state = -1;
        private float _time;
        private bool[] _triggers = Array.Empty<bool>();
        private CanvasGroup? _group;

        /// <summary>Multiplies the passing of time in states.</summary>
        public float speed = 1f;

        /// <summary>
        /// While set the object keeps the pose of the default state (a calmer screen: no pulse, no wiggle), and
        /// the machine runs on as ever: its states, triggers and their times are what they would be.
        /// </summary>
        public bool still;
        public bool keepAnimatorStateOnDisable;
        public Vector3 baseScale = Vector3.One;
        public Vector3 baseEulerAngles;

        public AnimatorController? controller
        {
            get => _controller;
            set
            {
                _controller = value;
                _controller?.Resolve();
                _state = -1;
                if (isActiveAndEnabled) StartOver();
            }
        }

        protected override void Awake()
        {
            baseScale = transform.localScale;
            baseEulerAngles = transform.localEulerAngles;
        }

        protected override void OnEnable()
        {
            if (!keepAnimatorStateOnDisable || _state < 0) StartOver();
        }

        protected override void LateUpdate() => Advance(Time.deltaTime);

        /// <summary>Runs the machine forward by <paramref name="seconds"/> of game time (the frame does this itself).</summary>
        public void Advance(float seconds)
        {
            if (_controller == null || _state < 0) return;
            FireTrigger();
            _time += seconds * speed;
            ExitByTime();
            Pose();
        }

        public void SetTrigger(string trigger)
        {
            if (_controller == null) return;
            int i = _controller.IndexOfTrigger(trigger);
            if (i < 0) return;
            if (i >= _triggers.Length) Array.Resize(ref _triggers, _controller.triggers.Count);
            _triggers[i] = true;
            if (isActiveAndEnabled && _state >= 0 && FireTrigger()) Pose();
        }

        public void ResetTrigger(string trigger)
        {
            int i = _controller?.IndexOfTrigger(trigger) ?? -1;
            if (i >= 0 && i < _triggers.Length) _triggers[i] = false;
        }

        /// <summary>Whether the trigger is set and waiting for a transition.</summary>
        public bool IsTriggerSet(string trigger)
        {
            int i = _controller?.IndexOfTrigger(trigger) ?? -1;
            return i >= 0 && i < _triggers.Length && _triggers[i];
        }

        /// <summary>Jumps to a state (at a normalized time into it); an unknown name changes nothing.</summary>
        public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
        {
            if (_controller == null) return;
            int i = _controller.IndexOfState(stateName);
            if (i < 0) return;
            _state = i;
            _time = Math.Max(0f, normalizedTime) * _controller.State(i).duration;
            Pose();
        }

        public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
        {
            if (_controller == null || _state < 0) return new AnimatorStateInfo("", 0f, 0f);
            AnimatorState s = _controller.State(_state);
            return new AnimatorStateInfo(s.name, s.duration > 0f ? _time / s.duration : 1f, s.duration);
        }

        // ---- what clips drive ----

        /// <summary>Sets the object's scale to <see cref="baseScale"/> times <paramref name="factor"/>.</summary>
        public void SetScale(float factor) => SetScale(factor, factor);

        public void SetScale(float x, float y)
        {
            Vector3 s = new(baseScale.X * x, baseScale.Y * y, baseScale.Z);
            if (transform.localScale != s) transform.localScale = s;
        }

        /// <summary>Turns the object <paramref name="degrees"/> in the plane from <see cref="baseEulerAngles"/>.</summary>
        public void SetRotation(float degrees)
        {
            Vector3 e = baseEulerAngles + new Vector3(0f, 0f, degrees);
            if (transform.localEulerAngles != e) transform.localEulerAngles = e;
        }

        /// <summary>Fades the object and everything under it.</summary>
        public void SetAlpha(float alpha) => canvasGroup.alpha = alpha;

        public CanvasGroup canvasGroup
        {
            get
            {
                if (_group == null || _group.IsDestroyed)
                    _group = gameObject.GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
                return _group;
            }
        }

        // ---- the machine ----

        private void StartOver()
        {
            if (_controller == null) return;
            _state = _controller.Resolve();
            _time = 0f;
            int n = _controller.triggers.Count;
            if (_triggers.Length != n) _triggers = new bool[n];
            else Array.Clear(_triggers);
            Pose();
        }

        private bool FireTrigger()
        {
            AnimatorController c = _controller!;
            var any = c.anyStateTransitions;
            for (int i = 0; i < any.Count; i++)
                if (TryFire(any[i])) return true;
            var own = c.stateTransitions;
            for (int i = 0; i < own.Count; i++)
                if (own[i].from == _state && TryFire(own[i])) return true;
            return false;
        }

        private bool TryFire(in AnimatorTransition t)
        {
            if (t.trigger >= _triggers.Length || !_triggers[t.trigger]) return false;
            _triggers[t.trigger] = false;
            _state = t.to;
            _time = 0f;
            return true;
        }

        private void ExitByTime()
        {
            AnimatorController c = _controller!;
            // Bounded, so states of zero length that exit into each other cannot spin forever.
            for (int guard = c.states.Count; guard >= 0; guard--)
            {
                AnimatorState s = c.State(_state);
                if (s.nextIndex < 0) return;
                float exitAt = s.exitTime * s.duration;
                if (_time < exitAt) return;
                _time -= exitAt;
                _state = s.nextIndex;
            }
        }

        private void Pose()
        {
            AnimatorState s = _controller!.State(still ? _controller.Resolve() : _state);
            if (s.clip == null) return;
            float t;
            if (still) t = 0f;
            else if (s.duration <= 0f) t = 1f;
            else if (s.loop) t = (_time / s.duration) % 1f;
            else t = Math.Min(1f, _time / s.duration);
            s.clip(this, t);
        }
    }
}
