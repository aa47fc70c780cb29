namespace Gatehold.Engine
{
    /// <summary>The frame loop without a window: fixed steps, no drawing. Tests and benchmarks run the game with it.</summary>
    public static class HeadlessLoop
    {
        public static void Run(World world, int frames, float deltaTime = 1f / 60f)
        {
            for (int i = 0; i < frames; i++) world.Step(deltaTime);
        }
    }
}
