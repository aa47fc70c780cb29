using System;
using System.Collections.Generic;

namespace Gatehold.Engine
{
    /// <summary>
    /// The listeners of a button's click, called in the order they were added. Listeners may add or remove
    /// listeners while being called; the change applies from the next click. A listener that throws ends there;
    /// the ones after it are still called.
    /// </summary>
    public sealed class ButtonClickedEvent
    {
        private readonly List<Action> _listeners = new();
        private Action[] _snapshot = Array.Empty<Action>();
        private bool _dirty;

        public int listenerCount => _listeners.Count;

        public void AddListener(Action listener)
        {
            if (listener == null) throw new ArgumentNullException(nameof(listener));
            _listeners.Add(listener);
            _dirty = true;
        }

        /// <summary>Removes the last added occurrence of the listener, if it is there.</summary>
        public void RemoveListener(Action listener)
        {
            int i = _listeners.LastIndexOf(listener);
            if (i < 0) return;
            _listeners.RemoveAt(i);
            _dirty = true;
        }

        public void RemoveAllListeners()
        {
            _listeners.Clear();
            _dirty = true;
        }

        public void Invoke()
        {
            if (_dirty)
            {
                _snapshot = _listeners.ToArray();
                _dirty = false;
            }
            Action[] now = _snapshot;
            for (int i = 0; i < now.Length; i++) StepGuard.Run(now[i], "a click listener");
        }
    }
}
