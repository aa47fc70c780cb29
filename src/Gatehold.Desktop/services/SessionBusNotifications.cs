using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;
using Gatehold.Platform;
using Tmds.DBus.Protocol;

namespace Gatehold.Desktop
{
    /// <summary>
    /// Desktop notifications through the session's notification service: org.freedesktop.Notifications on the
    /// D-Bus session bus. Everything that speaks to the bus runs off the game's thread, and nothing of it ever
    /// reaches the game as an error: with no session bus, no notification service, or a service that refuses,
    /// notifications are dropped and the log says so in one line. A notification of one tag replaces the last
    /// one of that tag still shown; they go out in the order they were asked for. Clicking one (its default action) calls the activation handler, on a thread
    /// of the bus; only the signals of the name's owner, about notifications this game sent, count.
    /// </summary>
    public sealed class SessionBusNotifications : IDisposable
    {
        public const string ServiceName = "org.freedesktop.Notifications";
        public const string ObjectPath = "/org/freedesktop/Notifications";
        public const string Interface = "org.freedesktop.Notifications";
        public const string AppName = "Gatehold";
        /// <summary>The action a click on the notification's body invokes.</summary>
        public const string DefaultAction = "default";

        private readonly IGameLog _log;
        private readonly Action _activated;
        private readonly object _gate = new();
        private readonly Task<DBusConnection?> _connection;
        // The id the service gave the last notification of each tag, and every id this game was given.
        private readonly Dictionary<string, uint> _shown = new(StringComparer.Ordinal);
        private readonly HashSet<uint> _ours = new();
        // The last notification sent or on its way (never faulted: a send reports its own failure).
        private Task _sending = Task.CompletedTask;
        private bool _told;
        private bool _disposed;

        /// <param name="address">The session bus's address; null when there is none.</param>
        /// <param name="activated">Called when a notification of this game is clicked.</param>
        public SessionBusNotifications(string? address, IGameLog log, Action activated)
        {
            _log = log ?? throw new ArgumentNullException(nameof(log));
            _activated = activated ?? throw new ArgumentNullException(nameof(activated));
            if (string.IsNullOrEmpty(address))
            {
                Tell("no session bus (DBUS_SESSION_BUS_ADDRESS is not set)");
                _connection = Task.FromResult<DBusConnection?>(null);
            }
            else
            {
                // Whoever waits for the connection goes on elsewhere, never on the bus's own reader thread.
                var made = new TaskCompletionSource<DBusConnection?>(TaskCreationOptions.RunContinuationsAsynchronously);
                _connection = made.Task;
                _ = Task.Run(async () => made.SetResult(await ConnectAsync(address).ConfigureAwait(false)));
            }
        }

        /// <summary>
        /// The session bus's address as D-Bus clients find it: DBUS_SESSION_BUS_ADDRESS, else the bus socket in
        /// the user's runtime folder (XDG_RUNTIME_DIR/bus); null when neither is there, as on Windows.
        /// </summary>
        public static string? FindSessionBus(Func<string, string?> environment)
        {
            ArgumentNullException.ThrowIfNull(environment);
            string? address = environment("DBUS_SESSION_BUS_ADDRESS");
            if (!string.IsNullOrWhiteSpace(address)) return address;
            if (OperatingSystem.IsWindows()) return null;
            string? runtime = environment("XDG_RUNTIME_DIR");
            if (string.IsNullOrEmpty(runtime)) return null;
            string socket = Path.Combine(runtime, "bus");
            return File.Exists(socket) ? "unix:path=" + socket : null;
        }

        /// <summary>Whether the connection and the look for the service have been made (for tests: a settled start).</summary>
        public Task Started => _connection;

        /// <summary>Shows a notification, replacing the last one of <paramref name="tag"/>; returns at once.</summary>
        public void Notify(string tag, string title, string body)
        {
            ArgumentNullException.ThrowIfNull(tag);
            lock (_gate) _sending = SendAfterAsync(_sending, tag, title ?? "", body ?? "");
        }

        /// <summary>
        /// Notifications go out one after the other, each once the service has answered the last: a notice that
        /// replaces another knows the id the service gave it.
        /// </summary>
        private async Task SendAfterAsync(Task previous, string tag, string title, string body)
        {
            await previous.ConfigureAwait(false);
            // Off the thread that finished the last one: that may be the bus's own reader, which must not wait
            // for a reply it is the one to read.
            await Task.Run(() => SendAsync(tag, title, body)).ConfigureAwait(false);
        }

