using System;
using System.Collections.Generic;
using Gatehold.Engine;

namespace Gatehold.Engine.Tests.Physics
{
    /// <summary>Writes each trigger contact into a shared log as "receiver&lt;other" and can react to it.</summary>
    internal sealed class TriggerProbe : Behaviour
    {
        public List<string>? log;
        public string tag = "";
        public Action<Collider2D>? onEnter;
        public int enters;

        protected internal override void OnTriggerEnter2D(Collider2D other)
        {
            enters++;
            log?.Add(tag + "<" + other.gameObject.name);
            onEnter?.Invoke(other);
        }
    }
}
