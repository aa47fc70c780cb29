using System;

namespace Gatehold.Engine
{
    /// <summary>The setup of one slot: the bone it follows, the attachment shown at setup and its colour.</summary>
    public sealed class SlotData
    {
        public int Index { get; }
        public string Name { get; }
        public BoneData Bone { get; }
        /// <summary>Attachment name shown in the setup pose; null leaves the slot empty.</summary>
        public string? AttachmentName { get; set; }
        public Color Color { get; set; } = Color.white;

        internal SlotData(int index, string name, BoneData bone)
        {
            Index = index;
            Name = name ?? throw new ArgumentNullException(nameof(name));
            Bone = bone ?? throw new ArgumentNullException(nameof(bone));
        }

        public override string ToString() => Name;
    }
}
