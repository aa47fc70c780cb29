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
    /// and the tap fails the test when the canvas finds something else there. The life of the program plays
    /// too: focus lost and regained, the window resized, the game quit or killed and started again over the
    /// same save after time away; the store's own kill (<see cref="MemoryPrefsStore.StopAtWrite"/>) plays a
    /// kill in the middle of a save. The game hides no fault from a session: the frame loop stops a step that
    /// throws and plays on, but every such failure and every error the game logs fails the test at the frame
    /// it happened in, unless the test said beforehand that it expects it (<see cref="ExpectError"/>).
    /// <code>
    /// var s = PlaySession.Start(PlaySession.Save(level: 2, money: "500"));
    /// s.Tap(s.Gate(1).m_ButtonUnlocked!);
    /// s.StepUntil(() => s.Gate(1).m_BattleField!.gameObject.activeSelf);
    /// </code>
    /// </summary>
    public sealed class PlaySession
    {
        public const float Frame = 1f / 60f;
        public static readonly DateTimeOffset Epoch = new(2026, 12, 22, 12, 0, 0, TimeSpan.Zero);

        public readonly MemoryPrefsStore prefs;
        public readonly ManualClock clock;
        public readonly ScriptedInput input = new();
        public readonly ScriptedAdNetwork ads = new();
        public readonly RecordingLog log = new();
        public readonly RecordingAnalytics analytics = new();
        public readonly RecordingAudio audio = new();
        public readonly RecordingVibrator vibrator = new(30);
        public readonly NullApplication application = new();
        /// <summary>The notifications and titles the game gave the desktop, each with the session's time in seconds.</summary>
        public readonly RecordingDesktop desktop;
        /// <summary>The export and backup files, kept across restarts like the folder they stand for.</summary>
        public readonly MemorySaveFiles files = new();
        /// <summary>Whether the device reports a connection; a test may change it during the session.</summary>
        public readonly FixedReachability reachability;
        /// <summary>The remote configuration the game reads; none answers with the built-in values.</summary>
        public readonly IRemoteConfigService remote;
        public readonly int seed;
        /// <summary>The window's size in pixels; <see cref="Resize"/> changes it.</summary>
        public int width { get; private set; }
        public int height { get; private set; }

        public World world { get; private set; } = null!;
        public PlaySceneObjects objects { get; private set; } = null!;

        private PlaySession(MemoryPrefsStore prefs, ManualClock clock, int width, int height, int seed, bool online,
            IRemoteConfigService? remote)
        {
            this.prefs = prefs;
            this.clock = clock;
            this.width = width;
            this.height = height;
            this.seed = seed;
            reachability = new FixedReachability(online);
            this.remote = remote ?? new NullRemoteConfig();
            DateTimeOffset started = clock.Now;
            desktop = new RecordingDesktop(() => (this.clock.Now - started).TotalSeconds);
        }

        /// <summary>
        /// Builds the play scene over <paramref name="save"/> (a fresh install when null) and runs its first frame.
        /// Without <paramref name="fill"/> the sponsor network has nothing to show at start.
        /// <paramref name="beforeFirstFrame"/> runs between the building and the first frame: what the window does
        /// before the game's first frame (a notice posted, the focus changing as the window opens). The wall clock
        /// shows <paramref name="now"/> (by default <see cref="Epoch"/>) in <paramref name="zone"/> (by default UTC).
        /// </summary>
        public static PlaySession Start(MemoryPrefsStore? save = null, int width = 1080, int height = 1920, int seed = 1,
            DateTimeOffset? now = null, bool online = true, bool fill = true, IRemoteConfigService? remote = null,
            Action<PlaySession>? beforeFirstFrame = null, TimeZoneInfo? zone = null)
        {
            var s = new PlaySession(save ?? new MemoryPrefsStore(), new ManualClock(now ?? Epoch, zone), width, height, seed, online, remote);
            s.ads.Fill = fill;
            s.Open(beforeFirstFrame);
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

        /// <summary>
        /// A save past the tutorial (and the rate-us question), as a player who has played a while leaves it:
        /// level, money and the gates bought with their levels.
        /// </summary>
        public static MemoryPrefsStore Played(int level = 1, string money = "0", params (int slot, int level)[] bought)
        {
            MemoryPrefsStore store = Save(level, money, bought);
            for (int step = 1; step <= 4; step++) store.SetInt(KeyString.TutorialKey(step), 1);
            store.SetInt(KeyString.KEY_RATE_US, 1);
            return store;
        }

        /// <summary>
        /// A save whose first gate has had its first touch, so the game earns and offers its boosters; the rest of
        /// the tutorial is still to come.
        /// </summary>
        public static MemoryPrefsStore Touched(int level = 1, string money = "0", params (int slot, int level)[] bought)
        {
            MemoryPrefsStore store = Save(level, money, bought);
            store.SetInt(KeyString.TutorialKey(1), 1);
            return store;
        }

        /// <summary>
        /// Every gate holds its fire from now on, as no player can make it: for a test that counts only the money
        /// that rewards pay. What the game has seen earn so far (the boosters on offer) stays.
        /// </summary>
        public void HoldGatesFire()
        {
            foreach (LevelSlot gate in game.m_LevelSlots) gate.m_AllowAuto = false;
        }

        private void Open(Action<PlaySession>? beforeFirstFrame = null)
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
            PlatformServices.Reachability = reachability;
            PlatformServices.RemoteConfig = remote;
            PlatformServices.SaveFiles = files;
            PlatformServices.Desktop = desktop;
            Engine.Random.InitState(seed);
            world = new World { input = input };
            _guardFailuresSeen = 0;
            world.SetScreenSize(width, height);
            objects = PlaySceneBuilder.Build(world);
            beforeFirstFrame?.Invoke(this);
            Step();
        }

        // ---- time ----

        /// <summary>Runs <paramref name="frames"/> frames of 1/60 s; the wall clock moves with them.</summary>
        public void Step(int frames = 1) => Run(frames, Frame);

        public void Seconds(float seconds) => Step((int)Math.Round(seconds / Frame));

        /// <summary>
        /// Minutes of play in coarse frames of <paramref name="frame"/> seconds, the wall clock moving with them:
        /// for a test about what the game earns and saves over a long while, not about any one frame.
        /// </summary>
        public void Play(double seconds, float frame = 0.1f) => Run((int)Math.Round(seconds / frame), frame);

        private void Run(int frames, float frame)
        {
            for (int i = 0; i < frames; i++)
            {
                clock.Advance(frame);
                world.Step(frame);
                AssertNoHiddenFault();
                // The game asked for the play scene again (an import): it ends as at a quit and starts anew.
                if (application.LastSceneRequested == UIConfig.PlayScene)
                {
                    application.LastSceneRequested = null;
                    Restart();
                    restarts++;
                }
            }
        }

        /// <summary>How often the game started its play scene again by itself (after an import).</summary>
        public int restarts { get; private set; }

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

        // ---- faults ----

        private readonly List<string> _expectedErrors = new();
        private int _errorsSeen;
        private int _guardFailuresSeen;

        /// <summary>
        /// The test expects the game to log an error, or a step to fail, with <paramref name="fragment"/> in
        /// its report, from now on: such a report no longer fails the session.
        /// </summary>
        public void ExpectError(string fragment) => _expectedErrors.Add(fragment);

        /// <summary>
        /// Fails the test on an error logged or a step failed since the last look, unless the test expects it.
        /// Every frame the session runs looks; so do the program's events the session sends between frames.
        /// </summary>
        public void AssertNoHiddenFault()
        {
            List<string>? unexpected = null;
            for (; _errorsSeen < log.Errors.Count; _errorsSeen++)
            {
                string error = log.Errors[_errorsSeen];
                if (!IsExpected(error)) (unexpected ??= new List<string>()).Add(error);
            }
            // A step that fails where it failed before is counted but not reported again: only an expected
            // report may repeat unseen (an unexpected one already failed the test).
            int failures = StepGuard.failures;
            bool silentFailure = failures > _guardFailuresSeen && _expectedErrors.Count == 0 && unexpected == null;
            _guardFailuresSeen = failures;
            if (unexpected == null && !silentFailure) return;
            throw new Xunit.Sdk.XunitException(unexpected == null
                ? "A step of the game failed without a report"
                : "The game hid a fault (a step stopped, or an error logged) the test did not expect:\n" + string.Join("\n---\n", unexpected));
        }

        /// <summary>
        /// For a session in a debug build: the game then logs, as an error, that the remote configuration cannot
        /// be reached (the session has none unless it is given one).
        /// </summary>
        public static void ExpectNoRemoteConfig(PlaySession s) => s.ExpectError("Could not resolve all remote config dependencies");

        private bool IsExpected(string error)
        {
            foreach (string fragment in _expectedErrors)
                if (error.Contains(fragment, StringComparison.Ordinal)) return true;
            return false;
        }

        // ---- the life of the program ----

        /// <summary>The window closes normally: the game hears it quit.</summary>
        public void Quit()
        {
            world.SendApplicationQuit();
            AssertNoHiddenFault();
        }

        /// <summary>
        /// The program ends (killed when <paramref name="kill"/>, else closed), the wall clock moves on by
        /// <paramref name="awaySeconds"/>, and the game starts again over the same save.
        /// </summary>
        public void Restart(double awaySeconds = 0, bool kill = false)
        {
            if (!kill) Quit();
            clock.Advance(awaySeconds);
            Open();
        }

        /// <summary>
        /// The program is killed: the next start, <paramref name="awaySeconds"/> later on the same wall clock, finds
        /// only what the store had committed to disk (a batch still open or a write never made is not there).
        /// </summary>
        public PlaySession AfterKill(double awaySeconds = 0)
        {
            clock.Advance(awaySeconds);
            var next = new PlaySession(prefs.Saved(), new ManualClock(clock.Now, clock.Zone), width, height, seed, reachability.IsReachable, remote);
            next.Open();
            return next;
        }

        public void Focus(bool hasFocus)
        {
            world.SendApplicationFocus(hasFocus);
            AssertNoHiddenFault();
        }

        /// <summary>The player resizes the window to <paramref name="newWidth"/> × <paramref name="newHeight"/> pixels; one frame runs at the new size.</summary>
        public void Resize(int newWidth, int newHeight)
        {
            width = newWidth;
            height = newHeight;
            world.SetScreenSize(width, height);
            Step();
        }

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
                throw new Xunit.Sdk.XunitException("The pointer over " + node.name + " hits " + PathOf(hit));
        }

        public void Press(Component node) => Press(node.gameObject);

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

        /// <summary>
        /// Taps the HUD's pause button and then <paramref name="button"/> on the pause popup ("ButtonShop",
        /// "ButtonStats"), each once its popup has opened: the way a player reaches the shop and the stats.
        /// </summary>
        public void TapInPause(string button)
        {
            Tap(Hud("ButtonPause"));
            Seconds(0.5f);
            Tap(Find(Popup(PopupName.PopupPause).gameObject, button));
            Seconds(0.5f);
        }

        /// <summary>A tap in the middle of the window, on whatever is there (the boss fight counts every tap).</summary>
        public void TapAnywhere() => TapAt(new Vector2(width * 0.5f, height * 0.5f));

        /// <summary>The device back key (Escape), released this frame.</summary>
        public void Back()
        {
            input.Back();
            Step();
        }

        /// <summary>
        /// Closes the reward popup on top without a claim, as a player does: the back key, then "Leave" on the
        /// question it asks (a popup that would give its reward up always asks).
        /// </summary>
        public void GiveUpReward()
        {
            Back();
            Seconds(0.4f);
            Tap(Find(Popup(PopupName.PopupConfirm).gameObject, "ButtonLeave"));
        }

        /// <summary>Turns the wheel over the middle of the gate list; positive notches scroll up the list.</summary>
        public void Scroll(float notches)
        {
            input.Move(PixelOf(Find(playScene.gameObject, "SlotList")));
            input.Scroll(notches);
            Step();
        }

        /// <summary>Scrolls the gate list with the wheel, as a player would, until the row of gate <paramref name="slot"/> is wholly in view.</summary>
        public void ShowGate(int slot)
        {
            Rect list = RectTransform.Of(Find(playScene.gameObject, "SlotList")).GetScreenRect();
            RectTransform row = RectTransform.Of(Gate(slot).gameObject);
            for (int turns = 0; turns < 100; turns++)
            {
                Rect r = row.GetScreenRect();
                if (r.yMin >= list.yMin && r.yMax <= list.yMax) return;
                // Window pixels grow downwards; a positive notch brings the rows above into view, the list's step each.
                float units = (list.center.Y - r.center.Y) * 1920f / height;
                float step = objects.canvas.gameObject.GetComponentInChildren<ScrollRect>()!.scrollSensitivity;
                float notches = Math.Clamp(MathF.Round(units / step), -30f, 30f);
                Scroll(notches == 0f ? MathF.Sign(units) : notches);
                Step(30);
            }
            throw new Xunit.Sdk.XunitException("Gate " + (slot + 1) + " did not come into view");
        }

        /// <summary>Rests the pointer, button up, over the middle of <paramref name="node"/> for a frame.</summary>
        public void Hover(GameObject node)
        {
            input.Move(PixelOf(node));
            Step();
        }

        // ---- the keyboard ----

        /// <summary>Presses <paramref name="key"/> in the next frame, which runs.</summary>
        public void PressKey(Key key)
        {
            input.PressKey(key);
            Step();
        }

        /// <summary>Presses <paramref name="key"/> with Shift held, in the next frame.</summary>
        public void PressShifted(Key key)
        {
            input.HoldKey(Key.Shift, true);
            PressKey(key);
            input.HoldKey(Key.Shift, false);
        }

        /// <summary>Holds <paramref name="key"/> down for <paramref name="seconds"/>: pressed in the first frame, held in all, then let go.</summary>
        public void HoldKey(Key key, float seconds)
        {
            input.HoldKey(key, true);
            input.PressKey(key);
            Seconds(seconds);
            input.HoldKey(key, false);
            Step();
        }

        /// <summary>What the keyboard's focus ring is on, or null while it shows nowhere.</summary>
        public GameObject? focused => objects.keyboardFocus.focused?.gameObject;

        /// <summary>
        /// Presses <paramref name="key"/> (Tab, an arrow) until the focus ring is on <paramref name="target"/>, as a
        /// player watching the ring would; fails after <paramref name="most"/> presses.
        /// </summary>
        public void FocusWith(Key key, GameObject target, int most = 40)
        {
            for (int i = 0; i < most; i++)
            {
                if (focused == target) return;
                PressKey(key);
            }
            if (focused != target)
                throw new Xunit.Sdk.XunitException($"{most} presses of {key} never brought the focus to {PathOf(target)}; it is on {PathOf(focused)}");
        }

        /// <summary>The window pixel over the middle of a UI node.</summary>
        public static Vector2 PixelOf(GameObject node) => RectTransform.Of(node).GetScreenRect().center;

        private static string PathOf(GameObject? node)
        {
            if (node == null) return "nothing";
            string path = node.name;
            for (Transform? t = node.transform.parent; t != null; t = t.parent) path = t.gameObject.name + "/" + path;
            return path;
        }

        private static bool IsWithin(GameObject hit, GameObject node)
        {
            for (Transform? t = hit.transform; t != null; t = t.parent)
                if (t.gameObject == node) return true;
            return false;
        }

        // ---- sponsor breaks ----

        /// <summary>
        /// The player watches the sponsor break on screen to its end. The game hears of it in the next frame and
        /// pays two frames later: this steps until the reward has landed.
        /// </summary>
        public void WatchBreakToEnd()
        {
            ads.Video.WatchToTheEnd();
            Step(3);
        }

        /// <summary>The player closes the sponsor break on screen before its end.</summary>
        public void CloseBreakEarly()
        {
            ads.Video.CloseEarly();
            Step();
        }

        // ---- the bonus box ----

        public GameObject BonusBox => game.m_BonusBox!;

        /// <summary>
        /// The next bonus box falls now instead of at the end of its minute (the countdown is cut short; from
        /// level 5) and the session steps until it is below the HUD, where a tap can reach it.
        /// </summary>
        public void DropBonusBox()
        {
            game.m_TimeSpawnBonusBoxCounting = 0f;
            StepUntil(() => BonusBox.activeInHierarchy, 2, "a falling bonus box (from level 5)");
            // It falls from behind the top bar and its dock; a tap reaches it once it is clear of them.
            float hudFoot = RectTransform.Of(Hud("Dock")).GetScreenRect().yMax;
            StepUntil(() => RectTransform.Of(BonusBox).GetScreenRect().yMin > hudFoot, 600, "the bonus box clear of the top bar");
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

        /// <summary>
        /// The gate's state (0 the closed gate, 1 the gate for sale, 2 a fighting gate, 3 a gate at its top level),
        /// once its row is seen to show it: the doors, the buy, upgrade and prestige buttons and the level name as
        /// that state has them. Fails when the row shows something else.
        /// </summary>
        public int GateShows(int slot)
        {
            LevelSlot g = Gate(slot);
            bool gate = g.m_Gate!.activeSelf, buy = g.m_ButtonUnlocked!.gameObject.activeSelf;
            bool upgrade = g.m_ButtonUpgrade!.gameObject.activeSelf, prestige = g.m_ButtonPrestige!.gameObject.activeSelf;
            bool name = g.m_TextLevelName!.gameObject.activeSelf;
            bool shows = g.state switch
            {
                GateState.Locked => gate && !buy && !upgrade && !prestige && !name,
                GateState.Available => gate && buy && !upgrade && !prestige && !name,
                GateState.Fighting => !gate && !buy && upgrade && !prestige && name,
                _ => !gate && !buy && upgrade && prestige && name,
            };
            if (!shows)
                throw new Xunit.Sdk.XunitException("Gate " + (slot + 1) + " is " + g.state + " but its row shows doors " + gate + ", buy " + buy
                    + ", upgrade " + upgrade + ", prestige " + prestige + ", name " + name);
            return (int)g.state;
        }

        public UIPopup Popup(PopupName name) => playScene.GetPopup(name) ?? throw new InvalidOperationException("No popup " + name);

        /// <summary>The popups open, oldest first.</summary>
        public PopupName[] OpenPopups => ui.shown is { } names ? new List<PopupName>(names).ToArray() : Array.Empty<PopupName>();

        public bool IsOpen(PopupName name) => Array.IndexOf(OpenPopups, name) >= 0;

        /// <summary>Opens the settings, then their page of player aids, with taps; returns the aids popup.</summary>
        public GameObject OpenAids()
        {
            Tap(Hud("ButtonSetting"));
            Seconds(0.5f);
            Tap(Find(Popup(PopupName.PopupSetting).gameObject, "ButtonAids"));
            Seconds(0.5f);
            return Popup(PopupName.PopupAids).gameObject;
        }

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

        /// <summary>The money of one attack of every gate of the running game, which its rewards are made from.</summary>
        public static Gatehold.Economy.BigInteger EarningPerSec => GameManager.Instance.GetEarningPerSec();

        /// <summary>The prestige level of gate <paramref name="slot"/> in the running game, which its prices and income follow.</summary>
        public static int Prestige(int slot) => GameManager.Instance.m_PlayerInfo.GetSlotPrestigeLevel(slot);
    }
}
