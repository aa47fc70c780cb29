using System;
using System.Numerics;
using Gatehold.Engine;
using Gatehold.Platform;
using Raylib_cs;
using EngineColor = Gatehold.Engine.Color;

namespace Gatehold.Desktop
{
    /// <summary>
    /// The portrait window and its frame loop: input in, one world step, the world and canvas drawn. While the
    /// window is minimised the game keeps running but draws nothing. F11 toggles full screen, F3 the frame-time
    /// readout.
    /// </summary>
    public sealed class GameWindow : IDisposable
    {
        private const float MaxFrameTime = 0.1f;
        private readonly IGameLog _log;
        private readonly RaylibFont _font;
        private readonly RaylibSurface _surface;
        private bool _focused = true;
        private bool _showFrameTime;
        private float _smoothedFrameTime;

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

        /// <summary>Runs until the window closes, the game quits, or <paramref name="frames"/> frames have run.</summary>
        public void Run(World world, Func<bool> quitRequested, int? frames, string? screenshot)
        {
            var playerInput = new RaylibInput();
            for (int frame = 1; ; frame++)
            {
                if (Raylib.WindowShouldClose() || quitRequested()) break;
                bool last = frames.HasValue && frame >= frames.Value;

                HandleWindowKeys();
                TrackFocus(world);
                float dt = Math.Min(Raylib.GetFrameTime(), MaxFrameTime);
                float step = frame == 1 ? 1f / 60f : dt;
                SponsorBreak? sponsorBreak = Ads?.Break;
                world.input = sponsorBreak == null ? playerInput : _noInput;
                if (sponsorBreak != null)
                    _sponsorView.Update(sponsorBreak, playerInput.Poll(), step, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                world.Step(step);
                Audio.Update();
                _smoothedFrameTime += (dt - _smoothedFrameTime) * 0.1f;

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
                    if (_showFrameTime) DrawFrameTime();
                    _surface.End();
                    if (last && screenshot != null) SaveScreenshot(screenshot);
                }
                Raylib.EndDrawing();
                if (last) break;
            }
        }

        private void HandleWindowKeys()
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            if (Raylib.IsKeyPressed(KeyboardKey.F3)) _showFrameTime = !_showFrameTime;
        }

        private void TrackFocus(World world)
        {
            bool focused = Raylib.IsWindowFocused();
            if (focused == _focused) return;
            _focused = focused;
            world.SendApplicationFocus(focused);
        }

        private void DrawFrameTime()
        {
            float h = _surface.PixelHeight;
            float size = (int)(2 * h / 100);
            float ms = _smoothedFrameTime * 1000f;
            float fps = _smoothedFrameTime > 0 ? 1f / _smoothedFrameTime : 0f;
            string text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", ms, fps);
            _surface.Text(text, new Vector2(8, h - 200 + size * 0.5f), size, EngineColor.white, TextAlign.Left);
        }

        private void SaveScreenshot(string path)
        {
            try
            {
                Screenshot.Save(path);
                _log.Log("Screenshot written to " + System.IO.Path.GetFullPath(path));
            }
            catch (Exception e)
            {
                _log.LogError("Could not write the screenshot: " + e.Message);
                Console.Error.WriteLine("gatehold: could not write the screenshot: " + e.Message);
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
