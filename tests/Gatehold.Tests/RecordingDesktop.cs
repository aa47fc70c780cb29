using System.Collections.Generic;
using Gatehold.Platform;

namespace Gatehold.Tests
{
    /// <summary>The desktop around the window, as a test sees it: every notification the game sent, and the titles it set.</summary>
    public sealed class RecordingDesktop : IDesktopShell
    {
        public sealed record Sent(string Tag, string Title, string Body, double At);

        private readonly System.Func<double> _now;

        public RecordingDesktop(System.Func<double> now) => _now = now;

        public List<Sent> Notifications { get; } = new();
        public List<string> Titles { get; } = new();

        /// <summary>The title the window shows now.</summary>
        public string Title => Titles.Count > 0 ? Titles[^1] : "";

        public void Notify(string tag, string title, string body) => Notifications.Add(new Sent(tag, title, body, _now()));

        public void SetTitle(string title)
        {
            if (Titles.Count == 0 || Titles[^1] != title) Titles.Add(title);
        }
    }
}
