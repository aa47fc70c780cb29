using System;
using System.Collections.Generic;
using Gatehold.Engine;

namespace Gatehold.Runtime
{
    /// <summary>
    /// The play scene's one stream of game events. Each kind of event has its listeners, called in the order they
    /// subscribed; a listener of <see cref="GameEvent"/> itself hears every kind, after that kind's own. A listener
    /// added or removed while an event is being told counts from the next one. Each listener runs as a step of its
    /// own: one that throws is reported and the others, and the action that raised the event, go on. A listener
    /// that raises an event of its own has it told at once, before the rest hear the first.
    /// <code>
    /// GameEvents.Instance.Subscribe&lt;GateBought&gt;(e => bought++);
    /// </code>
    /// </summary>
    public sealed class GameEvents : SceneSingleton<GameEvents>
    {
        private readonly struct Listener
        {
            public readonly Delegate original;
            public readonly Action<GameEvent> call;

            public Listener(Delegate original, Action<GameEvent> call)
            {
                this.original = original;
                this.call = call;
            }
        }

        // Each kind's listeners as an array that is replaced, never changed, so a raise walks what it started with.
        private readonly Dictionary<Type, Listener[]> _listeners = new();

        /// <summary>Calls <paramref name="listener"/> for every event of kind <typeparamref name="T"/> from now on.</summary>
        public void Subscribe<T>(Action<T> listener) where T : GameEvent
        {
            ArgumentNullException.ThrowIfNull(listener);
            Listener[] old = ListenersOf(typeof(T));
            var grown = new Listener[old.Length + 1];
            Array.Copy(old, grown, old.Length);
            grown[old.Length] = new Listener(listener, e => listener((T)e));
            _listeners[typeof(T)] = grown;
        }

        /// <summary>Stops calling <paramref name="listener"/> (its first subscription to <typeparamref name="T"/>).</summary>
        public void Unsubscribe<T>(Action<T> listener) where T : GameEvent
        {
            Listener[] old = ListenersOf(typeof(T));
            int at = -1;
            for (int i = 0; i < old.Length && at < 0; i++)
                if (old[i].original.Equals(listener)) at = i;
            if (at < 0) return;
            var shrunk = new Listener[old.Length - 1];
            Array.Copy(old, 0, shrunk, 0, at);
            Array.Copy(old, at + 1, shrunk, at, old.Length - at - 1);
            _listeners[typeof(T)] = shrunk;
        }

        /// <summary>Tells <paramref name="e"/> to the listeners of its kind, then to those of every event.</summary>
        public void Raise(GameEvent e)
        {
            ArgumentNullException.ThrowIfNull(e);
            Tell(ListenersOf(e.GetType()), e);
            if (e.GetType() != typeof(GameEvent)) Tell(ListenersOf(typeof(GameEvent)), e);
        }

        private static void Tell(Listener[] listeners, GameEvent e)
        {
            for (int i = 0; i < listeners.Length; i++)
            {
                try
                {
                    listeners[i].call(e);
                }
                catch (Exception failure) when (failure is not OutOfMemoryException)
                {
                    StepGuard.Report("a listener of " + e.GetType().Name, listeners[i].original, failure);
                }
            }
        }

        private Listener[] ListenersOf(Type kind) =>
            _listeners.TryGetValue(kind, out Listener[]? listeners) ? listeners : Array.Empty<Listener>();
    }
}
