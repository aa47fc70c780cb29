using System;

namespace Gatehold.Desktop
{
    /// <summary>The save file opened but its content is not what this game writes.</summary>
    internal sealed class SaveDamagedException : Exception
    {
        /// <param name="reason">Short, for the player: completes "the save file could not be read (...)".</param>
        /// <param name="detail">What the check found, for the log.</param>
        public SaveDamagedException(string reason, string? detail = null)
            : base(detail == null ? reason : reason + ": " + detail.Replace('\n', ' '))
        {
            Reason = reason;
        }

        public string Reason { get; }
    }
}
