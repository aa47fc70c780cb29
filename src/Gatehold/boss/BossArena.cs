using Vector3 = System.Numerics.Vector3;

namespace Gatehold.Boss
{
    /// <summary>
    /// Where the boss fight takes place: an arena far below the list of gates (the list's battlefields stand
    /// above y = 0), so no gate is ever seen from it. The camera moves over its centre for a fight and stops
    /// following the list; everything of the fight is placed from here.
    /// </summary>
    public static class BossArena
    {
        /// <summary>The arena's centre, world y.</summary>
        public const float CentreY = -300f;
        public static readonly Vector3 Centre = new(0f, CentreY, 0f);
        /// <summary>The camera during a fight: over the centre, at the depth the play camera keeps in front of the world.</summary>
        public static readonly Vector3 CameraAt = new(0f, CentreY, -10f);

        /// <summary>
        /// Hits lower than this (world y) show their numbers between it and <see cref="LowHitTop"/> instead, over
        /// the heads of the front rows of fighters.
        /// </summary>
        public const float LowHitY = CentreY - 2f;
        public const float LowHitTop = CentreY + 1f;
    }
}
