/*
 * Builds the objects that the physics tests place in a world, and reads back what happened to
 * them. Circle and Box give an object a collider and a TriggerProbe, and a test can share one log
 * among several objects to check the order of calls. MoveTo then places an object directly, and
 * Enters reads its contact count after a step.
 */
using System.Collections.Generic;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Engine.Tests.Physics
{
    /// <summary>Builders for small physics scenes: named objects with one collider and a probe that logs contacts.</summary>
    internal static class PhysicsScene
    {
        public const float Frame = 0.02f;

        public static GameObject Circle(string name, float x, float y, float radius, List<string>? log = null, int layer = 0)
        {
            var go = new GameObject(name) { layer = layer };
            go.transform.position = new Vector3(x, y, 0);
            go.AddComponent(new CircleCollider2D { radius = radius });
            // The tag repeats the object's name, so a meeting b logs "a<b" on a's side; with a
            // null log the probe still counts.
            go.AddComponent(new TriggerProbe { log = log, tag = name });
            return go;
        }

        public static GameObject Box(string name, float x, float y, float width, float height, List<string>? log = null, int layer = 0)
        {
            var go = new GameObject(name) { layer = layer };
            go.transform.position = new Vector3(x, y, 0);
            go.AddComponent(new BoxCollider2D { size = new Vector2(width, height) });
            go.AddComponent(new TriggerProbe { log = log, tag = name });
            return go;
        }

        public static void MoveTo(GameObject go, float x, float y) => go.transform.position = new Vector3(x, y, 0);

        public static int Enters(GameObject go) => go.GetComponent<TriggerProbe>()!.enters;
    }
}
