using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Threading;
using System.Threading.Tasks;

namespace Gatehold.Desktop.Tests
{
    /// <summary>
    /// A PulseAudio server of the test's own: its socket and runtime files in a fresh temporary folder (so it
    /// meets no other server on the machine), one null sink that plays to nowhere, and a recorder of that sink's
    /// monitor, which hears exactly what the game sends to it. A game started with <see cref="Environment"/>
    /// plays there. <see cref="Available"/> is false where PulseAudio or its recorder is not installed.
    /// </summary>
    internal sealed class PrivateSoundServer : IDisposable
    {
        public const int Rate = 44100;
        private const string Sink = "gatehold_test";

        private readonly TempFolder _dir = new();
        private readonly Process _server;
        private Process? _recorder;
        private Task? _recording;
        private readonly MemoryStream _heard = new();

        private PrivateSoundServer()
        {
            Address = "unix:" + Path.Combine(_dir.Path, "native");
            var start = new ProcessStartInfo("pulseaudio")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (string arg in new[]
                     {
                         "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "--disallow-exit=no", "--log-target=stderr",
                         "--load=module-native-protocol-unix socket=" + Path.Combine(_dir.Path, "native") + " auth-anonymous=1",
                         "--load=module-null-sink sink_name=" + Sink + " rate=" + Rate,
                     })
                start.ArgumentList.Add(arg);
            // Its own home and runtime folders: nothing of another server, nor of the user's settings, is met.
            start.Environment["HOME"] = _dir.Path;
            start.Environment["XDG_RUNTIME_DIR"] = _dir.Path;
            start.Environment["XDG_CONFIG_HOME"] = _dir.Sub("config");
            start.Environment.Remove("PULSE_SERVER");
            start.Environment.Remove("DBUS_SESSION_BUS_ADDRESS");
            _server = Process.Start(start) ?? throw new InvalidOperationException("pulseaudio did not start");
            _server.OutputDataReceived += (_, _) => { };
            _server.ErrorDataReceived += (_, _) => { };
            _server.BeginOutputReadLine();
            _server.BeginErrorReadLine();
            for (int i = 0; i < 200 && !Answers(); i++) Thread.Sleep(50);
            if (!Answers()) throw new InvalidOperationException("The private PulseAudio server did not answer at " + Address);
        }

        /// <summary>PulseAudio and its recorder are installed (./test installs them when it may).</summary>
        public static bool Available => HelperPrograms.OnPath("pulseaudio") && HelperPrograms.OnPath("parec") && HelperPrograms.OnPath("pactl");

        public static PrivateSoundServer Start() => new();

        /// <summary>Where clients reach the server.</summary>
        public string Address { get; }

        /// <summary>What a game needs to play to this server.</summary>
        public IReadOnlyDictionary<string, string?> Environment => new Dictionary<string, string?> { ["PULSE_SERVER"] = Address };

        public bool Running => !_server.HasExited;

        /// <summary>Starts recording the sink's monitor, mono at <see cref="Rate"/>.</summary>
        public void Record()
        {
            var start = new ProcessStartInfo("parec")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (string arg in new[]
                     {
                         "--server=" + Address, "--device=" + Sink + ".monitor", "--format=s16le", "--rate=" + Rate, "--channels=1",
                         "--raw", "--latency-msec=20",
                     })
                start.ArgumentList.Add(arg);
            _recorder = Process.Start(start) ?? throw new InvalidOperationException("parec did not start");
            _recorder.ErrorDataReceived += (_, _) => { };
            _recorder.BeginErrorReadLine();
            Stream output = _recorder.StandardOutput.BaseStream;
            lock (_heard) _heard.SetLength(0);
            _recording = Task.Run(() =>
            {
                var chunk = new byte[8192];
                int read;
                while ((read = output.Read(chunk, 0, chunk.Length)) > 0)
                    lock (_heard) _heard.Write(chunk, 0, read);
            });
        }

        /// <summary>The loudest sample recorded so far (the recording goes on).</summary>
        public int LoudestSoFar()
        {
            lock (_heard)
            {
                byte[] bytes = _heard.GetBuffer();
                int peak = 0;
                for (int i = 0; i + 1 < (int)_heard.Length; i += 2) peak = Math.Max(peak, Math.Abs((int)BitConverter.ToInt16(bytes, i)));
                return peak;
            }
        }

        /// <summary>Ends the recording and gives what it heard.</summary>
        public short[] StopRecording()
        {
            if (_recorder == null || _recording == null) throw new InvalidOperationException("Not recording");
            if (!_recorder.HasExited) _recorder.Kill();
            _recorder.WaitForExit();
            if (!_recording.Wait(10_000)) throw new TimeoutException("The recording did not end");
            byte[] bytes;
            lock (_heard) bytes = _heard.ToArray();
            _recorder.Dispose();
            _recorder = null;
            var samples = new short[bytes.Length / 2];
            Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 2);
            return samples;
        }

        /// <summary>The server goes away at once, as a sound server that crashes or is killed does.</summary>
        public void Kill()
        {
            if (!_server.HasExited) _server.Kill();
            _server.WaitForExit();
        }

        public void Dispose()
        {
            if (_recorder != null && !_recorder.HasExited) _recorder.Kill();
            _recorder?.Dispose();
            Kill();
            _server.Dispose();
            _dir.Dispose();
        }

        private bool Answers()
        {
            if (_server.HasExited) return false;
            var start = new ProcessStartInfo("pactl") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add("--server=" + Address);
            start.ArgumentList.Add("info");
            using Process? probe = Process.Start(start);
            if (probe == null) return false;
            probe.StandardOutput.ReadToEnd();
            probe.WaitForExit();
            return probe.ExitCode == 0;
        }
    }
}
