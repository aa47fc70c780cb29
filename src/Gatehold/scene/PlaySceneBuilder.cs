using System.Numerics;
using Gatehold.Art;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.Services;
using Gatehold.UI;

namespace Gatehold.Scene
{
    /// <summary>
    /// Builds the play scene: which objects exist, their templates, pools and layout, and the values of their
    /// fields. Everything is built first and woken together, so every reference is set when Awake runs. The
    /// game controller is made first (it wakes first: it preloads the pools and loads the profile before
    /// anything asks for them), then the game's event stream (awake before anyone subscribes), the camera, the
    /// controllers, the canvas with the HUD and every popup, and then each subsystem's own part. A part that
    /// follows the game subscribes to <see cref="SceneContext.events"/>; the window, to
    /// <see cref="PlaySceneObjects.events"/> once the scene is built.
    /// </summary>
    public static class PlaySceneBuilder
    {
        public static PlaySceneObjects Build(World world)
        {
            // A step of the frame that fails is told in the game's log, with its stack.
            StepGuard.sink = static message => PlatformServices.Log.LogError(message);
            // An import the player confirmed in the scene before replaces the save before anything reads it.
            SaveTransfer.ApplyPending();
            // A save of an earlier version kept its moments in local time: they become instants before anything reads them.
            StoredMoments.Upgrade(PlatformServices.Prefs, PlatformServices.Clock.Zone);
            var ctx = new SceneContext { world = world };
            using (world.Construct())
            {
                ctx.game = new GameObject("GameManager").AddComponent(new GameManager());
                ctx.events = new GameObject("GameEvents").AddComponent(new GameEvents());

                var cameraObject = new GameObject("Main Camera");
                cameraObject.transform.position = new Vector3(0, 0, -10);
                // The gates are 10.8 units wide: a wider window shows them in a column with bare sides.
                ctx.camera = cameraObject.AddComponent(new Camera { maxWidth = Battle.SlotListLayout.RowWidth / Battle.SlotListLayout.CanvasUnitsPerWorldUnit });
                ctx.cameraScaler = cameraObject.AddComponent(new CameraScaler());

                new GameObject("EventManager").AddComponent<EventManager>();
                new GameObject("DataManager").AddComponent<DataManager>();
                ctx.ui = new GameObject("UIManager").AddComponent(new UIManager { m_UIState = UIState.Play });
                ctx.tutorial = new GameObject("TutorialManager").AddComponent(new TutorialManager());
                ctx.sound = BuildSound();
                ctx.vibration = new GameObject("VibrationManager").AddComponent(new VibrationManager());
                // The frame-time readout is off until F3 asks for it.
                new GameObject("FPSDisplay").AddComponent(new FPSDisplay()).enabled = false;
                ServiceScene.Build(ctx);

                CanvasScene.Build(ctx);
                ctx.cameraScaler.m_Canvas = ctx.canvasScaler;
                ComfortScene.Controllers(ctx);
                HudScene.Build(ctx);
                PopupScenes.Build(ctx);
                AchievementsScene.Build(ctx);
                ComfortScene.Keyboard(ctx);

                SlotListScene.Build(ctx);
                BattleScene.Build(ctx);
                UpgradePanelScene.Build(ctx);
                RewardScene.Build(ctx);
                GirlScene.Build(ctx);
                BossScene.Build(ctx);

                // Made after the list's scroll view, so each frame it follows where the list has just moved to.
                cameraObject.AddComponent(new ProgMapCameraFollow { m_PanelRect = ctx.slotContent });
            }
            return new PlaySceneObjects
            {
                camera = ctx.camera,
                game = ctx.game,
                events = ctx.events,
                hud = ctx.playScene.m_PopupIngame!,
                playScene = ctx.playScene,
                canvas = ctx.uiCanvas,
                keyboardFocus = ctx.keyboardFocus,
            };
        }

        /// <summary>The sound manager with the platform's clips: the looping tune, the button click and a gate's shot.</summary>
        private static SoundManager BuildSound()
        {
            IAudioOutput audio = PlatformServices.Audio;
            var sound = new SoundManager
            {
                m_BGMusic = audio.GetClip(AudioClip.BackgroundMusic),
                SoundOn = UiIcon.SoundOn,
                SoundOff = UiIcon.SoundOff,
                MusicOn = UiIcon.MusicOn,
                MusicOff = UiIcon.MusicOff,
            };
            sound.m_ListSound.Add(new SoundModel
            {
                strName = "Button click", soundName = SoundName.ButtonClick, clip = audio.GetClip(AudioClip.ButtonClick), volume = 0.8f,
            });
            // The gate under the player's finger is heard shooting (the desktop's answer to the phone's buzz).
            sound.m_ListSound.Add(new SoundModel
            {
                strName = "Gate shot", soundName = SoundName.SpecialShot, clip = audio.GetClip(AudioClip.Shot), volume = 0.6f,
            });
            // The moments worth a sound, under the game's own keys (see EventSounds).
            (string name, SoundName key, string clip)[] moments =
            {
                ("Gate bought", SoundName.Unlocked, AudioClip.Unlocked), ("Reward claimed", SoundName.Collected, AudioClip.Collected),
                ("Boss beaten", SoundName.Win, AudioClip.Win), ("Boost begun", SoundName.Booster, AudioClip.Booster),
                ("Level-up ready", SoundName.Cheer1, AudioClip.Cheer1), ("Boss ready", SoundName.Cheer2, AudioClip.Cheer2),
                ("Girl ready", SoundName.Cheer3, AudioClip.Cheer3), ("Bonus box", SoundName.Cheer4, AudioClip.Cheer4),
            };
            foreach ((string name, SoundName key, string clip) in moments)
                sound.m_ListSound.Add(new SoundModel { strName = name, soundName = key, clip = audio.GetClip(clip), volume = 0.7f });
            GameObject soundObject = new GameObject("SoundManager");
            soundObject.AddComponent(new EventSounds());
            return soundObject.AddComponent(sound);
        }
    }

    /// <summary>The objects of the play scene that the window and the tests talk to.</summary>
    public sealed class PlaySceneObjects
    {
        public Camera camera = null!;
        public GameManager game = null!;
        /// <summary>The game's event stream: what happens in the game, as it happens.</summary>
        public GameEvents events = null!;
        public PopupIngame hud = null!;
        public PlayScene playScene = null!;
        public Canvas canvas = null!;
        public KeyboardFocus keyboardFocus = null!;
    }
}
