/*
 * Moves transforms from their present local position to a goal over a set time, with at most one
 * live tween per transform. Begin lists a record in start order and maps it by its target; Update
 * advances the listed records and runs each completion callback as its tween lands. Ending a tween
 * only marks its record dead and unmaps it, so the list keeps its indexes while callbacks start or
 * kill tweens. Sweep, at the end of Update, takes the dead records out and pools them for Begin.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>Steps the world's tweens in its Update, in the order they started. Lives on the "Tweens" object.</summary>
    internal sealed class TweenRunner : Behaviour
    {
        /// <summary>
        /// Slack in seconds for rounding in the summed frame times: with a duration of 0.5, an
        /// elapsed 0.4999995 already counts as finished instead of costing one more frame.
        /// </summary>
        private const double Epsilon = 1e-6;
        private static TweenRunner? _last;

        private readonly List<TweenRecord> _records = new();
        private readonly Dictionary<Transform, TweenRecord> _byTarget = new();
        private readonly Stack<TweenRecord> _free = new();
        private bool _anyEnded;

        /// <summary>The world's runner, made (as a root object named "Tweens") when there is none.</summary>
        internal static TweenRunner For(World world)
        {
            TweenRunner? runner = Existing(world);
            if (runner != null) return runner;
            // The constructor below is given no world, so a runner can be made only while the
            // requested world is the current one.
            if (!ReferenceEquals(World.Current, world))
                throw new InvalidOperationException("A tween can only be started on an object of the current world");
            var go = new GameObject("Tweens");
            return _last = go.AddComponent<TweenRunner>();
        }

        internal static TweenRunner? Existing(World world)
        {
            if (_last != null && !_last.IsDestroyed && ReferenceEquals(_last.gameObject.world, world)) return _last;
            TweenRunner? found = world.FindObjectOfType<TweenRunner>(includeInactive: true);
            if (found != null) _last = found;
            return found;
        }

        internal TweenHandle Begin(Transform target, Vector3 to, float duration, Action? onComplete, Ease ease)
        {
            // A new tween replaces the target's running one: the old callback is dropped uncalled,
            // and the new path starts from wherever the target has got to.
            if (_byTarget.TryGetValue(target, out TweenRecord? old)) End(old);
            TweenRecord r = _free.Count > 0 ? _free.Pop() : new TweenRecord();
            r.runner = this;
            r.target = target;
            r.from = target.localPosition;
            r.to = to;
            r.duration = duration > 0f ? duration : 0f; // NaN and negatives land on the first step
            r.elapsed = 0;
            r.ease = ease;
            r.onComplete = onComplete;
            r.startFrame = Time.frameCount;
            r.live = true;
            _records.Add(r);
            _byTarget[target] = r;
            return new TweenHandle(r);
        }

        /// <summary>
        /// Checks live but not version: a pooled record is live again once reused, so the caller
        /// must know that it still stands for the same tween.
        /// </summary>
        internal void Kill(TweenRecord r)
        {
            if (r.live) End(r);
        }

        internal void KillOn(Transform target)
        {
            if (_byTarget.TryGetValue(target, out TweenRecord? r)) End(r);
        }

        internal bool IsMoving(Transform target) => _byTarget.ContainsKey(target);

        /// <summary>
        /// Clears onComplete without calling it, so a caller that wants it run must copy it first.
        /// The record stays in the list until Sweep.
        /// </summary>
        private void End(TweenRecord r)
        {
            r.live = false;
            r.version++;
            if (r.target != null && _byTarget.TryGetValue(r.target, out TweenRecord? mapped) && mapped == r)
                _byTarget.Remove(r.target);
            r.target = null;
            r.onComplete = null;
            _anyEnded = true;
        }

        protected override void Update()
        {
            int frame = Time.frameCount;
            double dt = Time.deltaTime;
            // Tweens started by a callback below wait for the next frame anyway (their start frame is this one).
            int n = _records.Count;
            for (int i = 0; i < n; i++)
            {
                TweenRecord r = _records[i];
                if (!r.live) continue;
                Transform t = r.target!;
                if (t.IsDestroyed)
                {
                    End(r);
                    continue;
                }
                // An inactive target pauses its tween: elapsed stands still and resumes from
                // there.
                if (r.startFrame >= frame || !t.gameObject.activeInHierarchy) continue;

                r.elapsed += dt;
                if (r.elapsed + Epsilon >= r.duration)
                {
                    // The record is ended before the callback runs, so the callback finds the
                    // target free and can start its next tween.
                    Action? done = r.onComplete;
                    t.localPosition = r.to;
                    End(r);
                    if (done != null) StepGuard.Run(done, "a tween's completion");
                }
                else
                {
                    // A zero duration has landed above, so this never divides by zero. Lerp does
                    // not clamp, so an eased value above 1 overshoots the goal.
                    float u = Tween.Apply(r.ease, (float)(r.elapsed / r.duration));
                    t.localPosition = Vector3.Lerp(r.from, r.to, u);
                }
            }
            if (_anyEnded) Sweep();
        }

        /// <summary>Drops ended records, keeping the start order, and pools them.</summary>
        private void Sweep()
        {
            // Live records slide down over dead ones: live A, dead B, live C becomes A, C, C with
            // w = 2, and the last slot is trimmed.
            int w = 0;
            for (int i = 0; i < _records.Count; i++)
            {
                TweenRecord r = _records[i];
                if (r.live) _records[w++] = r;
                else
                {
                    r.runner = null;
                    _free.Push(r);
                }
            }
            _records.RemoveRange(w, _records.Count - w);
            _anyEnded = false;
        }

        protected override void OnDestroy()
        {
            // Ending each live record also raises its version; no completion callback runs here.
            for (int i = 0; i < _records.Count; i++)
                if (_records[i].live) End(_records[i]);
            _records.Clear();
            _byTarget.Clear();
            if (_last == this) _last = null;
        }
    }
}
