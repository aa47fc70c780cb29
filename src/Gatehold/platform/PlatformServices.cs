namespace Gatehold.Platform
{
    /// <summary>
    /// The one place through which the game reaches the outside world. The scene builder (or a test) fills it
    /// before the play scene is built; every member has a harmless default so a test sets only what it needs.
    /// </summary>
    public static class PlatformServices
    {
        private static IPrefsStore _prefs = Economy.CheckedPrefsStore.Over(new MemoryPrefsStore());

        /// <summary>
        /// The save. The game reads it through the save's checks (<see cref="Economy.SaveTable"/>): whatever store
        /// is set here, a damaged or absurd value reads as its key's default, with a warning.
        /// </summary>
        public static IPrefsStore Prefs
        {
            get => _prefs;
            set => _prefs = Economy.CheckedPrefsStore.Over(value);
        }

        public static IClock Clock { get; set; } = new SystemClock();
        public static IGameLog Log { get; set; } = new NullGameLog();
        public static IApplication Application { get; set; } = new NullApplication();
        public static IAnalytics Analytics { get; set; } = new NullAnalytics();
        public static IAdNetwork AdNetwork { get; set; } = new NullAdNetwork();
        public static INetworkReachability Reachability { get; set; } = new FixedReachability(true);
        public static IRemoteConfigService RemoteConfig { get; set; } = new NullRemoteConfig();
        public static IAttributionSdk Attribution { get; set; } = new NullAttributionSdk();
        public static ISecondAnalyticsSdk SecondAnalytics { get; set; } = new NullSecondAnalyticsSdk();
        public static SdkKeys Keys { get; set; } = SdkKeys.Placeholder;
        public static IAudioOutput Audio { get; set; } = new NullAudioOutput();
        public static IVibrator Vibrator { get; set; } = new NullVibrator();
        public static NoticeBoard Notices { get; set; } = new NoticeBoard();
        public static ISaveFiles SaveFiles { get; set; } = new MemorySaveFiles();

        /// <summary>Puts every service back to its default: the start of each scene test.</summary>
        public static void Reset()
        {
            Prefs = new MemoryPrefsStore();
            Clock = new SystemClock();
            Log = new NullGameLog();
            Application = new NullApplication();
            Analytics = new NullAnalytics();
            AdNetwork = new NullAdNetwork();
            Reachability = new FixedReachability(true);
            RemoteConfig = new NullRemoteConfig();
            Attribution = new NullAttributionSdk();
            SecondAnalytics = new NullSecondAnalyticsSdk();
            Keys = SdkKeys.Placeholder;
            Audio = new NullAudioOutput();
            Vibrator = new NullVibrator();
            Notices = new NoticeBoard();
            SaveFiles = new MemorySaveFiles();
        }
    }
}
