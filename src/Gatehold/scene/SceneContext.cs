using System.Collections.Generic;
using Gatehold.Engine;
using Gatehold.Runtime;
using Gatehold.Services;
using Gatehold.UI;

namespace Gatehold.Scene
{
    /// <summary>
    /// What the parts of the play-scene builder share while the scene is being put together: the world, the
    /// camera, the canvas and the controllers whose fields each part fills. Each subsystem has its own part
    /// (a static class with a <c>Build(SceneContext)</c>) so no part needs to know another's objects.
    /// </summary>
    public sealed class SceneContext
    {
        public World world = null!;
        public Camera camera = null!;
        /// <summary>The play canvas's object; popups are its direct children.</summary>
        public GameObject canvas = null!;
        public PlayScene playScene = null!;
        public GameManager game = null!;
        /// <summary>The game's event stream, for the parts that follow what happens in the game.</summary>
        public GameEvents events = null!;
        /// <summary>The engine canvas that draws the UI and delivers pointer events.</summary>
        public Canvas uiCanvas = null!;
        /// <summary>The play canvas's scaler: 1080 × 1920 reference units on any screen.</summary>
        public CanvasScaler canvasScaler = null!;
        /// <summary>The keyboard's focus on the play canvas.</summary>
        public KeyboardFocus keyboardFocus = null!;
        /// <summary>The play screen's buttons that a key presses (the gear O, the boss B, ...), as each part makes them.</summary>
        public readonly List<HudKey> hudKeys = new();
        /// <summary>The scrolling list of gates and its content, which holds the 62 rows 380 units apart.</summary>
        public ScrollRect slotList = null!;
        public RectTransform slotContent = null!;

        public UIManager ui = null!;
        public TutorialManager tutorial = null!;
        public SoundManager sound = null!;
        public VibrationManager vibration = null!;
        public CameraScaler cameraScaler = null!;
        /// <summary>The HUD's boss-fight and stick-girl buttons: hidden until their features show them.</summary>
        public Button hudBossButton = null!;
        public Button hudGirlButton = null!;
        /// <summary>The boss button's countdown.</summary>
        public Text hudBossCountdown = null!;
        /// <summary>The HUD's dock, under the top bar: the gate list starts under it.</summary>
        public RectTransform hudDock = null!;
        /// <summary>The top bar's centred column: money, level and its bar, level-up, settings and the menu.</summary>
        public RectTransform hudTopBar = null!;

        /// <summary>
        /// The boss fight's popups as the popup part makes them, for the boss part to fill: the in-fight overlay
        /// and the go-fight popup with its title (their panels are among <see cref="panels"/>).
        /// </summary>
        public UIPopup popupBossFight = null!;
        public UIPopup popupGoFightBoss = null!;
        public Text goFightBossTitle = null!;

        /// <summary>The panel of each framed popup, where its feature's part puts the content.</summary>
        public readonly Dictionary<PopupName, RectTransform> panels = new();

        /// <summary>The panel the popup part framed for <paramref name="popup"/>.</summary>
        public RectTransform Panel(PopupName popup) =>
            panels.TryGetValue(popup, out RectTransform? panel) ? panel
                : throw new System.InvalidOperationException("No panel was framed for " + popup + ": the popups are built before the features");

        /// <summary>The pools every spawn relies on, preloaded when the game controller wakes.</summary>
        public List<PoolObjectModel> pools => game.m_PoolObjects;

        /// <summary>
        /// Registers <paramref name="count"/> objects of <paramref name="template"/> under the pool's handle, or
        /// <paramref name="perGate"/> for each gate bought when that makes more (see <see cref="PoolObjectModel"/>).
        /// </summary>
        public void AddPool(PoolHandle pool, int count, Template template, float perGate = 0f) =>
            pools.Add(new PoolObjectModel(pool.name, count, template, perGate));
    }
}
