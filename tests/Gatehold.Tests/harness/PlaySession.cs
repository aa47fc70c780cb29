using System;
using System.Collections.Generic;
using System.Numerics;
using Gatehold.Battle;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.Scene;
using Gatehold.Tests.UI;
using Gatehold.UI;

namespace Gatehold.Tests
{
    /// <summary>
    /// A player's session on the real play scene, exactly as the window builds it, over an in-memory store, a
    /// wall clock that every step advances by the frame's time, a scripted sponsor network, and recorders for
    /// the log, analytics, sound and vibration. The screen defaults to 1080 × 1920 pixels, one pixel per
    /// canvas unit. Taps go through the real pointer path: the pointer is pressed over the middle of a node,
    /// and the tap fails the test when the canvas finds something else there.
    /// <code>
    /// var s = PlaySession.Start(PlaySession.Save(level: 2, money: "500"));
    /// s.Tap(s.Gate(1).m_ButtonUnlocked!);
    /// s.StepUntil(() => s.Gate(1).m_BattleField!.gameObject.activeSelf);
    /// </code>
    /// </summary>
    public sealed class PlaySession
    {
        public const float Frame = 1f / 60f;
        public static readonly DateTime Epoch = new(2026, 12, 22, 12, 0, 0);

        public readonly MemoryPrefsStore prefs;
        public readonly ManualClock clock;
        public readonly ScriptedInput input = new();
        public readonly ScriptedAdNetwork ads = new();
        public readonly RecordingLog log = new();
        public readonly RecordingAnalytics analytics = new();
        public readonly RecordingAudio audio = new();
        public readonly RecordingVibrator vibrator = new(30);
        public readonly NullApplication application = new();
        public readonly int width, height, seed;

        public World world { get; private set; } = null!;
        public PlaySceneObjects objects { get; private set; } = null!;

        private PlaySession(MemoryPrefsStore prefs, ManualClock clock, int width, int height, int seed)
        {
            this.prefs = prefs;
            this.clock = clock;
            this.width = width;
            this.height = height;
            this.seed = seed;
        }

        /// <summary>Builds the play scene over <paramref name="save"/> (a fresh install when null) and runs its first frame.</summary>
        public static PlaySession Start(MemoryPrefsStore? save = null, int width = 1080, int height = 1920, int seed = 1,
            DateTime? now = null, bool online = true)
        {
            var s = new PlaySession(save ?? new MemoryPrefsStore(), new ManualClock(now ?? Epoch), width, height, seed);
            s.Open(online);
            return s;
        }

        /// <summary>
        /// A save as a player would leave it: level, money and the gates bought with their levels (gate indices
        /// from 0, as stored).
        /// </summary>
        public static MemoryPrefsStore Save(int level = 1, string money = "0", params (int slot, int level)[] bought)
        {
            var store = new MemoryPrefsStore();
            store.SetInt(KeyString.KEY_PLAYER_LEVEL, level);
            store.SetString(KeyString.KEY_MONEY, money);
            foreach ((int slot, int slotLevel) in bought)
            {
                store.SetInt(KeyString.SlotUnlockedKey(slot), 1);
                store.SetInt(KeyString.SlotLevelKey(slot), slotLevel);
            }
            return store;
        }

        private void Open(bool online)
        {
            PlatformServices.Reset();
            PlatformServices.Prefs = prefs;
            PlatformServices.Clock = clock;
            PlatformServices.Log = log;
            PlatformServices.Analytics = analytics;
            PlatformServices.Audio = audio;
            PlatformServices.Vibrator = vibrator;
            PlatformServices.Application = application;
            PlatformServices.AdNetwork = ads;
            PlatformServices.Reachability = new FixedReachability(online);
            Engine.Random.InitState(seed);
            world = new World { input = input };
            world.SetScreenSize(width, height);
            objects = PlaySceneBuilder.Build(world);
            Step();
        }

        // ---- time ----

