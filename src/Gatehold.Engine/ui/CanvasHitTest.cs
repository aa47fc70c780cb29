using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>
    /// The canvas's hit-testing pass: it lays the tree out and finds the topmost raycast target under a point
    /// (the last one hit in drawing order), within the masks above it and where the canvas groups let the pointer
    /// through. A subtree whose visible part, as its masks leave it, does not hold the point is only laid out.
    /// </summary>
    internal sealed class CanvasHitTest
    {
        private Vector2 _point;
        private GameObject? _hit;

        /// <summary>Lays out the tree of <paramref name="root"/> and returns what the pointer at <paramref name="point"/> hits.</summary>
        public GameObject? Find(Transform root, in Rect rootRect, Vector2 point)
        {
            _point = point;
            _hit = null;
            Visit(root, rootRect, Matrix3x2.Identity, true, rootRect, true);
            return _hit;
        }

        /// <summary>
        /// One node: lays it out, hit-tests its graphics, then its children. <paramref name="clip"/> is the visible
        /// part of the canvas (canvas units) left by the masks above.
        /// </summary>
        private void Visit(Transform t, in Rect parentRect, in Matrix3x2 parentToCanvas, bool blocks, in Rect clip, bool isRoot)
        {
            GameObject go = t.gameObject;
            if (!go.activeInHierarchy) return;
            if (!isRoot && !clip.Contains(_point))
            {
                // Masks only narrow the clip further down, so nothing in here can be hit: the subtree is only
                // laid out (the list's rows outside its view while the pointer is elsewhere, most frames).
                CanvasNode.LayOutSubtree(t, parentRect);
                return;
            }

            CanvasNode.Place(t, parentRect, parentToCanvas, isRoot, false, out Rect rect, out Matrix3x2 m);

            var components = go.components;
            float alpha = 1f;
            RectMask2D? mask = CanvasNode.ReadGroups(components, ref alpha, ref blocks);

            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not Graphic gr || !gr.isActiveAndEnabled) continue;
                if (blocks && gr.raycastTarget && clip.Contains(_point)
                    && Matrix3x2.Invert(m, out Matrix3x2 inv) && gr.Raycast(Vector2.Transform(_point, inv), rect))
                    _hit = go;
            }

            Rect childClip = mask != null ? clip.Intersect(rect.Transformed(m)) : clip;
            var children = t.childList;
            for (int i = 0; i < children.Count; i++) Visit(children[i], rect, m, blocks, childClip, false);
        }
    }
}
