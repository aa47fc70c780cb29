using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Scene
{
    /// <summary>
    /// The small pieces the world objects of the play scene are built from (battlefields, fighters, enemies, the
    /// boss arena): a child placed in its parent, and a skeleton figure on one. Parent first, as in
    /// <see cref="UiKit"/>.
    /// </summary>
    public static class WorldKit
    {
        /// <summary>A new object under <paramref name="parent"/> at the local point <paramref name="at"/>.</summary>
        public static GameObject Child(GameObject parent, string name, Vector3 at)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent.transform, false);
            go.transform.localPosition = at;
            return go;
        }

        /// <summary>A figure of <paramref name="data"/> on a new child, drawn at <paramref name="scale"/> in the given order.</summary>
        public static SkeletonAnimation Figure(GameObject parent, string name, SkeletonData data, Vector3 at, float scale,
            int order, string? skin = null, string? animation = null)
        {
            GameObject go = Child(parent, name, at);
            go.transform.localScale = new Vector3(scale, scale, 1f);
            return go.AddComponent(new SkeletonAnimation
            {
                skeletonData = data,
                initialSkinName = skin,
                startingAnimation = animation,
                sortingOrder = order,
            });
        }
    }
}
