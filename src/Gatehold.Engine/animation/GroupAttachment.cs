/*
 * Bundles attachments under one name and draws them in array order with the same matrix and scale,
 * so later parts cover earlier ones.
 */
using System;
using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>Several shapes shown as one attachment (a gun of a few plates, a helmet with a crest), drawn in order.</summary>
    public sealed class GroupAttachment : Attachment
    {
        private readonly Attachment[] _parts;

        public ReadOnlySpan<Attachment> Parts => _parts;

        public GroupAttachment(string name, params Attachment[] parts) : this(name, Color.white, parts) { }

        public GroupAttachment(string name, Color color, params Attachment[] parts) : base(name, color)
        {
            if (parts == null) throw new ArgumentNullException(nameof(parts));
            // The copy is taken before the null check, so a caller changing its array afterwards
            // can't slip a null past it into drawing.
            _parts = (Attachment[])parts.Clone();
            for (int i = 0; i < _parts.Length; i++)
                if (_parts[i] == null) throw new ArgumentException("A group part is null.", nameof(parts));
        }

        public override void Draw(IDrawSurface surface, in Matrix3x2 world, float scale, Color tint)
        {
            Color c = tint * Color;
            if (c.a <= 0f) return;
            // Parts receive the combined tint, so the group's colour and alpha carry down through
            // nested groups too.
            for (int i = 0; i < _parts.Length; i++) _parts[i].Draw(surface, world, scale, c);
        }
    }
}
