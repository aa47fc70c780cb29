namespace Gatehold.Platform
{
    /// <summary>What the game asks of the application around it.</summary>
    public interface IApplication
    {
        void Quit();
        /// <summary>
        /// Hands <paramref name="url"/> to the system's browser. <paramref name="opened"/>, when given, hears whether
        /// something took it (false at once for an address the system has no handler for); it may be called on
        /// another thread.
        /// </summary>
        void OpenUrl(string url, System.Action<bool>? opened = null);
        /// <summary>Puts <paramref name="text"/> on the system's clipboard.</summary>
        void CopyToClipboard(string text);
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
        /// <summary>Whether an address handed over opens (a machine with a browser), as the game hears it.</summary>
        public bool OpensUrls { get; set; } = true;
        public string? Clipboard { get; private set; }
        public void OpenUrl(string url, System.Action<bool>? opened = null)
        {
            LastUrl = url;
            opened?.Invoke(OpensUrls);
        }
        public void CopyToClipboard(string text) => Clipboard = text;
        public void LoadScene(string name) => LastSceneRequested = name;
    }
}
