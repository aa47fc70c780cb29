/*
 * Init keeps the app id and a masked key, and Start reports them once through the injected log.
 */
using System;
using Gatehold.Platform;

namespace Gatehold.Desktop
{
    /// <summary>The attribution SDK on the desktop: nothing to attribute, so it only notes its start in the log.</summary>
    public sealed class LoggingAttributionSdk : IAttributionSdk
    {
        private readonly IGameLog _log;
        /// <summary>
        /// Reads "(none)" until Init runs, so a Start without Init still logs a complete line.
        /// </summary>
        private string _maskedKey = KeyMask.Mask(null);
        private string _appId = "";

        public LoggingAttributionSdk(IGameLog log) => _log = log ?? throw new ArgumentNullException(nameof(log));

        public bool Started { get; private set; }

        public void Init(string devKey, string appId, string callbackObjectName)
        {
            _maskedKey = KeyMask.Mask(devKey);
            _appId = appId ?? "";
            _log.Log("Attribution: set up for " + _appId + " with key " + _maskedKey + ", callbacks to \"" + callbackObjectName + "\".");
        }

        public void Start()
        {
            // Init does not reset Started, so calling it after Start changes the fields but brings
            // no second start line.
            if (Started) return;
            Started = true;
            _log.Log("Attribution: started for " + _appId + " (key " + _maskedKey + "); the desktop sends it nothing.");
        }
    }
}
