using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>
    /// Draws a skeleton's slots back to front in skeleton space: the caller pushes the figure's placement
    /// (which may mirror it) on the surface first. Shapes are mapped by their bone's world transform here,
    /// so nothing is pushed per slot and nothing is allocated.
    /// </summary>
    public static class SkeletonRenderer
    {
        public static void Draw(Skeleton skeleton, IDrawSurface surface)
        {
            Color tint = skeleton.Color;
            if (tint.a <= 0f) return;
            Slot[] slots = skeleton.SlotArray;
            for (int i = 0; i < slots.Length; i++)
            {
                Slot slot = slots[i];
                Attachment? a = slot.Attachment;
                if (a == null) continue;
                Color c = tint * slot.Color;
                if (c.a <= 0f) continue;
                Matrix3x2 m = slot.Bone.WorldTransform;
                a.Draw(surface, m, Attachment.ScaleOf(m), c);
            }
        }
    }
}
