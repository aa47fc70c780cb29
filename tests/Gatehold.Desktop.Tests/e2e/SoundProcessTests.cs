using System;
using System.Collections.Generic;
using System.IO;
using System.Threading;
using Gatehold.Economy;

namespace Gatehold.Desktop.Tests
{
    /// <summary>
    /// The real game heard through a real sound server: each test starts a PulseAudio server of its own with a
    /// null sink, plays the game to it in a window and records what comes out. Taps on a gate are heard as its
    /// shots, a gate bought as its jingle, the switches silence them, the music plays on with Music on, and a server that goes away in the
    /// middle of a game leaves the game playing. Without a display, or without PulseAudio (./test installs it
    /// when it may), the tests only say so.
    /// </summary>
    [Collection(RaylibCollection.Name)]
    public sealed class SoundProcessTests : IDisposable
    {
        // The default 540 × 960 window over a save of three gates: gate 2's battlefield, clear of its buttons.
        private const string GateTwo = "200,690";
        // Gate 4's buy button, on sale above gate 3.
        private const string GateFourBuy = "270,295";
        private static readonly int[] TapFrames = { 90, 150, 210 };
        private const int Frames = 300;

        // A window of the recording sounds when its loudest sample passes this (about -44 dB); silence from a
        // null sink is exact zeros, so anything above a whisper of rounding counts as sound.
        private const int Sounding = 200;
        private const int Whisper = 16;
        private const int Window = PrivateSoundServer.Rate / 100; // 10 ms

        private readonly TempFolder _dir = new();

        public void Dispose() => _dir.Dispose();

