namespace Gatehold.Engine
{
    /// <summary>The frame clock, set by the world at the start of each frame. Never the wall clock.</summary>
    public static class Time
    {
        /// <summary>Seconds the current frame advances game time by.</summary>
        public static float deltaTime { get; internal set; }
        /// <summary>Game time at the start of the current frame, in seconds.</summary>
        public static float time { get; internal set; }
        /// <summary>Frames begun so far; the first frame is 1.</summary>
        public static int frameCount { get; internal set; }
    }
}
