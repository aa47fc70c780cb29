using System.Diagnostics.CodeAnalysis;

namespace Gatehold.Platform
{
    /// <summary>
    /// The one place through which the game reaches the outside world. The scene builder (or a test) fills it
    /// before the play scene is built; every member has a harmless default so a test sets only what it needs.
    /// </summary>
    public static class PlatformServices
    {
        private static IPrefsStore _prefs = null!; // set by Reset, through Prefs

        static PlatformServices() => Reset();

        /// <summary>
        /// The save. The game reads it through the save's checks (<see cref="Economy.SaveTable"/>): whatever store
        /// is set here, a damaged or absurd value reads as its key's default, with a warning.
        /// </summary>
        public static IPrefsStore Prefs
        {
            get => _prefs;
            set => _prefs = Economy.CheckedPrefsStore.Over(value);
        }

        public static IClock Clock { get; set; }
        public static IGameLog Log { get; set; }
        public static IApplication Application { get; set; }
        public static IAnalytics Analytics { get; set; }
        public static IAdNetwork AdNetwork { get; set; }
        public static INetworkReachability Reachability { get; set; }
        public static IRemoteConfigService RemoteConfig { get; set; }
        public static IAttributionSdk Attribution { get; set; }
        public static ISecondAnalyticsSdk SecondAnalytics { get; set; }
        public static SdkKeys Keys { get; set; }
        public static IAudioOutput Audio { get; set; }
        public static IVibrator Vibrator { get; set; }
        public static NoticeBoard Notices { get; set; }
        public static ISaveFiles SaveFiles { get; set; }
        /// <summary>The desktop around the window: notifications and the window's title.</summary>
        public static IDesktopShell Desktop { get; set; }

        /// <summary>
        /// Puts every service back to its harmless default, the one place the defaults are written: when the game
        /// first reaches a service, and at the start of each scene test.
        /// </summary>
        [MemberNotNull(nameof(Clock), nameof(Log), nameof(Application), nameof(Analytics), nameof(AdNetwork),
            nameof(Reachability), nameof(RemoteConfig), nameof(Attribution), nameof(SecondAnalytics), nameof(Keys), nameof(Audio),
            nameof(Vibrator), nameof(Notices), nameof(SaveFiles), nameof(Desktop))]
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
            Desktop = new NullDesktopShell();
        }
    }
}
