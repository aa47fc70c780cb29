using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>
    /// The canvas's drawing pass: it lays the tree out and draws it, parents before children, children in child
    /// order, skipping inactive objects, graphics that a canvas group makes invisible and graphics that lie
    /// outside the visible part of the canvas (as the masks above leave it; a graphic may reach its
    /// <see cref="Graphic.cullMargin"/> beyond its rect). A node that promises where its subtree draws
    /// (<see cref="RectTransform.subtreeReach"/>) is skipped whole, unvisited, while that lies outside the view.
    /// </summary>
    internal sealed class CanvasDrawing
    {
        private IDrawSurface? _surface;

        /// <summary>Draws the tree of <paramref name="root"/>, canvas units mapped to the surface by its current transform.</summary>
        public void Draw(IDrawSurface surface, Transform root, in Rect rootRect)
        {
            _surface = surface;
            try
            {
                Visit(root, rootRect, Matrix3x2.Identity, 1f, rootRect, true);
            }
            finally
            {
                _surface = null;
            }
        }

        /// <summary>
        /// One node: lays it out, draws its graphics, then its children. <paramref name="clip"/> is the visible
        /// part of the canvas (canvas units) left by the masks above.
        /// </summary>
        private void Visit(Transform t, in Rect parentRect, in Matrix3x2 parentToCanvas, float alpha, in Rect clip, bool isRoot)
        {
            GameObject go = t.gameObject;
            if (!go.activeInHierarchy) return;
            IDrawSurface surface = _surface!;

            CanvasNode.Place(t, parentRect, parentToCanvas, isRoot, true, out Rect rect, out Matrix3x2 m);
            // Everything in here draws within the reach it promises: outside the view, nothing of it shows.
            RectTransform? rt = go.rectTransform;
            if (!isRoot && rt != null && rt.subtreeReach >= 0f && !CanvasNode.Grown(rect.Transformed(m), rt.subtreeReach).Overlaps(clip)) return;

            if (rt != null && rt.drawsAsLayer && !_recording && surface.KeepsLayers)
            {
                DrawLayer(rt, rect, m, alpha, clip);
                return;
            }
            DrawNode(t, rect, m, alpha, clip);
        }

        // While a layer records, nothing in it is culled: the layer is the same wherever the view lies.
        private bool _recording;
        private static readonly Rect Everywhere = new(-1e30f, -1e30f, 2e30f, 2e30f);

        /// <summary>
        /// The subtree of <paramref name="rt"/> recorded in its own coordinates (so a move of the whole changes
        /// nothing in the recording) and handed to the surface as one layer.
        /// </summary>
        private void DrawLayer(RectTransform rt, in Rect rect, in Matrix3x2 m, float alpha, in Rect clip)
        {
            IDrawSurface surface = _surface!;
            DrawList calls = rt.layerCalls ??= new DrawList();
            surface.PushTransform(m);
            calls.Begin(surface, Matrix3x2.Identity);
            _surface = calls;
            _recording = true;
            try
            {
                DrawNode(rt.transform, rect, Matrix3x2.Identity, alpha, Everywhere);
            }
            finally
            {
                _recording = false;
                _surface = surface;
            }
            // Outside the view the layer shows nothing: kept, but not drawn.
            if (!calls.IsEmpty && Rect.MinMaxRect(calls.BoundsMin.X, calls.BoundsMin.Y, calls.BoundsMax.X, calls.BoundsMax.Y).Transformed(m).Overlaps(clip))
                surface.Layer(rt, calls);
            surface.PopTransform();
        }

        /// <summary>The node's graphics, then its children, mapped to the surface by <paramref name="m"/>.</summary>
        private void DrawNode(Transform t, in Rect rect, in Matrix3x2 m, float alpha, in Rect clip)
        {
            GameObject go = t.gameObject;
            IDrawSurface surface = _surface!;
            var components = go.components;
            bool blocks = true;
            RectMask2D? mask = CanvasNode.ReadGroups(components, ref alpha, ref blocks);

            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not Graphic gr || !gr.isActiveAndEnabled) continue;
                if (alpha <= 0f) continue;
                Rect bounds = CanvasNode.Grown(rect.Transformed(m), gr.cullMargin);
                if (!bounds.Overlaps(clip)) continue;
                gr.groupAlpha = alpha;
                surface.PushTransform(m);
                gr.DrawUI(surface, rect);
                surface.PopTransform();
            }

            Rect childClip = clip;
            if (mask != null)
            {
                childClip = clip.Intersect(rect.Transformed(m));
                surface.PushTransform(m);
                surface.PushClip(rect.min, rect.max);
                surface.PopTransform();
            }

            var children = t.childList;
            for (int i = 0; i < children.Count; i++) Visit(children[i], rect, m, alpha, childClip, false);

            if (mask != null) surface.PopClip();
        }
    }
}
