using System;
using System.Collections.Generic;
using Gatehold.Engine;

namespace Gatehold.Runtime
{
    /// <summary>
    /// A bus of named, parameterless events. The game raises one: "PlayerLevelUp". Listeners are called in the
    /// order they were added; one added or removed while its event is being raised counts from the next time it
    /// is raised, so a listener that stops listening never makes the next one be skipped.
    /// </summary>
    public sealed class EventManager : Behaviour
    {
        public const string PlayerLevelUp = "PlayerLevelUp";

        // Each event's listeners as an array that is replaced, never changed, so a raise walks what it started with.
        private Dictionary<string, Action[]>? eventDictionary;
        private static EventManager? eventManager;

        /// <summary>The scene's bus, found on first use; null when the scene holds none.</summary>
        public static EventManager? instance
        {
            get
            {
                if (eventManager == null || eventManager.IsDestroyed || eventManager.gameObject.world != World.Current)
                {
                    eventManager = World.Current.FindObjectOfType<EventManager>(includeInactive: true);
                    eventManager?.Init();
                }
                return eventManager;
            }
        }

        private void Init() => eventDictionary ??= new Dictionary<string, Action[]>();

        public static void StartListening(string eventName, Action listener)
        {
            EventManager bus = instance ?? throw new InvalidOperationException("The scene has no EventManager");
            Action[] listeners = bus.eventDictionary!.TryGetValue(eventName, out Action[]? old) ? old : Array.Empty<Action>();
            var grown = new Action[listeners.Length + 1];
            Array.Copy(listeners, grown, listeners.Length);
            grown[listeners.Length] = listener;
            bus.eventDictionary[eventName] = grown;
        }

        public static void StopListening(string eventName, Action listener)
        {
            EventManager? bus = instance;
            if (bus == null || !bus.eventDictionary!.TryGetValue(eventName, out Action[]? listeners)) return;
            int at = Array.IndexOf(listeners, listener);
            if (at < 0) return;
            var shrunk = new Action[listeners.Length - 1];
            Array.Copy(listeners, 0, shrunk, 0, at);
            Array.Copy(listeners, at + 1, shrunk, at, listeners.Length - at - 1);
            bus.eventDictionary[eventName] = shrunk;
        }

        public static void TriggerEvent(string eventName)
        {
            EventManager? bus = instance;
            if (bus == null || !bus.eventDictionary!.TryGetValue(eventName, out Action[]? listeners)) return;
            for (int i = 0; i < listeners.Length; i++) listeners[i]();
        }
    }
}
