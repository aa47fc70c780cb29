/*
 * Runs SessionBusNotifications against a private dbus-daemon, with RecordingNotificationService on
 * the other end of the bus. The tests send notifications and compare what the service recorded,
 * play clicks back and count the callbacks, and read the log when the bus or the service is
 * missing. Calls and signals cross between connections, so the tests wait for Started, for a
 * number of calls or for a short time before they assert. Those that need the daemon return early,
 * and pass, where it is not installed.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Tmds.DBus.Protocol;

namespace Gatehold.Desktop.Tests
{
    /// <summary>
    /// The desktop's notifications against a real session bus of the test's own: what reaches the notification
    /// service, replacing by tag, a click coming back, and a desktop without a bus or a service.
    /// </summary>
    public sealed class SessionBusNotificationsTests
    {
        /// <summary>
        /// Counts the log lines about desktop notifications and ignores others, so the tests can
        /// ask for exactly one.
        /// </summary>
        private static int Lines(RecordingLog log) => log.Lines.Count(l => l.Contains("Desktop notifications", StringComparison.Ordinal));

        [Fact]
        public async Task A_notification_reaches_the_service_with_a_click_to_open_and_one_of_the_same_tag_replaces_it()
        {
            if (!PrivateSessionBus.Available) return;
            using PrivateSessionBus bus = PrivateSessionBus.Start();
            using RecordingNotificationService service = await RecordingNotificationService.StartAsync(bus.Address);
            var log = new RecordingLog();
            using var notifications = new SessionBusNotifications(bus.Address, log, () => { });
            // Waits for the connection attempt to finish, with a limit so that a hanging bus fails
            // the test instead of blocking the run.
            await notifications.Started.WaitAsync(TimeSpan.FromSeconds(30));

            notifications.Notify("boss", "The boss is ready", "FIGHT NOW! <3 & more");
            // Single also fails the test when no call came in time or when one notice was sent
            // twice.
            RecordingNotificationService.Call first = service.WaitFor(1).Single();
            Assert.Equal("Gatehold", first.App);
            Assert.Equal(0u, first.Replaces);
            Assert.Equal("The boss is ready", first.Summary);
            // The notification body may carry markup, so < and & must arrive escaped; the summary
            // above is plain text and arrives as given.
            Assert.Equal("FIGHT NOW! &lt;3 &amp; more", first.Body);
            // Actions are sent as pairs of key and label, so the first entry is the key that a
            // click sends back.
            Assert.Equal(SessionBusNotifications.DefaultAction, first.Actions[0]);

            notifications.Notify("girl", "A girl is ready", "");
            // Waits for the second call, so the replacement below is surely the third in the list.
            service.WaitFor(2);
            notifications.Notify("boss", "The boss is ready", "again");
            IReadOnlyList<RecordingNotificationService.Call> calls = service.WaitFor(3);
            Assert.Equal(3, calls.Count);
            // Another tag replaces nothing and gets an id of its own.
            Assert.Equal(0u, calls[1].Replaces);
            Assert.NotEqual(first.Id, calls[1].Id);
            // The boss's second notice takes the place of its first, not another beside it.
            Assert.Equal(first.Id, calls[2].Replaces);
            Assert.Equal(0, Lines(log));
        }

        [Fact]
        public async Task A_click_on_one_of_the_games_notifications_calls_back_and_no_other_click_does()
        {
            if (!PrivateSessionBus.Available) return;
            using PrivateSessionBus bus = PrivateSessionBus.Start();
            using RecordingNotificationService service = await RecordingNotificationService.StartAsync(bus.Address);
            int activated = 0;
            // The callback may run on another thread than the test, hence the interlocked count
            // and the volatile reads.
            using var notifications = new SessionBusNotifications(bus.Address, new RecordingLog(), () => Interlocked.Increment(ref activated));
            await notifications.Started.WaitAsync(TimeSpan.FromSeconds(30));
            notifications.Notify("boss", "The boss is ready", "");
            uint ours = service.WaitFor(1).Single().Id;
            // The service records a call before its reply has reached the game's side. The pause
            // lets the id arrive there, as a click on an id not yet known could not be matched.
            Thread.Sleep(200);

            // Another program's notification, another action of ours, and a signal from a client that does not
            // own the service's name: none of them is the player clicking the game's notification.
            service.Click(ours + 100);
            service.Click(ours, "snooze");
            using (var stranger = new DBusConnection(bus.Address))
            {
                await stranger.ConnectAsync().AsTask().WaitAsync(TimeSpan.FromSeconds(30));
                using MessageWriter writer = stranger.GetMessageWriter();
                // Path, interface, signal, id and action are the same as in a true click; only the
                // sending connection differs, so the sender alone must decide.
                writer.WriteSignalHeader(null, SessionBusNotifications.ObjectPath, SessionBusNotifications.Interface, "ActionInvoked", "us");
                writer.WriteUInt32(ours);
                writer.WriteString(SessionBusNotifications.DefaultAction);
                stranger.TrySendMessage(writer.CreateMessage());
                // That nothing happens can only be seen by waiting; the stranger stays connected
                // meanwhile, so its signal has time to be delivered.
                Thread.Sleep(500);
            }
            Assert.Equal(0, Volatile.Read(ref activated));

            // The true click also proves the listener was working, so the zero above did not come
            // from a deaf one. The wait ends early on success and after about 5 seconds otherwise.
            service.Click(ours);
            for (int i = 0; i < 200 && Volatile.Read(ref activated) == 0; i++) Thread.Sleep(25);
            Assert.Equal(1, Volatile.Read(ref activated));
        }

        [Fact]
        public async Task Without_a_bus_or_a_notification_service_nothing_is_shown_and_the_log_says_so_once()
        {
            var noBus = new RecordingLog();
            using (var notifications = new SessionBusNotifications(null, noBus, () => { }))
            {
                // Sent without waiting for Started: notices given before the outcome is known must
                // neither throw nor add log lines of their own.
                notifications.Notify("boss", "The boss is ready", "");
                notifications.Notify("girl", "A girl is ready", "");
                await notifications.Started.WaitAsync(TimeSpan.FromSeconds(30));
            }
            Assert.Equal(1, Lines(noBus));
            // Every line must be of level INFO, as a desktop without notifications is an ordinary
            // case and not an error.
            Assert.DoesNotContain(noBus.Lines, l => !l.StartsWith("INFO ", StringComparison.Ordinal));

            using var temp = new TempFolder();
            var unreachable = new RecordingLog();
            // A well-formed address at which nothing listens, so here the connection attempt
            // itself fails, unlike the null address above.
            using (var notifications = new SessionBusNotifications("unix:path=" + temp.File("no-bus-here"), unreachable, () => { }))
            {
                notifications.Notify("boss", "The boss is ready", "");
                await notifications.Started.WaitAsync(TimeSpan.FromSeconds(30));
                Thread.Sleep(200);
            }
            Assert.Equal(1, Lines(unreachable));
            Assert.DoesNotContain(unreachable.Lines, l => !l.StartsWith("INFO ", StringComparison.Ordinal));

            // Only the last case needs a daemon; the two before it have been checked on every
            // machine by now.
            if (!PrivateSessionBus.Available) return;
            using PrivateSessionBus bus = PrivateSessionBus.Start();
            var noService = new RecordingLog();
            using (var notifications = new SessionBusNotifications(bus.Address, noService, () => { }))
            {
                await notifications.Started.WaitAsync(TimeSpan.FromSeconds(30));
                // The bus works but nobody owns the service's name. Two notices are sent to show
                // that the second failure is not logged again.
                notifications.Notify("boss", "The boss is ready", "");
                notifications.Notify("boss", "The boss is ready", "");
                for (int i = 0; i < 40 && Lines(noService) == 0; i++) Thread.Sleep(50);
                // The loop above stops at the first log line; this further half second gives a
                // second one the chance to appear and fail the count.
                Thread.Sleep(500);
            }
            Assert.Equal(1, Lines(noService));
            Assert.Contains(noService.Lines, l => l.Contains("no notification service", StringComparison.Ordinal));
            Assert.DoesNotContain(noService.Lines, l => !l.StartsWith("INFO ", StringComparison.Ordinal));
        }

        /// <summary>
        /// The lookup of environment variables is passed in, so the machine's own session plays no
        /// part. An empty address counts as unset, and a runtime folder is accepted only if it
        /// holds a bus, which the nonexistent one cannot.
        /// </summary>
        [Theory]
        [InlineData("unix:path=/run/user/1000/bus", null, "unix:path=/run/user/1000/bus")]
        [InlineData(null, null, null)]
        [InlineData("", null, null)]
        [InlineData(null, "/nonexistent-runtime-folder", null)]
        public void The_session_bus_is_found_where_desktop_programs_look_for_it(string? address, string? runtime, string? found) =>
            Assert.Equal(found, SessionBusNotifications.FindSessionBus(name => name switch
            {
                "DBUS_SESSION_BUS_ADDRESS" => address,
                "XDG_RUNTIME_DIR" => runtime,
                _ => null,
            }));

        [Fact]
        public void A_runtime_folder_with_a_bus_socket_is_the_session_bus_when_no_address_is_set()
        {
            if (!PrivateSessionBus.Available) return;
            using PrivateSessionBus bus = PrivateSessionBus.Start();
            // Cuts the prefix off the address to get the socket's path and takes its folder:
            // unix:path=/tmp/x/bus gives /tmp/x. This works as a runtime folder because
            // PrivateSessionBus names its socket "bus", the name looked for there.
            string folder = System.IO.Path.GetDirectoryName(bus.Address.Substring("unix:path=".Length))!;
            Assert.Equal(bus.Address, SessionBusNotifications.FindSessionBus(name => name == "XDG_RUNTIME_DIR" ? folder : null));
        }
    }
}
