using System;
using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>
    /// A vector shape in the space of the bone its slot follows. Its colour is multiplied by the slot's and the
    /// skeleton's colour. Attachments are immutable once built and may be shared by many skins and skeletons.
    /// </summary>
    public abstract class Attachment
    {
        public string Name { get; }
        public Color Color { get; }

        protected Attachment(string name, Color color)
        {
            Name = name ?? throw new ArgumentNullException(nameof(name));
            Color = color;
        }

        /// <summary>
        /// Draws the shape with its points mapped by <paramref name="world"/>. <paramref name="scale"/> is the
        /// uniform size factor of that mapping (widths and radii are multiplied by it); <paramref name="tint"/>
        /// is multiplied with the shape's own colour.
        /// </summary>
        public abstract void Draw(IDrawSurface surface, in Matrix3x2 world, float scale, Color tint);

        /// <summary>Uniform size factor of a mapping: the square root of its area factor.</summary>
        public static float ScaleOf(in Matrix3x2 m) => MathF.Sqrt(MathF.Abs(m.GetDeterminant()));

        public override string ToString() => GetType().Name + " " + Name;
    }
}
