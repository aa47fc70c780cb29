/*
 * Plays the desktop's notification service on a test bus, so a test can see what was sent and
 * answer with a click. StartAsync connects, registers the object as its own method handler and
 * takes the service name; from then on HandleMethodAsync answers the calls that arrive. Notify
 * calls are stored under a lock, and the test reads them through Calls or WaitFor. Click goes the
 * other way and sends a signal from the same connection that owns the name.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Tmds.DBus.Protocol;

namespace Gatehold.Desktop.Tests
{
    /// <summary>
    /// A small notification service on a test's bus: it owns org.freedesktop.Notifications, answers Notify as a
    /// desktop's would (a new id, or the replaced one), records each call with the moment it came, and can play
    /// a click on a notification (the ActionInvoked signal of its default action).
    /// </summary>
    internal sealed class RecordingNotificationService : IDisposable, IPathMethodHandler
    {
        /// <summary>
        /// One Notify call as received; Id is the id given in the reply, Replaces the one the
        /// caller sent, and At is in UTC.
        /// </summary>
        public sealed record Call(uint Id, string App, uint Replaces, string Summary, string Body, string[] Actions, DateTime At);

        private readonly DBusConnection _connection;
        /// <summary>
        /// Guards _calls and _next, since calls are handled while the test's thread reads the list.
        /// </summary>
        private readonly object _gate = new();
        private readonly List<Call> _calls = new();
        /// <summary>
        /// The last new id given out. It is raised before use, so ids start at 1 and 0 keeps its
        /// meaning of replacing nothing.
        /// </summary>
        private uint _next;

        private RecordingNotificationService(string address) => _connection = new DBusConnection(address);

        public static async Task<RecordingNotificationService> StartAsync(string address)
        {
            var service = new RecordingNotificationService(address);
            await service._connection.ConnectAsync();
            // The handler goes in before the name is requested, so a client that finds the name
            // owned also finds its calls answered.
            service._connection.AddMethodHandler(service);
            await service._connection.RequestNameAsync(SessionBusNotifications.ServiceName, RequestNameOptions.Default);
            return service;
        }

        /// <summary>Every Notify call so far, in the order they came.</summary>
        public IReadOnlyList<Call> Calls
        {
            get
            {
                // Hands out a copy, which stays as it is while further calls are recorded.
                lock (_gate) return _calls.ToArray();
            }
        }

        /// <summary>Waits until at least <paramref name="count"/> calls came (at most <paramref name="seconds"/>); the calls then.</summary>
        public IReadOnlyList<Call> WaitFor(int count, double seconds = 60)
        {
            // Running out of time does not throw: the calls so far are returned, possibly fewer
            // than count, and the caller has to check them.
            var until = DateTime.UtcNow.AddSeconds(seconds);
            while (Calls.Count < count && DateTime.UtcNow < until) Thread.Sleep(50);
            return Calls;
        }

        /// <summary>The player clicks notification <paramref name="id"/>: its default action is invoked.</summary>
        public void Click(uint id, string action = SessionBusNotifications.DefaultAction)
        {
            using MessageWriter writer = _connection.GetMessageWriter();
            // A null destination makes this a broadcast, received by clients that subscribed to
            // it. The signature "us" promises an unsigned integer and then a string, so the two
            // writes below must keep that order.
            writer.WriteSignalHeader(null, SessionBusNotifications.ObjectPath, SessionBusNotifications.Interface, "ActionInvoked", "us");
            writer.WriteUInt32(id);
            writer.WriteString(action);
            _connection.TrySendMessage(writer.CreateMessage());
        }

        public string Path => SessionBusNotifications.ObjectPath;

        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            Message request = context.Request;
            // A call that names another interface, or none, gets an error reply, so its caller is
            // not left waiting.
            if (request.InterfaceAsString != SessionBusNotifications.Interface)
            {
                context.ReplyUnknownMethodError();
                return default;
            }
            switch (request.MemberAsString)
            {
                case "Notify":
                {
                    // The fields can only be read in the order they were sent. The string read and
                    // dropped below is the icon; the hints and the timeout after the actions are
                    // left unread.
                    Reader r = request.GetBodyReader();
                    string app = r.ReadString();
                    uint replaces = r.ReadUInt32();
                    r.ReadString();
                    string summary = r.ReadString();
                    string body = r.ReadString();
                    string[] actions = r.ReadArrayOfString();
                    uint id;
                    lock (_gate)
                    {
                        // A replacement keeps its id and uses up no new one: two new notifications
                        // get 1 and 2, one replacing 1 gets 1 again, and the next new one gets 3.
                        id = replaces != 0 ? replaces : ++_next;
                        _calls.Add(new Call(id, app, replaces, summary, body, actions, DateTime.UtcNow));
                    }
                    using MessageWriter w = context.CreateReplyWriter("u");
                    w.WriteUInt32(id);
                    context.Reply(w.CreateMessage());
                    return default;
                }
                case "GetCapabilities":
                {
                    using MessageWriter w = context.CreateReplyWriter("as");
                    w.WriteArray(new[] { "body", "actions" });
                    context.Reply(w.CreateMessage());
                    return default;
                }
                case "CloseNotification":
                {
                    using MessageWriter w = context.CreateReplyWriter(null);
                    context.Reply(w.CreateMessage());
                    return default;
                }
                default:
                    context.ReplyUnknownMethodError();
                    return default;
            }
        }

        public void Dispose() => _connection.Dispose();
    }
}
