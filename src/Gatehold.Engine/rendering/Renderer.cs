namespace Gatehold.Engine
{
    /// <summary>
    /// Draws its object in the world. When <see cref="Draw"/> runs, the surface's transform already maps the
    /// object's local space to pixels, so a renderer draws in its own local units.
    /// </summary>
    public abstract class Renderer : Behaviour
    {
        /// <summary>Order among renderers at the same depth; higher draws later (on top).</summary>
        public int sortingOrder;
        /// <summary>How far (world units) the drawing reaches from the object's position; off-view renderers are skipped.</summary>
        public float cullRadius = 4f;

        public abstract void Draw(IDrawSurface surface);
    }
}
