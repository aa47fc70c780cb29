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
    /// The real play scene over an in-memory store, a settable clock, a recording audio source and vibrator,
    /// and an ad network whose video the test makes ready or not. The screen is 1080 × 1920 pixels, one pixel
    /// per canvas unit; the pointer is scripted in window pixels.
    /// </summary>
    public sealed class UiScene
    {
        public const float Frame = 1f / 60f;
        public readonly World world;
        public readonly MemoryPrefsStore prefs;
        public readonly ManualClock clock = new(new DateTime(2026, 12, 22, 12, 0, 0));
        public readonly ScriptedInput input = new();
        public readonly RecordingAudio audio = new();
        public readonly NullApplication application = new();
        public readonly UiVideoAds ads = new();
        public PlaySceneObjects objects = null!;

        public UiScene(MemoryPrefsStore? store = null, int width = 1080, int height = 1920)
        {
            PlatformServices.Reset();
            prefs = store ?? new MemoryPrefsStore();
            PlatformServices.Prefs = prefs;
            PlatformServices.Clock = clock;
            PlatformServices.Audio = audio;
            PlatformServices.Application = application;
            PlatformServices.AdNetwork = ads;
            world = new World { input = input };
            world.SetScreenSize(width, height);
        }

        /// <summary>Builds the scene and runs its first frame.</summary>
        public UiScene Build()
        {
            objects = PlaySceneBuilder.Build(world);
            Step();
            return this;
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