        private static bool CanRun()
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                Console.WriteLine("No DISPLAY: skipping the sound test.");
                return false;
            }
            if (!PrivateSoundServer.Available)
            {
                Console.WriteLine("No PulseAudio (pulseaudio, parec, pactl): skipping the sound test.");
                return false;
            }
            return true;
        }

        /// <summary>A data folder with a save past the tutorial: level 20, gates 1 to 3, and the two switches.</summary>
        private string Save(int sound, int music)
        {
            string data = _dir.Sub("data");
            using SqlitePrefsStore store = SqlitePrefsStore.Open(data, new RecordingLog(), out _);
            store.SetInt(KeyString.KEY_PLAYER_LEVEL, 20);
            store.SetString(KeyString.KEY_MONEY, "0");
            store.SetInt(KeyString.SlotUnlockedKey(1), 1);
            store.SetInt(KeyString.SlotLevelKey(1), 30);
            store.SetInt(KeyString.SlotUnlockedKey(2), 1);
            store.SetInt(KeyString.SlotLevelKey(2), 50);
            for (int step = 1; step <= 4; step++) store.SetInt(KeyString.TutorialKey(step), 1);
            store.SetInt(KeyString.KEY_RATE_US, 1);
            store.SetInt(KeyString.KEY_SETTING_SOUND, sound);
            store.SetInt(KeyString.KEY_SETTING_MUSIC, music);
            return data;
        }

        private static List<string> GameArgs(string data, int frames, bool taps)
        {
            var args = new List<string> { "--data-dir", data, "--frames", frames.ToString(), "--seed", "3" };
            if (taps)
                foreach (int frame in TapFrames) args.AddRange(new[] { "--click", GateTwo + "@" + frame });
            return args;
        }

        public enum Heard { Shots, Silence, Music }

        [Theory]
        [InlineData(1, 0, Heard.Shots)]
        [InlineData(0, 0, Heard.Silence)]
        [InlineData(0, 1, Heard.Music)]
        [InlineData(1, 1, Heard.Music)]
        public void A_game_with_taps_on_a_gate_is_heard_as_its_switches_say(int sound, int music, Heard heard)
        {
            if (!CanRun()) return;
            string data = Save(sound, music);
            using PrivateSoundServer server = PrivateSoundServer.Start();
            server.Record();
            using GameProcess game = GameProcess.StartWith(server.Environment, GameArgs(data, Frames, taps: true).ToArray());
            int exit = game.WaitForExit();
            short[] recording = server.StopRecording();

            Assert.True(exit == ExitCode.Ok, $"exit {exit}:\n{game.Output}");
            Assert.DoesNotContain("No audio device", File.ReadAllText(Path.Combine(data, "gatehold.log")));
            List<(int start, int length)> sounds = Sounds(recording);
            string seen = Describe(sounds, recording.Length);
            switch (heard)
            {
                case Heard.Shots:
                    // One short shot a tap, each gone well before the next tap.
                    Assert.True(sounds.Count == TapFrames.Length, "expected " + TapFrames.Length + " shots, heard " + seen);
                    foreach ((_, int length) in sounds)
                        Assert.True(length <= 30, "a shot lasting " + length * 10 + " ms is no shot: " + seen);
                    break;
                case Heard.Silence:
                    Assert.True(Peak(recording, 0, recording.Length) <= Whisper,
                        "sound and music off, yet the loudest sample is " + Peak(recording, 0, recording.Length) + ": " + seen);
                    break;
                case Heard.Music:
                    // The tune once it has started: seconds of sound without a break.
                    int longest = 0;
                    foreach ((_, int length) in sounds) longest = Math.Max(longest, length);
                    Assert.True(longest >= 200, "no two seconds of music without a break: " + seen);
                    break;
            }
        }

        [Fact]
        public void A_gate_bought_is_heard_as_its_jingle_with_the_click()
        {
            if (!CanRun()) return;
            string data = Save(sound: 1, music: 0);
            using (SqlitePrefsStore store = SqlitePrefsStore.Open(data, new RecordingLog(), out _))
                store.SetString(KeyString.KEY_MONEY, "100000000");
            using PrivateSoundServer server = PrivateSoundServer.Start();
            server.Record();
            var args = GameArgs(data, Frames, taps: false);
            args.AddRange(new[] { "--click", GateFourBuy + "@120" });
            using GameProcess game = GameProcess.StartWith(server.Environment, args.ToArray());
            int exit = game.WaitForExit();
            short[] recording = server.StopRecording();

            Assert.True(exit == ExitCode.Ok, $"exit {exit}:\n{game.Output}");
            using (SqlitePrefsStore store = SqlitePrefsStore.Open(data, new RecordingLog(), out _))
                Assert.True(store.GetInt(KeyString.SlotUnlockedKey(3), 0) == 1, "the click did not buy gate 4:\n" + game.Output);
            // The button's click alone is a pop of a few tens of milliseconds; the gate's jingle rings on after it.
            List<(int start, int length)> sounds = Sounds(recording);
            string seen = Describe(sounds, recording.Length);
            Assert.True(sounds.Count == 1, "expected one sound for the purchase, heard " + seen);
            Assert.True(sounds[0].length >= 20, "the purchase sounded for " + sounds[0].length * 10 + " ms, a click without its jingle: " + seen);
        }

        [Fact]
        public void The_game_plays_on_when_the_sound_server_goes_away_mid_game()
        {
            if (!CanRun()) return;
            string data = Save(sound: 1, music: 1);
            string shot = _dir.File("after.png");
            using PrivateSoundServer server = PrivateSoundServer.Start();
            server.Record();
            var args = GameArgs(data, 720, taps: false);
            args.AddRange(new[] { "--screenshot", shot, "--click", GateTwo + "@600", "--click", GateTwo + "@660" });
            using GameProcess game = GameProcess.StartWith(server.Environment, args.ToArray());

            // Once the music is heard, the server goes, as a sound server that crashes does.
            for (int i = 0; i < 1200 && !game.HasExited && server.LoudestSoFar() <= Sounding; i++) Thread.Sleep(50);
            Assert.True(server.LoudestSoFar() > Sounding, "The music was not heard:\n" + game.Output);
            Assert.False(game.HasExited, "The game ended before the sound server went away:\n" + game.Output);
            server.Kill();

            int exit = game.WaitForExit();
            Assert.True(exit == ExitCode.Ok, $"exit {exit} after the sound server went away:\n{game.Output}");
            Assert.True(File.Exists(shot), "The game drew no last frame:\n" + game.Output);
            // It played on: the gates kept paying into the save after the sound went.
            using SqlitePrefsStore store = SqlitePrefsStore.Open(data, new RecordingLog(), out _);
            Assert.True(BigInteger.TryParse(store.GetString(KeyString.KEY_MONEY, ""), out BigInteger? money) && money!.Value > BigInteger.ZERO,
                "No money was earned:\n" + game.Output);
            Assert.True(store.GetInt(KeyString.KEY_STAT_TIME_PLAYED, 0) >= 5, "The game did not play its frames out:\n" + game.Output);
        }

        /// <summary>The stretches of sound in a recording, in 10 ms windows: each its first window and its length in windows.</summary>
        private static List<(int start, int length)> Sounds(short[] recording)
        {
            var sounds = new List<(int, int)>();
            int start = -1, quiet = 0;
            int windows = recording.Length / Window;
            for (int w = 0; w <= windows; w++)
            {
                bool on = w < windows && Peak(recording, w * Window, (w + 1) * Window) > Sounding;
                if (on)
                {
                    if (start < 0) start = w;
                    quiet = 0;
                }
                else if (start >= 0 && (++quiet >= 10 || w == windows))
                {
                    // A gap of 100 ms ends a sound; a shorter one (a hiccup of the server) does not.
                    sounds.Add((start, w - quiet + 1 - start));
                    start = -1;
                    quiet = 0;
                }
            }
            return sounds;
        }

        private static string Describe(List<(int start, int length)> sounds, int samples)
        {
            var parts = new List<string>();
            foreach ((int start, int length) in sounds) parts.Add($"{start * 10} ms for {length * 10} ms");
            return $"{sounds.Count} sounds in {samples * 1000L / PrivateSoundServer.Rate} ms of recording [{string.Join(", ", parts)}]";
        }

        private static int Peak(short[] samples, int from, int to)
        {
            int peak = 0;
            for (int i = from; i < to; i++) peak = Math.Max(peak, Math.Abs((int)samples[i]));
            return peak;
        }
    }
}
