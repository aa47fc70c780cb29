using System;

namespace Gatehold.Engine
{
    /// <summary>
    /// The setup of one bone. Rotation is in degrees, counter-clockwise with y up; x, y are relative to the parent.
    /// Bones are added parents first, so a bone's index is always greater than its parent's.
    /// </summary>
    public sealed class BoneData
    {
        public int Index { get; }
        public string Name { get; }
        public BoneData? Parent { get; }
        public float X { get; set; }
        public float Y { get; set; }
        public float Rotation { get; set; }
        public float ScaleX { get; set; } = 1f;
        public float ScaleY { get; set; } = 1f;
        public float Length { get; set; }

        internal BoneData(int index, string name, BoneData? parent)
        {
            Index = index;
            Name = name ?? throw new ArgumentNullException(nameof(name));
            Parent = parent;
        }

        public override string ToString() => Name;
    }
}
