namespace Gatehold.Battle
{
    /// <summary>
    /// How often a gate attacks and which gates pay while the list shows others: the rules every part of the
    /// game that times, pays or foresees an attack reads from here. A gate's speed is kept in attacks per
    /// minute; the attack timer, the earning rate and the advisor count in seconds.
    /// </summary>
    public static class GateCadence
    {
        public const float SecondsPerMinute = 60f;

        /// <summary>Off screen, a gate earns only if it is the highest bought or at most this many rows below it.</summary>
        public const int OffScreenPayingRows = 4;

        /// <summary>Attacks per minute of a gate that needs <paramref name="secondsPerAttack"/> for one.</summary>
        public static float AttacksPerMinute(float secondsPerAttack) => SecondsPerMinute / secondsPerAttack;

        /// <summary>Attacks per second at <paramref name="attacksPerMinute"/>.</summary>
        public static double AttacksPerSecond(float attacksPerMinute) => attacksPerMinute / (double)SecondsPerMinute;

        /// <summary>
        /// Seconds from one attack to the next at <paramref name="attacksPerMinute"/>, sped up by a finger held on
        /// the gate (<paramref name="holding"/>, 2 while held) and the speed booster (<paramref name="speedMultiplier"/>).
        /// </summary>
        public static float SecondsBetweenAttacks(float attacksPerMinute, float holding, float speedMultiplier) =>
            1f / (attacksPerMinute / SecondsPerMinute) / holding / speedMultiplier;

        /// <summary>
        /// The attack timer after an attack: the next attack comes a whole period after this one was due, so the
        /// part of a frame it waited is not lost and a gate attacks as often at 30 frames a second as at 60. After a
        /// frame longer than a period the timer starts from now, so a stalled frame brings no burst of attacks.
        /// </summary>
        public static float AfterAttack(float timer, float period)
        {
            float next = timer + period;
            return next > 0f ? next : 0f;
        }

        /// <summary>Whether gate <paramref name="slot"/> pays while its battlefield is hidden, with <paramref name="highest"/> the highest gate bought.</summary>
        public static bool PaysOffScreen(int slot, int highest) => slot + OffScreenPayingRows >= highest;
    }
}
