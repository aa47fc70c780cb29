using System;
using System.Diagnostics;
using System.Numerics;
using System.Threading;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.UI;
using Raylib_cs;
using EngineColor = Gatehold.Engine.Color;

namespace Gatehold.Desktop
{
    /// <summary>
    /// The portrait window and its frame loop: input in, one world step, the world and canvas drawn. The frame
    /// rate is capped by the settings (30, 60 or the display's rate; while the window is unfocused 30 unless the
    /// settings keep the full rate) and multisampling is on or off by them.
    /// While the window is minimised or hidden it draws nothing and wakes only a few times a second, the game
    /// stepping through the time between in frames of its usual length, so it runs on in full: it earns,
    /// counts down, saves and hears a quit as on screen. F11 toggles full screen, F3 the game's frame-time
    /// readout.
    /// </summary>
    public sealed class GameWindow : IDisposable
    {
        private const float MaxFrameTime = 0.1f;
        // While drawing little: the longest stretch of game time one wake-up steps through, and its step.
        private const float MaxLowLoadTime = 1f;
        private const float LowLoadStep = 1f / 60f;
        private readonly IGameLog _log;
        private readonly RaylibFont _font;
        /// <summary>The window's size and place as the player left it when F11 took it full screen (null before).</summary>
        private WindowPlace? _beforeFullScreen;
        private readonly RaylibSurface _surface;
        private readonly WindowSettings _settings;
        private bool _focused = true;
        private int _fps = 60;
        private readonly FramePacer _pacer = new();

        public RaylibAudio Audio { get; } = new();

        /// <summary>The desktop around the window: a clicked notification brings the window forward between two frames.</summary>
        public WindowShell? Shell { get; set; }

        /// <summary>The simulated ad network; while it shows a sponsor break, the break takes the input.</summary>
        public HouseAdNetwork? Ads { get; set; }

        private readonly SponsorBreakView _sponsorView = new();
        private readonly ScriptedInput _noInput = new();

        public GameWindow(int width, int height, IGameLog log, WindowSettings? settings = null)
        {
            _log = log;
            _settings = settings ?? WindowSettings.Default;
            // Flags must be set before the window exists; the font can load only after.
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            SoftwareRendererThreads.Limit();
            // Without AlwaysRunWindow, Raylib stops in the window library's wait for events while the window is
            // minimised: the game would freeze, and a quit signal go unheard, until the window came back.
            ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow;
            if (_settings.UseMultisampling()) flags |= ConfigFlags.Msaa4xHint;
            Raylib.SetConfigFlags(flags);
            string? noWindow = DisplayCheck.WhyNoWindow(() => Raylib.InitWindow(width, height, "Gatehold"));
            if (noWindow != null) throw new StartupException(ExitCode.Window, "The game's window cannot open: " + noWindow + ".");
            Raylib.SetWindowMinSize(200, 200);
            Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not "quit"
            string? noEvents = MouseButtonEvents.Install();
            if (noEvents != null) log.Log("Mouse clicks are read once a frame (" + noEvents + "): a press and release within one frame may be missed.");
            // The window keeps its own pace (see FramePacer); Raylib's cap would spin on the clock.
            Raylib.SetTargetFPS(0);
            _font = RaylibFont.Load(Environment.GetEnvironmentVariable("GATEHOLD_FONT"), m => log.Log(m), smoothNow: false);
            _surface = new RaylibSurface(_font, copyPicturesNow: false);
            if (!Audio.Init()) log.Log("No audio device: the game runs silent.");
        }

