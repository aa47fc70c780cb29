using System.Collections.Generic;
using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>What the canvas's two passes, hit testing and drawing, read of a node alike: its layout and its groups.</summary>
    internal static class CanvasNode
    {
        /// <summary>Lays the node out in its parent's rect and returns its rect (none for a node without a RectTransform).</summary>
        public static Rect LayOut(RectTransform? rt, in Rect parentRect) => rt != null ? rt.LayoutIn(parentRect) : Rect.zero;

        /// <summary>
        /// Lays the node out: its rect in its own space and the matrix from there to canvas units. The root's rect
        /// is the whole canvas. Drawing adds the node's press shrink (<see cref="RectTransform.visualScale"/>),
        /// which the pointer does not see.
        /// </summary>
        public static void Place(Transform t, in Rect parentRect, in Matrix3x2 parentToCanvas, bool isRoot, bool drawing,
            out Rect rect, out Matrix3x2 m)
        {
            if (isRoot)
            {
                rect = parentRect;
                m = Matrix3x2.Identity;
                return;
            }
            RectTransform? rt = t.gameObject.rectTransform;
            rect = LayOut(rt, parentRect);
            m = RectTransform.LocalMatrix(t);
            if (drawing && rt != null && rt.visualScale != 1f) m = Matrix3x2.CreateScale(rt.visualScale) * m;
            m *= parentToCanvas;
        }

        /// <summary>Lays a whole subtree out, for a pass that looks at nothing in it.</summary>
        public static void LayOutSubtree(Transform t, in Rect parentRect)
        {
            GameObject go = t.gameObject;
            if (!go.activeInHierarchy) return;
            Rect rect = LayOut(go.rectTransform, parentRect);
            var children = t.childList;
            for (int i = 0; i < children.Count; i++) LayOutSubtree(children[i], rect);
        }

        /// <summary>
        /// Folds the node's canvas group into <paramref name="alpha"/> and <paramref name="blocks"/> (a group
        /// ignoring its parents' starts afresh) and returns its mask, if it has one switched on.
        /// </summary>
        public static RectMask2D? ReadGroups(IReadOnlyList<Component> components, ref float alpha, ref bool blocks)
        {
            RectMask2D? mask = null;
            for (int i = 0; i < components.Count; i++)
            {
                Component c = components[i];
                if (c is CanvasGroup g && g.isActiveAndEnabled)
                {
                    alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
                    blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
                }
                else if (c is RectMask2D rm && rm.isActiveAndEnabled)
                {
                    mask = rm;
                }
            }
            return mask;
        }

        /// <summary><paramref name="r"/> grown by <paramref name="margin"/> on every side.</summary>
        public static Rect Grown(in Rect r, float margin) =>
            new(r.x - margin, r.y - margin, r.width + 2f * margin, r.height + 2f * margin);
    }
}
