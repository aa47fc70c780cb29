using System;
using System.Numerics;
using Gatehold.Battle;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Girl;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.Scene;
using Gatehold.Services;
using Gatehold.UI;

namespace Gatehold.Tests.Battle
{
    /// <summary>
    /// The gate list with what it talks to: the game controller, the balance formulas, the event bus, the UI
    /// root, the tutorial, a canvas with the scrolling list, the upgrade panel, and real battlefields (their
    /// fighter pools hold bare objects, so battlefields run without figures). In-memory store, fixed frame time;
    /// the pointer is scripted in window pixels of a 1080 × 1920 screen (one pixel per canvas unit).
    /// </summary>
    public sealed class SlotScene
    {
        public const float Frame = 1f / 60f;
        public readonly World world;
        public readonly MemoryPrefsStore prefs;
        public readonly ScriptedInput input = new();
        public GameManager game = null!;
        public ScrollManager scroll = null!;
        public PopupUpgradeSlot panel = null!;
        public Camera camera = null!;
        public RectTransform content = null!;
        public SlotSceneCameraFollow follow = null!;

        public SlotScene(MemoryPrefsStore? store = null)
        {
            PlatformServices.Reset();
            prefs = store ?? new MemoryPrefsStore();
            PlatformServices.Prefs = prefs;
            PlatformServices.Clock = new ManualClock(new DateTime(2026, 12, 22, 12, 0, 0));
            world = new World { input = input };
            world.SetScreenSize(1080, 1920);
        }

        /// <summary>A store as a player would leave it: level, money and the gates bought (with their levels).</summary>
        public static MemoryPrefsStore Store(int playerLevel = 1, string money = "0", params (int slot, int level)[] bought)
        {
            var store = new MemoryPrefsStore();
            store.SetInt(KeyString.KEY_PLAYER_LEVEL, playerLevel);
            store.SetString(KeyString.KEY_MONEY, money);
            foreach ((int slot, int level) in bought)
            {
                store.SetInt(KeyString.SlotUnlockedKey(slot), 1);
                store.SetInt(KeyString.SlotLevelKey(slot), level);
            }
            return store;
        }

        public SlotScene Build()
        {
            var ctx = new SceneContext { world = world };
            using (world.Construct())
            {
                game = new GameObject("GameManager").AddComponent<GameManager>();
                ctx.game = game;
                foreach (string pool in FighterPools)
                    game.m_PoolObjects.Add(new PoolObjectModel(pool, 0, new Template(pool, static _ => { })));

                var camObject = new GameObject("Main Camera");
                camObject.transform.position = new Vector3(0f, 0f, -10f);
                camera = ctx.camera = camObject.AddComponent<Camera>();

                new GameObject("EventManager").AddComponent<EventManager>();
                new GameObject("DataManager").AddComponent<DataManager>();
                new GameObject("UIManager").AddComponent<UIManager>();
                new GameObject("TutorialManager").AddComponent<TutorialManager>();
                new GameObject("StickGirlManager").AddComponent<StickGirlManager>();
                new GameObject("VibrationManager").AddComponent<VibrationManager>();

                ctx.canvas = new GameObject("PlayScene");
                RectTransform.Of(ctx.canvas);
                ctx.uiCanvas = ctx.canvas.AddComponent<Canvas>();

                // The list fills the screen; its content spans exactly the 62 rows, so the follow rule's
                // anchored y of 24000 (gate 1 at the bottom edge) down to 2360 (gate 62 at the top) is in range.
                RectTransform list = RectTransform.Create("SlotList", ctx.canvas.GetComponent<RectTransform>());
                list.Stretch();
                content = RectTransform.Create("Content", list);
                content.sizeDelta = new Vector2(1080f, 62 * 380f);
                content.pivot = new Vector2(0.5f, 24960f / (62 * 380f));
                content.anchoredPosition = new Vector2(0f, 24000f);
                ctx.slotList = list.gameObject.AddComponent(new ScrollRect { content = content });
                ctx.slotContent = content;

                var popup = new GameObject("PopupUpgradeSlot");
                popup.transform.SetParent(ctx.canvas.transform, false);
                RectTransform.Of(popup).Stretch();
                panel = popup.AddComponent<PopupUpgradeSlot>();
                popup.SetActive(false); // closed until opened
                ctx.playScene = ctx.canvas.AddComponent(new PlayScene { m_PopupUpgradeSlot = panel });

                SlotListScene.Build(ctx);
                UpgradePanelScene.Build(ctx);
                follow = camObject.AddComponent(new SlotSceneCameraFollow { content = content, root = camObject.transform.position });
                scroll = game.m_ScrollManager!;
                scroll.m_BattleFieldTemplate = new Template("BattleField", static root =>
                {
                    var field = root.AddComponent<BattleField>();
                    var fire = new GameObject("SmallFire");
                    fire.transform.SetParent(root.transform, false);
                    fire.SetActive(false);
                    field.m_SmallFire = fire;
                });
            }
            // The rows are made in the first frame and start listening in the second.
            Step(2);
            return this;
        }

