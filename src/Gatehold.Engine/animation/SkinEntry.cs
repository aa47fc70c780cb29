namespace Gatehold.Engine
{
    /// <summary>One attachment of a skin, as enumerated by <see cref="Skin.Entries"/>.</summary>
    public readonly struct SkinEntry
    {
        public readonly int SlotIndex;
        public readonly string Name;
        public readonly Attachment Attachment;

        public SkinEntry(int slotIndex, string name, Attachment attachment)
        {
            SlotIndex = slotIndex;
            Name = name;
            Attachment = attachment;
        }
    }
}