        /// <summary>Runs <paramref name="frames"/> frames of 1/60 s; the wall clock moves with them.</summary>
        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++)
            {
                clock.Advance(Frame);
                world.Step(Frame);
            }
        }

        public void Seconds(float seconds) => Step((int)Math.Round(seconds / Frame));

        /// <summary>Steps until <paramref name="condition"/> holds; fails after <paramref name="maxFrames"/>. Returns the frames taken.</summary>
        public int StepUntil(Func<bool> condition, int maxFrames = 60 * 60, string what = "the condition")
        {
            for (int n = 0; n <= maxFrames; n++)
            {
                if (condition()) return n;
                Step();
            }
            throw new Xunit.Sdk.XunitException(what + " did not hold within " + maxFrames + " frames");
        }

        // ---- the life of the program ----

        /// <summary>The window closes normally: the game hears it quit.</summary>
        public void Quit() => world.SendApplicationQuit();

        /// <summary>
        /// The program ends (killed when <paramref name="kill"/>, else closed), the wall clock moves on by
        /// <paramref name="awaySeconds"/>, and the game starts again over the same save.
        /// </summary>
        public void Restart(double awaySeconds = 0, bool kill = false)
        {
            if (!kill) Quit();
            clock.Advance(awaySeconds);
            Open(PlatformServices.Reachability.IsReachable);
        }

        public void Focus(bool hasFocus) => world.SendApplicationFocus(hasFocus);

        // ---- the pointer ----

        /// <summary>Presses and releases the pointer over the middle of <paramref name="node"/>, one frame apart.</summary>
        public void Tap(GameObject node)
        {
            Press(node);
            Release();
        }

        public void Tap(Component node) => Tap(node.gameObject);

        /// <summary>Presses the pointer over <paramref name="node"/> and keeps it down; fails when the canvas finds another node there.</summary>
        public void Press(GameObject node)
        {
            if (!node.activeInHierarchy) throw new Xunit.Sdk.XunitException(node.name + " is not on screen");
            input.Press(PixelOf(node));
            Step();
            GameObject? hit = objects.canvas.pointerHit;
            if (hit == null || !IsWithin(hit, node))
                throw new Xunit.Sdk.XunitException("The pointer over " + node.name + " hits " + (hit?.name ?? "nothing"));
        }

        public void Release()
        {
            input.Release();
            Step();
        }

        /// <summary>Holds the pointer down on <paramref name="node"/> for <paramref name="seconds"/>, then lets go.</summary>
        public void Hold(GameObject node, float seconds)
        {
            Press(node);
            Seconds(seconds);
            Release();
        }

        /// <summary>Presses on empty play space (not on any UI element) and lets go: a tap anywhere.</summary>
        public void TapAt(Vector2 pixel)
        {
            input.Press(pixel);
            Step();
            input.Release();
            Step();
        }

        /// <summary>A tap in the middle of the window, on whatever is there (the boss fight counts every tap).</summary>
        public void TapAnywhere() => TapAt(new Vector2(width * 0.5f, height * 0.5f));

        /// <summary>The device back key (Escape), released this frame.</summary>
        public void Back()
        {
            input.Back();
            Step();
        }

        public void Scroll(float notches)
        {
            input.Scroll(notches);
            Step();
        }

        /// <summary>The window pixel over the middle of a UI node.</summary>
        public static Vector2 PixelOf(GameObject node) => RectTransform.Of(node).GetScreenRect().center;

        private static bool IsWithin(GameObject hit, GameObject node)
        {
            for (Transform? t = hit.transform; t != null; t = t.parent)
                if (t.gameObject == node) return true;
            return false;
        }

        // ---- sponsor breaks ----

        /// <summary>The player watches the sponsor break on screen to its end; the game sees it in the next frame.</summary>
        public void WatchBreakToEnd()
        {
            ads.Video.WatchToTheEnd();
            Step();
        }

        /// <summary>The player closes the sponsor break on screen before its end.</summary>
        public void CloseBreakEarly()
        {
            ads.Video.CloseEarly();
            Step();
        }

        // ---- lookups ----

        public GameManager game => objects.game;
        public PlayerInfo player => objects.game.m_PlayerInfo;
        public PopupIngame hud => objects.hud;
        public PlayScene playScene => objects.playScene;
        public UIManager ui => UIManager.Instance;
        public Camera camera => objects.camera;

        /// <summary>The gate with index <paramref name="slot"/> (0 is "Gate 1").</summary>
        public LevelSlot Gate(int slot) => game.m_LevelSlots[slot];

        public UIPopup Popup(PopupName name) => playScene.GetPopup(name) ?? throw new InvalidOperationException("No popup " + name);

        /// <summary>The popups open, oldest first.</summary>
        public PopupName[] OpenPopups => ui.shown is { } names ? new List<PopupName>(names).ToArray() : Array.Empty<PopupName>();

        public bool IsOpen(PopupName name) => Array.IndexOf(OpenPopups, name) >= 0;

        /// <summary>The HUD element of that name (depth first).</summary>
        public GameObject Hud(string name) => Find(hud.gameObject, name);

        /// <summary>The child of <paramref name="root"/> of that name, nearest first; fails when there is none.</summary>
        public static GameObject Find(GameObject root, string name) =>
            TryFind(root, name) ?? throw new InvalidOperationException(root.name + " has no " + name);

        public static GameObject? TryFind(GameObject root, string name)
        {
            var queue = new Queue<Transform>();
            queue.Enqueue(root.transform);
            while (queue.Count > 0)
            {
                Transform t = queue.Dequeue();
                for (int i = 0; i < t.childCount; i++)
                {
                    Transform child = t.GetChild(i);
                    if (child.gameObject.name == name) return child.gameObject;
                    queue.Enqueue(child);
                }
            }
            return null;
        }

        public Gatehold.Economy.BigInteger Money => player.m_Money;
    }
}