        private static readonly string[] FighterPools = BuildFighterPools();

        private static string[] BuildFighterPools()
        {
            var names = new System.Collections.Generic.List<string> { BattleField.PoolGirl, BattleField.PoolPrestige };
            for (int slot = 0; slot < GlobalConfig.MAX_SLOT; slot++)
                if (!names.Contains(BattleField.FighterPool(slot))) names.Add(BattleField.FighterPool(slot));
            return names.ToArray();
        }

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++) world.Step(Frame);
        }

        public void Seconds(float seconds) => Step((int)Math.Round(seconds / Frame));

        public LevelSlot Slot(int id) => game.m_LevelSlots[id];

        /// <summary>
        /// The gate's upgrade button was pressed: the gate fills the panel and asks for it to open. The UI root of
        /// this scene only records the request, so the panel is opened here as the popup framework would.
        /// </summary>
        public void OpenPanel(int id, bool prestige = false)
        {
            if (prestige) Slot(id).OnPrestige(); else Slot(id).OnUpgrade();
            panel.gameObject.SetActive(true);
            Step();
        }
        public PlayerInfo Player => game.m_PlayerInfo;

        /// <summary>The state a gate shows: 0 locked, 1 for sale, 2 fighting, 3 at its top level.</summary>
        public static int StateOf(LevelSlot slot)
        {
            bool gate = slot.m_Gate!.activeSelf, buy = slot.m_ButtonUnlocked!.gameObject.activeSelf;
            bool upgrade = slot.m_ButtonUpgrade!.gameObject.activeSelf, prestige = slot.m_ButtonPrestige!.gameObject.activeSelf;
            bool name = slot.m_TextLevelName!.gameObject.activeSelf;
            if (gate && !buy && !upgrade && !prestige && !name) return LevelSlot.StateLocked;
            if (gate && buy && !upgrade && !prestige && !name) return LevelSlot.StateAvailable;
            if (!gate && !buy && upgrade && !prestige && name) return LevelSlot.StateFighting;
            if (!gate && !buy && upgrade && prestige && name) return LevelSlot.StateMaxLevel;
            return -1;
        }

        /// <summary>The window pixel over the centre of a UI node.</summary>
        public Vector2 PixelOf(Component node)
        {
            Rect r = RectTransform.Of(node.gameObject).GetScreenRect();
            return r.center;
        }

        /// <summary>Presses the pointer over a UI node and keeps it down.</summary>
        public void Press(Component node)
        {
            input.Press(PixelOf(node));
            Step();
        }

        public void Release()
        {
            input.Release();
            Step();
        }

        public void Click(Component node)
        {
            Press(node);
            Release();
        }
    }
}
