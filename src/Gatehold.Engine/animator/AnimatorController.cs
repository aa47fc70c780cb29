using System;
using System.Collections.Generic;

namespace Gatehold.Engine
{
    /// <summary>
    /// A state machine definition shared by any number of <see cref="Animator"/>s: named states with a duration
    /// and a clip, automatic exits to a next state at an exit time, and transitions fired by triggers, from a
    /// given state or from any state. When several triggers are set, any-state transitions are tried first,
    /// then those of the current state, each in the order they were added; one transition fires per check.
    /// </summary>
    public sealed class AnimatorController
    {
        private readonly List<AnimatorState> _states = new();
        private readonly List<string> _triggers = new();
        private readonly List<AnimatorTransition> _anyState = new();
        private readonly List<AnimatorTransition> _fromState = new();
        private bool _resolved;

        public string name { get; }
        /// <summary>The state an animator enters when it starts or is switched back on.</summary>
        public string defaultState { get; set; }

        public AnimatorController(string name, string defaultState)
        {
            this.name = name ?? "";
            this.defaultState = defaultState ?? throw new ArgumentNullException(nameof(defaultState));
        }

        public IReadOnlyList<AnimatorState> states => _states;
        public IReadOnlyList<string> triggers => _triggers;

        public AnimatorState AddState(string stateName, float duration, AnimatorClip? clip = null, string? next = null,
            float exitTime = 1f, bool loop = false)
        {
            if (string.IsNullOrEmpty(stateName)) throw new ArgumentException("A state needs a name", nameof(stateName));
            if (IndexOfState(stateName) >= 0) throw new ArgumentException("State already defined: " + stateName, nameof(stateName));
            if (duration < 0f || float.IsNaN(duration)) throw new ArgumentOutOfRangeException(nameof(duration));
            var s = new AnimatorState(stateName, duration, clip, next, exitTime, loop && next == null) { index = _states.Count };
            _states.Add(s);
            _resolved = false;
            return s;
        }

        /// <summary>Adds a transition to <paramref name="toState"/> on <paramref name="trigger"/>; a null <paramref name="fromState"/> means any state.</summary>
        public AnimatorController AddTransition(string? fromState, string trigger, string toState)
        {
            int from = -1;
            if (fromState != null && (from = IndexOfState(fromState)) < 0) throw new ArgumentException("Unknown state: " + fromState, nameof(fromState));
            int to = IndexOfState(toState);
            if (to < 0) throw new ArgumentException("Unknown state: " + toState, nameof(toState));
            var t = new AnimatorTransition(from, AddTrigger(trigger), to);
            if (from < 0) _anyState.Add(t); else _fromState.Add(t);
            return this;
        }

        /// <summary>Declares a trigger (transitions declare theirs); returns its index.</summary>
        public int AddTrigger(string trigger)
        {
            if (string.IsNullOrEmpty(trigger)) throw new ArgumentException("A trigger needs a name", nameof(trigger));
            int i = _triggers.IndexOf(trigger);
            if (i >= 0) return i;
            _triggers.Add(trigger);
            return _triggers.Count - 1;
        }

        internal int IndexOfState(string stateName)
        {
            for (int i = 0; i < _states.Count; i++)
                if (_states[i].name == stateName) return i;
            return -1;
        }

        internal int IndexOfTrigger(string trigger) => _triggers.IndexOf(trigger);

        internal AnimatorState State(int index) => _states[index];

        internal List<AnimatorTransition> anyStateTransitions => _anyState;
        internal List<AnimatorTransition> stateTransitions => _fromState;

        /// <summary>Checks the names the states refer to; returns the default state's index.</summary>
        internal int Resolve()
        {
            int def = IndexOfState(defaultState);
            if (def < 0) throw new InvalidOperationException($"Controller {name}: default state {defaultState} is not defined");
            if (_resolved) return def;
            foreach (AnimatorState s in _states)
            {
                if (s.next == null) continue;
                s.nextIndex = IndexOfState(s.next);
                if (s.nextIndex < 0) throw new InvalidOperationException($"Controller {name}: state {s.name} exits to unknown state {s.next}");
            }
            _resolved = true;
            return def;
        }
    }
}
