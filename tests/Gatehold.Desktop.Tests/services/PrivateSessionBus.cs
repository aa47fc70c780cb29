using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Threading;

namespace Gatehold.Desktop.Tests
{
    /// <summary>
    /// A D-Bus session bus of the test's own: a dbus-daemon of the session's type listening on a socket in a fresh
    /// temporary folder, so the game and the test meet there and nowhere else. It starts no service of the
    /// machine's by itself (a notification daemon installed there would answer for the test's own otherwise).
    /// <see cref="Available"/> is false where the dbus-daemon is not installed (./test installs Debian's dbus
    /// when it may).
    /// </summary>
    internal sealed class PrivateSessionBus : IDisposable
    {
        private readonly TempFolder _dir = new();
        private readonly Process _daemon;

        private PrivateSessionBus()
        {
            string socket = Path.Combine(_dir.Path, "bus");
            Address = "unix:path=" + socket;
            string config = _dir.File("session.conf");
            File.WriteAllText(config, Config(Address));
            var start = new ProcessStartInfo("dbus-daemon") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            // The daemon prints its address once it accepts connections; the socket's file appears a moment
            // earlier, when a client connecting would still be refused.
            foreach (string arg in new[] { "--config-file=" + config, "--nofork", "--nopidfile", "--nosyslog", "--print-address" })
                start.ArgumentList.Add(arg);
            start.Environment.Remove("DBUS_SESSION_BUS_ADDRESS");
            _daemon = Process.Start(start) ?? throw new InvalidOperationException("dbus-daemon did not start");
            var listening = new ManualResetEventSlim();
            _daemon.OutputDataReceived += (_, e) =>
            {
                if (!string.IsNullOrEmpty(e.Data)) listening.Set();
            };
            _daemon.ErrorDataReceived += static (_, _) => { };
            _daemon.BeginOutputReadLine();
            _daemon.BeginErrorReadLine();
            for (int i = 0; i < 400 && !listening.IsSet && !_daemon.HasExited; i++) listening.Wait(25);
            if (!listening.IsSet || !File.Exists(socket)) throw new InvalidOperationException("The private session bus did not start at " + Address);
        }

        public static bool Available => HelperPrograms.OnPath("dbus-daemon");

        /// <summary>A session bus's configuration with no services to start: only the clients connected are on it.</summary>
        public static string Config(string address) =>
            "<!DOCTYPE busconfig PUBLIC \"-//freedesktop//DTD D-Bus Bus Configuration 1.0//EN\"\n" +
            " \"http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd\">\n" +
            "<busconfig>\n" +
            "  <type>session</type>\n" +
            "  <listen>" + System.Security.SecurityElement.Escape(address) + "</listen>\n" +
            "  <auth>EXTERNAL</auth>\n" +
            "  <policy context=\"default\">\n" +
            "    <allow send_destination=\"*\" eavesdrop=\"true\"/>\n" +
            "    <allow eavesdrop=\"true\"/>\n" +
            "    <allow own=\"*\"/>\n" +
            "  </policy>\n" +
            "</busconfig>\n";

        public static PrivateSessionBus Start() => new();

        /// <summary>Where clients reach the bus.</summary>
        public string Address { get; }

        /// <summary>What a game needs to find this bus as its session's.</summary>
        public IReadOnlyDictionary<string, string?> Environment => new Dictionary<string, string?> { ["DBUS_SESSION_BUS_ADDRESS"] = Address };

        public void Dispose()
        {
            HelperPrograms.Stop(_daemon);
            _dir.Dispose();
        }
    }
}
