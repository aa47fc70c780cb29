namespace Gatehold.Platform
{
    /// <summary>What the game asks of the application around it.</summary>
    public interface IApplication
    {
        void Quit();
        void OpenUrl(string url);
        int TargetFrameRate { get; set; }
        int VSyncCount { get; set; }
        int QualityLevel { get; set; }
        bool MultiTouchEnabled { get; set; }
        /// <summary>Replaces the running scene with the one of that name.</summary>
        void LoadScene(string name);
        /// <summary>The player's interface size, 1 for 100 %: a desktop window grows or shrinks with it.</summary>
        float UiScale { get; set; }
    }

    public sealed class NullApplication : IApplication
    {
        public bool QuitRequested { get; private set; }
        public string? LastUrl { get; private set; }
        /// <summary>The scene last asked for; whoever plays the scene may clear it once it has answered.</summary>
        public string? LastSceneRequested { get; set; }
        public int TargetFrameRate { get; set; } = -1;
        public int VSyncCount { get; set; }
        public int QualityLevel { get; set; }
        public bool MultiTouchEnabled { get; set; } = true;
        public float UiScale { get; set; } = 1f;
        public void Quit() => QuitRequested = true;
        public void OpenUrl(string url) => LastUrl = url;
        public void LoadScene(string name) => LastSceneRequested = name;
    }
}
