/*
 * Serves as the dictionary key by which Skin stores and finds its attachments, comparing slot
 * index and name by value.
 */
using System;

namespace Gatehold.Engine
{
    /// <summary>Where an attachment sits in a skin: a slot index and the attachment's name.</summary>
    public readonly struct SkinKey : IEquatable<SkinKey>
    {
        public readonly int SlotIndex;
        public readonly string Name;

        public SkinKey(int slotIndex, string name)
        {
            SlotIndex = slotIndex;
            // Skin.SetAttachment and RemoveAttachment therefore throw on a null name;
            // GetAttachment returns null before building a key.
            Name = name ?? throw new ArgumentNullException(nameof(name));
        }

        public bool Equals(SkinKey other) => SlotIndex == other.SlotIndex && string.Equals(Name, other.Name, StringComparison.Ordinal);
        public override bool Equals(object? obj) => obj is SkinKey k && Equals(k);
        /// <summary>
        /// Must stay ordinal like Equals, since equal keys need equal hashes for lookups to
        /// succeed.
        /// </summary>
        public override int GetHashCode() => HashCode.Combine(SlotIndex, StringComparer.Ordinal.GetHashCode(Name));
        public override string ToString() => SlotIndex + ":" + Name;
    }
}
