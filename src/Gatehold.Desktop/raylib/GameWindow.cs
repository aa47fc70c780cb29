using System;
using System.Numerics;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.UI;
using Raylib_cs;
using EngineColor = Gatehold.Engine.Color;

namespace Gatehold.Desktop
{
    /// <summary>
    /// The portrait window and its frame loop: input in, one world step, the world and canvas drawn. While the
    /// window is minimised the game keeps running but draws nothing. F11 toggles full screen, F3 the game's
    /// frame-time readout.
    /// </summary>
    public sealed class GameWindow : IDisposable
    {
        private const float MaxFrameTime = 0.1f;
        private readonly IGameLog _log;
        private readonly RaylibFont _font;
        private readonly RaylibSurface _surface;
        private bool _focused = true;

        public RaylibAudio Audio { get; } = new();

        /// <summary>The simulated ad network; while it shows a sponsor break, the break takes the input.</summary>
        public HouseAdNetwork? Ads { get; set; }

        private readonly SponsorBreakView _sponsorView = new();
        private readonly ScriptedInput _noInput = new();

        public GameWindow(int width, int height, IGameLog log)
        {
            _log = log;
            // Flags must be set before the window exists; the font can load only after.
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(width, height, "Gatehold");
            Raylib.SetWindowMinSize(200, 200);
            Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not "quit"
            Raylib.SetTargetFPS(60);
            _font = RaylibFont.Load(Environment.GetEnvironmentVariable("GATEHOLD_FONT"), m => log.Log(m));
            _surface = new RaylibSurface(_font);
            if (!Audio.Init()) log.Log("No audio device: the game runs silent.");
        }

        /// <summary>The drawing area in pixels, as the game's screen reports it.</summary>
        public int ScreenWidth => Raylib.GetScreenWidth();
        public int ScreenHeight => Raylib.GetScreenHeight();

        /// <summary>
        /// Runs until the window closes, the game quits, or <paramref name="frames"/> frames have run.
        /// <paramref name="clicks"/>, <paramref name="keys"/> and <paramref name="hovers"/> are played as the player's
        /// input (a testing aid).
        /// </summary>
        public void Run(World world, Func<bool> quitRequested, int? frames, string? screenshot, ScriptedClick[]? clicks = null,
            ScriptedKey[]? keys = null, ScriptedHover[]? hovers = null)
        {
            var playerInput = new RaylibInput(clicks, keys, hovers);
            for (int frame = 1; ; frame++)
            {
                if (Raylib.WindowShouldClose() || quitRequested()) break;
                bool last = frames.HasValue && frame >= frames.Value;

                HandleWindowKeys(world);
                TrackFocus(world);
                float dt = Math.Min(Raylib.GetFrameTime(), MaxFrameTime);
                float step = frame == 1 ? 1f / 60f : dt;
                SponsorBreak? sponsorBreak = Ads?.Break;
                world.input = sponsorBreak == null ? playerInput : _noInput;
                if (sponsorBreak != null)
                    _sponsorView.Update(sponsorBreak, playerInput.Poll(), step, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                world.Step(step);
                Audio.Update();

                Raylib.BeginDrawing();
                bool minimised = Raylib.IsWindowMinimized();
                if (!minimised || last)
                {
                    Camera? cam = Camera.main;
                    EngineColor bg = cam?.backgroundColor ?? EngineColor.black;
                    Raylib.ClearBackground(new Raylib_cs.Color((byte)(bg.r * 255), (byte)(bg.g * 255), (byte)(bg.b * 255), (byte)255));
                    _surface.Begin();
                    world.Draw(_surface);
                    _sponsorView.Draw(_surface, Ads?.Break);
                    _surface.End();
                    if (last && screenshot != null) SaveScreenshot(screenshot);
                }
                Raylib.EndDrawing();
                if (last) break;
            }
        }

        private static void HandleWindowKeys(World world)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            if (Raylib.IsKeyPressed(KeyboardKey.F3))
            {
                FPSDisplay? readout = world.FindObjectOfType<FPSDisplay>(includeInactive: true);
                if (readout != null) readout.enabled = !readout.enabled;
            }
        }

        private void TrackFocus(World world)
        {
            bool focused = Raylib.IsWindowFocused();
            if (focused == _focused) return;
            _focused = focused;
            world.SendApplicationFocus(focused);
        }

        /// <summary>Whether the --screenshot file could not be written (the game then exits with its own code).</summary>
        public bool ScreenshotFailed { get; private set; }

        private void SaveScreenshot(string path)
        {
            try
            {
                Screenshot.Save(path);
                _log.Log("Screenshot written to " + System.IO.Path.GetFullPath(path));
            }
            catch (Exception e)
            {
                ScreenshotFailed = true;
                // The log repeats errors on stderr.
                _log.LogError("Could not write the screenshot: " + e.Message);
            }
        }

        public void Dispose()
        {
            Audio.Dispose();
            _font.Dispose();
            Raylib.CloseWindow();
        }
    }
}
