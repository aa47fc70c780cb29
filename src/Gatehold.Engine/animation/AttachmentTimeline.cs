using System;

namespace Gatehold.Engine
{
    /// <summary>
    /// Switches a slot's attachment at keys (null hides the slot). Before the first key the slot keeps what it
    /// shows. Applied only when the animation's weight is at least one half, so a crossfade switches midway.
    /// </summary>
    public sealed class AttachmentTimeline : Timeline
    {
        private string?[] _names = Array.Empty<string?>();

        public int SlotIndex { get; }

        public AttachmentTimeline(int slotIndex) : base(0)
        {
            SlotIndex = slotIndex;
        }

        public string? GetKeyName(int key) => _names[key];

        public AttachmentTimeline AddKey(float time, string? attachmentName)
        {
            int k = AddKeyValues(time, CurveType.Stepped, 0f);
            if (k >= _names.Length) Array.Resize(ref _names, Math.Max(4, _names.Length * 2));
            _names[k] = attachmentName;
            return this;
        }

        public override void Apply(Skeleton skeleton, float time, float alpha)
        {
            if ((uint)SlotIndex >= (uint)skeleton.SlotArray.Length) return;
            if (alpha < 0.5f) return;
            int k = FindKey(time);
            if (k < 0) return;
            skeleton.SlotArray[SlotIndex].SetAttachment(_names[k]);
        }
    }
}
