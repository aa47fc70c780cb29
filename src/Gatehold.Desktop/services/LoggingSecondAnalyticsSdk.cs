/*
 * Build stores the options, and the first Start writes them with the masked key to the injected
 * log as one line. A Build after that still replaces Options, but nothing logs it.
 */
using System;
using Gatehold.Platform;

namespace Gatehold.Desktop
{
    /// <summary>The second analytics SDK on the desktop: it notes its start in the log and sends nothing.</summary>
    public sealed class LoggingSecondAnalyticsSdk : ISecondAnalyticsSdk
    {
        private readonly IGameLog _log;

        public LoggingSecondAnalyticsSdk(IGameLog log) => _log = log ?? throw new ArgumentNullException(nameof(log));

        public SecondAnalyticsOptions? Options { get; private set; }

        public bool Started { get; private set; }

        public void Build(SecondAnalyticsOptions options) => Options = options;

        public void Start(string apiKey)
        {
            if (Started) return;
            Started = true;
            // Without a Build, the line shows the defaults of a new options object, and Options
            // itself stays null.
            SecondAnalyticsOptions o = Options ?? new SecondAnalyticsOptions();
            // A 16-character key ending in 9f3c is logged as "****9f3c".
            _log.Log("Second analytics: started with key " + KeyMask.Mask(apiKey) +
                     " (crash reporting " + OnOff(o.CrashReporting) + ", logging " + OnOff(o.Logging) +
                     ", log level " + o.LogLevel + ", messaging " + OnOff(o.Messaging) + "); the desktop sends it nothing.");
        }

        private static string OnOff(bool on) => on ? "on" : "off";
    }
}
