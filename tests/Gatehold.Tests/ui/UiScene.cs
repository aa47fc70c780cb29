using System;
using System.Numerics;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.Scene;
using Gatehold.UI;

namespace Gatehold.Tests.UI
{
    /// <summary>
    /// The real play scene over an in-memory store, a settable clock, a recording audio source, vibrator and
    /// log, and an ad network whose video the test makes ready or not. The screen is 1080 × 1920 pixels, one
    /// pixel per canvas unit; the pointer is scripted in window pixels. The wall clock moves with every frame;
    /// a test moves it further to stand for time the game did not run, and <see cref="Restart"/> starts the
    /// game again over the same store, as a new run of the program.
    /// </summary>
    public sealed class UiScene
    {
        public const float Frame = 1f / 60f;
        public static readonly DateTime Start = new(2026, 12, 22, 12, 0, 0);
        public readonly World world;
        public readonly MemoryPrefsStore prefs;
        public readonly ManualClock clock;
        public readonly ScriptedInput input = new();
        public readonly RecordingAudio audio = new();
        public readonly RecordingLog log = new();
        public readonly NullApplication application = new();
        public readonly UiVideoAds ads = new();
        public PlaySceneObjects objects = null!;
        private readonly int _width, _height;

        public UiScene(MemoryPrefsStore? store = null, int width = 1080, int height = 1920, DateTime? now = null)
        {
            PlatformServices.Reset();
            prefs = store ?? new MemoryPrefsStore();
            clock = new ManualClock(now ?? Start);
            _width = width;
            _height = height;
            PlatformServices.Prefs = prefs;
            PlatformServices.Clock = clock;
            PlatformServices.Audio = audio;
            PlatformServices.Application = application;
            PlatformServices.AdNetwork = ads;
            PlatformServices.Log = log;
            world = new World { input = input };
            world.SetScreenSize(width, height);
        }

        /// <summary>Builds the scene and runs its first frame; <paramref name="beforeFirstFrame"/> runs in between.</summary>
        public UiScene Build(Action<UiScene>? beforeFirstFrame = null)
        {
            objects = PlaySceneBuilder.Build(world);
            beforeFirstFrame?.Invoke(this);
            Step();
            return this;
        }

        /// <summary>Closes the window: the game gets its quit, as when the player closes it.</summary>
        public void Quit() => world.SendApplicationQuit();

        /// <summary>
        /// The next run of the game over the same store, <paramref name="secondsAway"/> of wall-clock time after
        /// this one stopped (closed by <see cref="Quit"/> first, or killed when not). This scene is left as it is.
        /// </summary>
        public UiScene Restart(double secondsAway, Action<UiScene>? beforeFirstFrame = null) =>
            new UiScene(prefs, _width, _height, clock.Now.AddSeconds(secondsAway)).Build(beforeFirstFrame);

        public void Focus(bool hasFocus) => world.SendApplicationFocus(hasFocus);

        /// <summary>Runs <paramref name="seconds"/> of play in frames of <paramref name="frame"/> seconds (wall clock and game time alike).</summary>
        public void Play(double seconds, float frame = 0.1f)
        {
            int frames = (int)Math.Round(seconds / frame);
            for (int i = 0; i < frames; i++)
            {
                clock.Advance(frame);
                world.Step(frame);
            }
        }

        public PlayScene canvas => objects.playScene;
        public PopupIngame hud => objects.hud;
        public GameManager game => objects.game;
        public UIManager ui => UIManager.Instance;
        public TutorialManager tutorial => TutorialManager.Instance;

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++)
            {
                clock.Advance(Frame);
                world.Step(Frame);
            }
        }

        public void Seconds(float seconds) => Step((int)Math.Round(seconds / Frame));

        public UIPopup Popup(PopupName name) => canvas.GetPopup(name) ?? throw new InvalidOperationException("No popup " + name);

        public string State(PopupName name) => Popup(name).m_Anim!.GetCurrentAnimatorStateInfo(0).name;

        /// <summary>The open list by name, oldest first.</summary>
        public PopupName[] Open => ui.shown is { } names ? new System.Collections.Generic.List<PopupName>(names).ToArray() : Array.Empty<PopupName>();

        /// <summary>Releases the back key once and runs the frame.</summary>
        public void Back()
        {
            input.Back();
            Step();
        }

        /// <summary>Presses and releases the pointer on the middle of <paramref name="target"/>, as a player's tap.</summary>
        public void Tap(GameObject target)
        {
            Assert.True(target.activeInHierarchy, target.name + " is not on screen");
            Rect r = RectTransform.Of(target).GetScreenRect();
            Vector2 at = r.center;
            input.Press(at);
            Step();
            input.Release();
            Step();
        }

        /// <summary>The child of <paramref name="parent"/> of that name, searched depth first.</summary>
        public static GameObject Find(GameObject parent, string name)
        {
            for (int i = 0; i < parent.transform.childCount; i++)
            {
                GameObject child = parent.transform.GetChild(i).gameObject;
                if (child.name == name) return child;
            }
            for (int i = 0; i < parent.transform.childCount; i++)
            {
                GameObject? deeper = TryFind(parent.transform.GetChild(i).gameObject, name);
                if (deeper != null) return deeper;
            }
            throw new InvalidOperationException(parent.name + " has no " + name);
        }

        private static GameObject? TryFind(GameObject parent, string name)
        {
            for (int i = 0; i < parent.transform.childCount; i++)
            {
                GameObject child = parent.transform.GetChild(i).gameObject;
                if (child.name == name) return child;
                GameObject? deeper = TryFind(child, name);
                if (deeper != null) return deeper;
            }
            return null;
        }
    }
}
