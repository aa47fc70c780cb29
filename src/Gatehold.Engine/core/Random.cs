namespace Gatehold.Engine
{
    /// <summary>The game's one uniform generator; seeded, so a run is repeatable.</summary>
    public static class Random
    {
        private static System.Random _rng = new(1);

        public static void InitState(int seed) => _rng = new System.Random(seed);

        /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="maxExclusive"/>; min when the range is empty.</summary>
        public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _rng.Next(min, maxExclusive);

        /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
        public static float Range(float min, float max)
        {
            // NextDouble never returns 1; stretching by a hair past one lets the top end be drawn too.
            double u = _rng.NextDouble() * (1.0 + 1e-7);
            if (u > 1.0) u = 1.0;
            return (float)(min + (max - min) * u);
        }

        public static float value => Range(0f, 1f);
    }
}
