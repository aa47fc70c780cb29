using System;
using Gatehold.Platform;
using Raylib_cs;

namespace Gatehold.Desktop
{
    /// <summary>
    /// The desktop around the game's window: notifications go to the session's notification service, the title
    /// to the window, and a click on one of the game's notifications brings the window forward (restored if it
    /// was minimised, and focused) at the next turn of the frame loop.
    /// </summary>
    public sealed class WindowShell : IDesktopShell, IDisposable
    {
        private readonly SessionBusNotifications _notifications;
        private string _title = "";
        private volatile bool _bringForward;

        public WindowShell(string? busAddress, IGameLog log)
        {
            _notifications = new SessionBusNotifications(busAddress, log, () => _bringForward = true);
        }

        public SessionBusNotifications Notifications => _notifications;

        public void Notify(string tag, string title, string body) => _notifications.Notify(tag, title, body);

        public void SetTitle(string title)
        {
            ArgumentNullException.ThrowIfNull(title);
            if (title == _title) return;
            _title = title;
            if (Raylib.IsWindowReady()) Raylib.SetWindowTitle(title);
        }

        /// <summary>Once a turn of the frame loop, on its thread: a clicked notification brings the window forward.</summary>
        public void Update()
        {
            if (!_bringForward) return;
            _bringForward = false;
            if (!Raylib.IsWindowReady()) return;
            if (Raylib.IsWindowMinimized()) Raylib.RestoreWindow();
            Raylib.SetWindowFocused();
        }

        public void Dispose() => _notifications.Dispose();
    }
}
