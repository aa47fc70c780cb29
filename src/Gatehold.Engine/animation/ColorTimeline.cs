/*
 * Keys a slot's colour as four separately interpolated channels, and on each apply writes the
 * sampled colour into the slot, or leaves the slot alone when there is no sample.
 */
namespace Gatehold.Engine
{
    /// <summary>Slot colour (replaces the slot's colour; the setup colour is the value outside animations).</summary>
    public sealed class ColorTimeline : Timeline
    {
        public int SlotIndex { get; }

        public ColorTimeline(int slotIndex) : base(4)
        {
            SlotIndex = slotIndex;
        }

        public ColorTimeline AddKey(float time, Color color, CurveType curve = CurveType.Linear)
        {
            AddKeyValues(time, curve, color.r, color.g, color.b, color.a);
            return this;
        }

        public override void Apply(Skeleton skeleton, float time, float alpha)
        {
            if ((uint)SlotIndex >= (uint)skeleton.SlotArray.Length) return;
            if (!Sample(time, out int k, out float f)) return;
            Slot slot = skeleton.SlotArray[SlotIndex];
            var c = new Color(Interpolate(k, f, 0), Interpolate(k, f, 1), Interpolate(k, f, 2), Interpolate(k, f, 3));
            // A partial weight blends from the colour the slot holds now, which an outgoing
            // animation or a lower track may have just written, so the order of application
            // affects the result.
            slot.Color = alpha >= 1f ? c : Color.Lerp(slot.Color, c, alpha);
        }
    }
}
