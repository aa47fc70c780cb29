namespace Gatehold.Battle
{
    /// <summary>
    /// The gates whose fighter is not the ordinary one: gate 9 (slot 8) has the heavy rifleman, who changes whole
    /// skins by prestige; the odd slots 11 to 39 have the paired fighters, a heavy gunner with a helper figure
    /// in front, numbered 1 to 15 from slot 11 (their pools "PlayerStickman35MC1" … "PlayerStickman35MC15" and the
    /// helper looks "mc_001" … "mc_015"). On some of those the gunner's own rifle fires the plain bullet.
    /// </summary>
    public static class PairedSlots
    {
        /// <summary>The slot of the heavy rifleman.</summary>
        public const int HeavyRifle = 8;
        public const int FirstPaired = 11;
        public const int LastPaired = 39;
        public const int PairedCount = (LastPaired - FirstPaired) / 2 + 1;

        /// <summary>One of the odd slots 11 to 39, whose fighter is a gunner with a helper.</summary>
        public static bool IsPaired(int slot) => slot >= FirstPaired && slot <= LastPaired && slot % 2 == 1;

        /// <summary>The number 1 to 15 of a paired slot's fighter: 1 for slot 11, 15 for slot 39.</summary>
        public static int PairNumber(int slot) => (slot - FirstPaired) / 2 + 1;

        /// <summary>The slot of paired fighter <paramref name="number"/> (1 to 15).</summary>
        public static int PairedSlot(int number) => FirstPaired + 2 * (number - 1);

        /// <summary>The paired slots whose second muzzle, the gunner's own rifle, fires the plain bullet.</summary>
        public static bool SecondAnchorPlain(int slot) => slot is 17 or 21 or 25 or 29 or 35;
    }
}