        private async Task<DBusConnection?> ConnectAsync(string address)
        {
            DBusConnection? connection = null;
            try
            {
                connection = new DBusConnection(address);
                await connection.ConnectAsync().ConfigureAwait(false);
                await connection.WatchSignalAsync(ServiceName, ObjectPath, Interface, "ActionInvoked",
                    static (Message m, object? _) =>
                    {
                        Reader r = m.GetBodyReader();
                        return (id: r.ReadUInt32(), action: r.ReadString());
                    },
                    (Notification<(uint id, string action)> clicked) =>
                    {
                        if (clicked.HasValue) OnActionInvoked(clicked.Value.id, clicked.Value.action);
                    },
                    ObserverFlags.None, false, null).ConfigureAwait(false);
                if (!await HasServiceAsync(connection).ConfigureAwait(false))
                    Tell("the session bus has no notification service (" + ServiceName + ")");
                return connection;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                connection?.Dispose();
                Tell("the session bus cannot be reached (" + OneLine(e.Message) + ")");
                return null;
            }
        }

        /// <summary>Whether the service runs on the bus or the bus can start it.</summary>
        private static async Task<bool> HasServiceAsync(DBusConnection connection)
        {
            bool owned = await connection.CallMethodAsync(NameHasOwner(connection), static (Message m, object? _) => m.GetBodyReader().ReadBool())
                .ConfigureAwait(false);
            if (owned) return true;
            string[] activatable = await connection.ListActivatableServicesAsync().ConfigureAwait(false);
            return Array.IndexOf(activatable, ServiceName) >= 0;
        }

        private static MessageBuffer NameHasOwner(DBusConnection connection)
        {
            using MessageWriter writer = connection.GetMessageWriter();
            writer.WriteMethodCallHeader("org.freedesktop.DBus", "/org/freedesktop/DBus", "org.freedesktop.DBus", "NameHasOwner", "s", MessageFlags.None);
            writer.WriteString(ServiceName);
            return writer.CreateMessage();
        }

        private async Task SendAsync(string tag, string title, string body)
        {
            DBusConnection? connection = await _connection.ConfigureAwait(false);
            if (connection == null) return;
            uint replaces;
            lock (_gate)
            {
                if (_disposed) return;
                replaces = _shown.TryGetValue(tag, out uint last) ? last : 0u;
            }
            try
            {
                uint id = await connection.CallMethodAsync(NotifyCall(connection, replaces, title, body),
                    static (Message m, object? _) => m.GetBodyReader().ReadUInt32()).ConfigureAwait(false);
                lock (_gate)
                {
                    _shown[tag] = id;
                    _ours.Add(id);
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Tell("the notification service did not take a notification (" + OneLine(e.Message) + ")");
            }
        }

        /// <summary>The call that shows a notification: its default action is a click on it.</summary>
        private static MessageBuffer NotifyCall(DBusConnection connection, uint replaces, string title, string body)
        {
            using MessageWriter writer = connection.GetMessageWriter();
            writer.WriteMethodCallHeader(ServiceName, ObjectPath, Interface, "Notify", "susssasa{sv}i", MessageFlags.None);
            writer.WriteString(AppName);
            writer.WriteUInt32(replaces);
            writer.WriteString("");
            writer.WriteString(title);
            // A service may read the body as simple markup: the text is shown as it is written.
            writer.WriteString(Escape(body));
            writer.WriteArray(new[] { DefaultAction, "Open " + AppName });
            ArrayStart hints = writer.WriteDictionaryStart();
            writer.WriteDictionaryEntryStart();
            writer.WriteString("urgency");
            writer.WriteVariantByte(1);
            writer.WriteDictionaryEnd(hints);
            writer.WriteInt32(-1);
            return writer.CreateMessage();
        }

        private void OnActionInvoked(uint id, string action)
        {
            bool ours;
            lock (_gate) ours = !_disposed && _ours.Contains(id);
            if (!ours || action != DefaultAction) return;
            try
            {
                _activated();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                _log.LogWarning("Bringing the window forward failed: " + OneLine(e.Message));
            }
        }

        /// <summary>The one line the log gets about notifications that cannot be shown.</summary>
        private void Tell(string why)
        {
            lock (_gate)
            {
                if (_told) return;
                _told = true;
            }
            _log.Log("Desktop notifications cannot be shown: " + why + ". The game plays on without them.");
        }

        /// <summary>The body as simple markup shows it: &amp;, &lt; and &gt; as themselves.</summary>
        public static string Escape(string text) =>
            text.Replace("&", "&amp;", StringComparison.Ordinal).Replace("<", "&lt;", StringComparison.Ordinal).Replace(">", "&gt;", StringComparison.Ordinal);

        private static string OneLine(string message) => message.Replace('\n', ' ').Replace('\r', ' ');

        public void Dispose()
        {
            lock (_gate)
            {
                if (_disposed) return;
                _disposed = true;
            }
            // A connection still being made is closed once it is there; the game does not wait for it.
            _ = _connection.ContinueWith(static t =>
            {
                if (t.IsCompletedSuccessfully) t.Result?.Dispose();
            }, TaskScheduler.Default);
        }
    }
}