        /// <summary>
        /// Puts the window where <paramref name="place"/> says, when that is on a monitor of this machine; a place on
        /// none is set aside with a line through <paramref name="log"/>.
        /// </summary>
        public void MoveTo(WindowPlace place, Action<string> log)
        {
            var monitors = new System.Collections.Generic.List<(int, int, int, int)>();
            for (int i = 0; i < Raylib.GetMonitorCount(); i++)
            {
                Vector2 at = Raylib.GetMonitorPosition(i);
                monitors.Add(((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
            }
            if (!place.IsReachableOn(monitors))
            {
                log(WindowPlace.FileName + ": the window's last place (" + place.X + ", " + place.Y + ") is on no monitor of this " +
                    "machine now; it opens at its usual place.");
                return;
            }
            Raylib.SetWindowPosition(place.X, place.Y);
        }

        /// <summary>
        /// The window's size and place as the player left it: while full screen, the window's from just before F11 took
        /// it there; null while minimised, or full screen from the start (the place kept from before stays).
        /// </summary>
        public WindowPlace? Place()
        {
            if (!Raylib.IsWindowReady() || Raylib.IsWindowMinimized()) return null;
            if (IsFullScreen) return _beforeFullScreen;
            Vector2 at = Raylib.GetWindowPosition();
            return new WindowPlace((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }

        private static bool IsFullScreen => Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

        /// <summary>The drawing area in pixels, as the game's screen reports it.</summary>
        public int ScreenWidth => Raylib.GetScreenWidth();
        public int ScreenHeight => Raylib.GetScreenHeight();

        /// <summary>
        /// Runs until the window closes, the game quits, or <paramref name="frames"/> frames have run; returns the
        /// frames run. <paramref name="clicks"/>, <paramref name="keys"/> and <paramref name="hovers"/> are played as
        /// the player's input (a testing aid).
        /// </summary>
        public int Run(World world, Func<bool> quitRequested, int? frames, string? screenshot, ScriptedClick[]? clicks = null,
            ScriptedKey[]? keys = null, ScriptedHover[]? hovers = null)
        {
            var playerInput = new RaylibInput(clicks, keys, hovers);
            // The frame's time is measured here, from one turn of the loop to the next, whether the turn drew
            // (and Raylib paced it) or slept.
            var clock = Stopwatch.StartNew();
            double turnStarted = 0;
            int frame = 1;
            for (; ; frame++)
            {
                if (Raylib.WindowShouldClose() || quitRequested())
                {
                    // Ended early (a signal, the window closed, a quit): the file still gets the game's last picture.
                    if (screenshot != null) Draw(world, screenshot);
                    return frame - 1;
                }
                bool last = frames.HasValue && frame >= frames.Value;

                Shell?.Update();
                TrackFocus(world);
                bool lowLoad = !last && (Raylib.IsWindowMinimized() || Raylib.IsWindowHidden());
                if (!lowLoad) _fps = _focused ? CappedFps() : Math.Min(CappedFps(), _settings.UnfocusedCap);
                double now = clock.Elapsed.TotalSeconds;
                float dt = Math.Min((float)(now - turnStarted), lowLoad ? MaxLowLoadTime : MaxFrameTime);
                turnStarted = now;
                float step = frame == 1 ? 1f / 60f : dt;
                SponsorBreak? sponsorBreak = Ads?.Break;
                world.input = sponsorBreak == null ? playerInput : _noInput;
                if (sponsorBreak != null)
                    _sponsorView.Update(sponsorBreak, playerInput.Poll(), step, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                // A quarter second between wake-ups is stepped as fifteen ordinary frames, not one long one.
                int steps = step > MaxFrameTime ? (int)MathF.Ceiling(step / LowLoadStep) : 1;
                for (int i = 0; i < steps; i++) world.Step(step / steps);
                HandleWindowKeys(world, playerInput.TakeWindowKeys());
                Audio.Update();

                if (lowLoad)
                {
                    // Nothing is seen, so nothing is drawn or swapped: the window's events are read, and the loop
                    // sleeps until its next wake-up.
                    Raylib.PollInputEvents();
                    double spent = clock.Elapsed.TotalSeconds - turnStarted;
                    double rest = 1.0 / WindowSettings.LowLoadFps - spent;
                    if (rest > 0) Thread.Sleep(TimeSpan.FromSeconds(rest));
                    continue;
                }
                Draw(world, last ? screenshot : null);
                if (!_shownFirstFrame)
                {
                    ReportFirstFrame();
                    AfterFirstFrame();
                }
                if (last) return frame;
                _pacer.Wait(_fps);
            }
        }

        private bool _shownFirstFrame;

        /// <summary>How long the start took, in the log: the moment the first frame reached the screen.</summary>
        private void ReportFirstFrame()
        {
            _shownFirstFrame = true;
            double seconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
            _log.Log(FirstFrameLine + " " + seconds.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " s after the game started.");
        }

        /// <summary>
        /// What the first frame can do without, done once it is on the screen: the font's mipmaps (until now text
        /// was filtered from the full-size glyphs), the shader that copies opaque pictures (until now blended, to the
        /// same pixels), and the window's icon.
        /// </summary>
        private void AfterFirstFrame()
        {
            _font.Smooth();
            _surface.StartCopyingPictures();
            GameIconPictures.ShowOnWindow(_surface);
        }

        /// <summary>How the log's line on the first frame begins.</summary>
        public const string FirstFrameLine = "First frame shown";

        /// <summary>Draws one frame of the world (and a sponsor break over it), saving it to <paramref name="screenshot"/> when given.</summary>
        private void Draw(World world, string? screenshot)
        {
            Raylib.BeginDrawing();
            _surface.DrawKeptLayers();
            Camera? cam = Camera.main;
            EngineColor bg = cam?.backgroundColor ?? EngineColor.black;
            Raylib.ClearBackground(new Raylib_cs.Color((byte)(bg.r * 255), (byte)(bg.g * 255), (byte)(bg.b * 255), (byte)255));
            _surface.Begin();
            world.Draw(_surface);
            _sponsorView.Draw(_surface, Ads?.Break);
            _surface.End();
            if (screenshot != null) SaveScreenshot(screenshot);
            Raylib.EndDrawing();
        }

        /// <summary>The cap the settings ask for: 30, 60, or the display's refresh rate (60 when it gives none).</summary>
        private int CappedFps()
        {
            if (_settings.Fps != FrameCap.Display) return (int)_settings.Fps;
            int rate = Raylib.IsWindowReady() ? Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()) : 0;
            return rate > 0 ? rate : 60;
        }

        /// <summary>The window's own keys, as the frame's input read them (so a quick tap counts, and a scripted one).</summary>
        private void HandleWindowKeys(World world, KeySet pressed)
        {
            if (pressed.Contains(Key.F11))
            {
                // Going full screen: the windowed place is what a quit in full screen keeps.
                if (!IsFullScreen) _beforeFullScreen = Place();
                Raylib.ToggleBorderlessWindowed();
            }
            if (pressed.Contains(Key.F3))
            {
                FPSDisplay? readout = world.FindObjectOfType<FPSDisplay>(includeInactive: true);
                if (readout != null) readout.enabled = !readout.enabled;
            }
        }

        private void TrackFocus(World world)
        {
            // A minimised window is away from the player even where the window manager leaves it the focus.
            bool focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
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
            _surface.Dispose();
            Audio.Dispose();
            if (Audio.CloseAbandoned) _log.LogWarning("The sound device did not close (its sound server is gone); the game ends without it.");
            _font.Dispose();
            Raylib.CloseWindow();
        }
    }
}
