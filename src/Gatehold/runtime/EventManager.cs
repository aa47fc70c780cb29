using System;
using System.Collections.Generic;
using Gatehold.Engine;

namespace Gatehold.Runtime
{
    /// <summary>A bus of named, parameterless events. The game raises one: "PlayerLevelUp".</summary>
    public sealed class EventManager : Behaviour
    {
        public const string PlayerLevelUp = "PlayerLevelUp";

        private Dictionary<string, List<Action>>? eventDictionary;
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

        private void Init() => eventDictionary ??= new Dictionary<string, List<Action>>();

        public static void StartListening(string eventName, Action listener)
        {
            EventManager bus = instance ?? throw new InvalidOperationException("The scene has no EventManager");
            if (!bus.eventDictionary!.TryGetValue(eventName, out List<Action>? listeners))
            {
                listeners = new List<Action>();
                bus.eventDictionary[eventName] = listeners;
            }
            listeners.Add(listener);
        }

        public static void StopListening(string eventName, Action listener)
        {
            EventManager? bus = instance;
            if (bus == null) return;
            if (bus.eventDictionary!.TryGetValue(eventName, out List<Action>? listeners)) listeners.Remove(listener);
        }

        public static void TriggerEvent(string eventName)
        {
            EventManager? bus = instance;
            if (bus == null || !bus.eventDictionary!.TryGetValue(eventName, out List<Action>? listeners)) return;
            // Listeners added while the event runs wait for the next time it is raised.
            int count = listeners.Count;
            for (int i = 0; i < count && i < listeners.Count; i++) listeners[i]();
        }
    }
}
