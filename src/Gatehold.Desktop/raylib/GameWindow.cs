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

        /// <param name="width">The width asked for on the command line; null (with <paramref name="height"/>) fits the window to the screen.</param>
        /// <param name="uiScale">The player's text size (1 for 100 %): the fitted window grows with it.</param>
        /// <param name="remembered">
        /// Where the window was when the game last ended: without a size on the command line, its size is taken
        /// again when it still fits the screen's usable area; its place is taken when it is on a monitor.
        /// </param>
        public GameWindow(int? width, int? height, float uiScale, IGameLog log, WindowSettings? settings = null, WindowPlace? remembered = null)
        {
            _log = log;
            _settings = settings ?? WindowSettings.Default;
            _uiScale = uiScale;
            // Flags must be set before the window exists; the font can load only after. The window opens hidden and
            // shows once it has its size, so the desktop never sees it at another. Everything counts in the
            // window's own pixels, with no high-DPI scaling by the window layer: the game's layout, the pointer
            // and the drawing share one unit whatever size the window takes, and the desktop's scaling only
            // chooses the window's size.
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            SoftwareRendererThreads.Limit();
            // Without AlwaysRunWindow, Raylib stops in the window library's wait for events while the window is
            // minimised: the game would freeze, and a quit signal go unheard, until the window came back.
            ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow | ConfigFlags.HiddenWindow;
            if (_settings.UseMultisampling()) flags |= ConfigFlags.Msaa4xHint;
            Raylib.SetConfigFlags(flags);
            int openWidth = width ?? WindowFit.BaseWidth, openHeight = height ?? WindowFit.BaseHeight;
            string? noWindow = DisplayCheck.WhyNoWindow(() => Raylib.InitWindow(openWidth, openHeight, "Gatehold"));
            if (noWindow != null) throw new StartupException(ExitCode.Window, "The game's window cannot open: " + noWindow + ".");
            Raylib.SetWindowMinSize(WindowFit.MinSize, WindowFit.MinSize);
            Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not "quit"
            if (width != null || height != null)
            {
                if (remembered != null) MoveTo(remembered, log.LogWarning);
            }
            else if (remembered != null && StillFits(remembered))
            {
                Raylib.SetWindowSize(remembered.Width, remembered.Height);
                MoveTo(remembered, log.LogWarning);
                log.Log($"Window {remembered.Width} × {remembered.Height}, as last time.");
            }
            else
            {
                if (remembered != null)
                    log.Log($"The window's last size, {remembered.Width} × {remembered.Height}, does not fit this screen: it opens at the size that fits.");
                _fitted = true;
                FitToScreen();
            }
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            string? noEvents = MouseButtonEvents.Install();
            if (noEvents != null) log.Log("Mouse clicks are read once a frame (" + noEvents + "): a press and release within one frame may be missed.");
            // The window keeps its own pace (see FramePacer); Raylib's cap would spin on the clock.
            Raylib.SetTargetFPS(0);
            _font = RaylibFont.Load(Environment.GetEnvironmentVariable("GATEHOLD_FONT"), m => log.Log(m), smoothNow: false);
            _surface = new RaylibSurface(_font, copyPicturesNow: false);
            if (!Audio.Init()) log.Log("No audio device: the game runs silent.");
        }

        private float _uiScale;
        // The window takes the size that fits the screen (no size on the command line); the size it asked for,
        // and until when a window manager that makes it smaller is answered with the largest size that fits that.
        private bool _fitted;
        private (int width, int height) _asked;
        private double _refitUntil;

        /// <summary>The usable area for a window on the monitor the window is on (or <paramref name="monitor"/>).</summary>
        private static (int x, int y, int width, int height) UsableArea(int? monitor = null, bool roomForFrame = true)
        {
            int m = monitor ?? Raylib.GetCurrentMonitor();
            Vector2 at = Raylib.GetMonitorPosition(m);
            var screen = ((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
            if (screen.Item3 <= 0 || screen.Item4 <= 0) screen = (0, 0, WindowFit.BaseWidth, WindowFit.BaseHeight);
            return WindowFit.Usable(screen, WorkArea.Current(), roomForFrame);
        }

        /// <summary>Whether the window's last size fits the usable area of the monitor its place is on (or this one).</summary>
        private static bool StillFits(WindowPlace place)
        {
            int on = Raylib.GetCurrentMonitor();
            for (int i = 0; i < Raylib.GetMonitorCount(); i++)
            {
                Vector2 at = Raylib.GetMonitorPosition(i);
                if (place.X >= at.X && place.X < at.X + Raylib.GetMonitorWidth(i) && place.Y >= at.Y && place.Y < at.Y + Raylib.GetMonitorHeight(i))
                    on = i;
            }
            // The frame it had then is already outside the size it kept.
            var area = UsableArea(on, roomForFrame: false);
            return place.Width <= area.width && place.Height <= area.height;
        }

        /// <summary>The largest window for the text size that fits the screen, centred in its usable area.</summary>
        private void FitToScreen()
        {
            var area = UsableArea();
            float desktop = Raylib.GetWindowScaleDPI().Y;
            (int w, int h) = WindowFit.Size(area.width, area.height, desktop, _uiScale);
            (int x, int y) = WindowFit.Centred(area, w, h);
            Raylib.SetWindowSize(w, h);
            Raylib.SetWindowPosition(x, y);
            _asked = (w, h);
            _refitUntil = Raylib.GetTime() + RefitSeconds;
            _log.Log($"Window {w} × {h} at {x}, {y} (usable area {area.width} × {area.height}, desktop scale {desktop:0.##}, text size {_uiScale * 100:0} %).");
        }

        // A window manager answers a new size within moments of the first frames; later changes are the player's own.
        private const double RefitSeconds = 1.0;

        /// <summary>
        /// The window manager's answer to the window's first showing made it shorter (or narrower) than it asked, to
        /// fit its frame on the screen: the window takes the largest size for its text size inside what it was
        /// given. A resize by the player, later or in both directions, is the player's.
        /// </summary>
        private void RefitIfSqueezed()
        {
            if (!_fitted || _refitUntil == 0) return;
            if (Raylib.GetTime() > _refitUntil)
            {
                _refitUntil = 0;
                return;
            }
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            if ((w, h) == _asked) return;
            _refitUntil = 0;
            bool squeezed = (w == _asked.width && h < _asked.height) || (h == _asked.height && w < _asked.width);
            if (!squeezed || Raylib.IsWindowFullscreen() || Raylib.IsWindowMaximized() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
            (int fw, int fh) = WindowFit.Size(w, h, float.MaxValue, _uiScale);
            if (fw == w && fh == h) return;
            Raylib.SetWindowSize(fw, fh);
            _log.Log($"The window manager gave {w} × {h}; the window takes {fw} × {fh}.");
        }

        /// <summary>
        /// The player chose another text size: a window not filling the screen takes the size that text size
        /// opens at, centred where it was.
        /// </summary>
        public void SetUiScale(float uiScale)
        {
            if (uiScale == _uiScale) return;
            _uiScale = uiScale;
            if (Raylib.IsWindowFullscreen() || Raylib.IsWindowMaximized() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
            var area = UsableArea();
            (int w, int h) = WindowFit.Size(area.width, area.height, Raylib.GetWindowScaleDPI().Y, uiScale);
            Vector2 at = Raylib.GetWindowPosition();
            int cx = (int)at.X + Raylib.GetScreenWidth() / 2, cy = (int)at.Y + Raylib.GetScreenHeight() / 2;
            int x = Math.Clamp(cx - w / 2, area.x, Math.Max(area.x, area.x + area.width - w));
            int y = Math.Clamp(cy - h / 2, area.y, Math.Max(area.y, area.y + area.height - h));
            Raylib.SetWindowSize(w, h);
            Raylib.SetWindowPosition(x, y);
            _asked = (w, h);
            _refitUntil = Raylib.GetTime() + RefitSeconds;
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
                // The window manager's answer is read with the first frame's events, however long the start took.
                if (frame == 1 && _refitUntil != 0) _refitUntil = Raylib.GetTime() + RefitSeconds;

                RefitIfSqueezed();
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
