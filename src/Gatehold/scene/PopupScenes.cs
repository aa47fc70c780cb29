using System.Numerics;
using Gatehold.Art;
using Gatehold.Battle;
using Gatehold.Boss;
using Gatehold.Engine;
using Gatehold.Rewards;
using Gatehold.Services;
using Gatehold.UI;

namespace Gatehold.Scene
{
    /// <summary>
    /// Every popup of the play canvas other than the HUD and the stick girl's (her scene part builds it), each a
    /// direct child of the canvas with its popup animation. The feature popups get their frame and their
    /// feature's component (the features fill them); the settings, pause, shop, message, waiting, rate-us and
    /// stats popups get their content here. Later children draw on top: the feature popups first, then the
    /// menus, and the message and waiting popups of the ad layer last, over everything.
    /// </summary>
    public static class PopupScenes
    {
        public static readonly Vector2 RewardPanel = new(900f, 1300f);
        public static readonly Vector2 UpgradePanel = new(900f, 1400f);
        public static readonly Vector2 MenuPanel = new(900f, 800f);

        public static void Build(SceneContext ctx)
        {
            PlayScene scene = ctx.playScene;
            scene.m_PopupOfflineReward = Feature<PopupOfflineReward>(ctx, PopupName.PopupOfflineReward, "WELCOME BACK!", RewardPanel);
            scene.m_PopupLevelUpReward = Feature<PopupLevelUpReward>(ctx, PopupName.PopupLevelUp, "LEVEL UP!", RewardPanel);
            scene.m_PopupUpgradeSlot = Feature<PopupUpgradeSlot>(ctx, PopupName.PopupUpgradeSlot, "UPGRADE", UpgradePanel, Palette.Blue, close: true);
            Plain(ctx, PopupName.PopupPresstigeSlot, "PRESTIGE", "");
            Plain(ctx, PopupName.PopupAskPushOffline, "NOTIFICATIONS", "");
            scene.m_PopupBonusBox = Feature<PopupBonusBox>(ctx, PopupName.PopupBonusBox, "BONUS BOX", RewardPanel);
            // The boss fight's own HUD: nothing covers the arena. The boss part fills these three.
            ctx.popupBossFight = UiParts.PopupRoot(ctx, PopupName.PopupBossFight);
            UIPopup result = UiParts.PopupRoot(ctx, PopupName.PopupResultBoss);
            ctx.panels[PopupName.PopupResultBoss] = UiParts.Frame(result, "BOSS FIGHT", RewardPanel, Palette.Red);
            scene.m_PopupResultBoss = result.gameObject.AddComponent(new PopupResultBoss());
            ctx.popupGoFightBoss = UiParts.PopupRoot(ctx, PopupName.PopupGoFightBoss);
            ctx.panels[PopupName.PopupGoFightBoss] = UiParts.Frame(ctx.popupGoFightBoss, "BOSS FIGHT", RewardPanel, out ctx.goFightBossTitle, Palette.Red);

            Plain(ctx, PopupName.PopupMainMenu, "GATEHOLD", "Welcome, gatekeeper!");
            Plain(ctx, PopupName.PopupResult, "RESULT", "Well played!");
            Shop(ctx);
            Plain(ctx, PopupName.PopupConfirm, "CONFIRM", "Are you sure?");
            Stats(ctx);
            Plain(ctx, PopupName.PopupLeaderboard, "LEADERBOARD", "No scores yet.");
            Settings(ctx);
            SettingsExtrasScene.BuildImportPopup(ctx);
            Pause(ctx);
            RateUs(ctx);
            ComfortScene.Help(ctx);
            Message(ctx);
            Waiting(ctx);
        }

        private static T Feature<T>(SceneContext ctx, PopupName name, string title, Vector2 panel, Color? ribbon = null, bool close = false)
            where T : Behaviour, new()
        {
            UIPopup popup = UiParts.PopupRoot(ctx, name);
            ctx.panels[name] = UiParts.Frame(popup, title, panel, ribbon);
            if (close) UiParts.CloseButton(popup, panel);
            return popup.gameObject.AddComponent(new T());
        }

        /// <summary>A titled panel with a line of text and a close button.</summary>
        private static UIPopup Plain(SceneContext ctx, PopupName name, string title, string body)
        {
            UIPopup popup = UiParts.PopupRoot(ctx, name);
            RectTransform panel = UiParts.Frame(popup, title, MenuPanel);
            if (body.Length > 0) UiParts.Label(panel, "Body", body, 60f, new Vector2(0f, 20f), new Vector2(780f, 200f), Palette.Ui.Text);
            UiParts.CloseButton(popup, MenuPanel);
            return popup;
        }

        private static void Settings(SceneContext ctx)
        {
            // From the top: sound, music and vibration side by side, the button to the player's aids, the privacy
            // link, the display and save-file block, and the OK button with its margin.
            var size = new Vector2(900f, 1090f + SettingsExtrasScene.Height - 520f + 360f);
            float top = size.Y * 0.5f;
            UIPopup popup = UiParts.PopupRoot(ctx, PopupName.PopupSetting);
            RectTransform panel = UiParts.Frame(popup, "SETTINGS", size);
            UiParts.CloseButton(popup, size);

            float row = top - 190f;
            Button sound = SettingToggle(panel, "Sound", "Sound", UiIcon.SoundOn, -270f, row);
            UiParts.Action(sound, ButtonName.ButtonSound);
            Button music = SettingToggle(panel, "Music", "Music", UiIcon.MusicOn, 0f, row);
            UiParts.Action(music, ButtonName.ButtonMusic);
            Button vibrate = SettingToggle(panel, "Vibrate", "Vibration", UiIcon.VibrateOn, 270f, row);
            UiParts.Action(vibrate, ButtonName.ButtonVibrate);
            VibrationManager vibration = ctx.vibration;
            vibrate.onClick.AddListener(vibration.OnSettingVibrate);
            vibration.m_ImageVibrate = (Image)vibrate.targetGraphic!;
            vibration.m_EnableSprite = UiIcon.VibrateOn;
            vibration.m_DisableSprite = UiIcon.VibrateOff;

            Button openAids = UiParts.ChunkyButton(panel, "ButtonAids", "Player aids", new Vector2(0f, top - 410f), new Vector2(560f, 110f),
                Palette.Blue, 50f);
            UiParts.ClickSound(openAids);
            openAids.onClick.AddListener(static () => UIManager.Instance.ShowPopup(PopupName.PopupAids));

            RectTransform policy = UiParts.Node(panel, "ButtonPolicy", new Vector2(0f, top - 525f), new Vector2(420f, 70f));
            Text link = policy.gameObject.AddComponent(new Text { text = "Privacy policy", fontSize = 42f, color = Palette.Blue, raycastTarget = true });
            Button policyButton = policy.gameObject.AddComponent(new Button { targetGraphic = link, pressedScale = 0.97f });
            UiParts.Action(policyButton, ButtonName.ButtonPolicy);

            SettingsExtrasScene.Build(panel, top - 570f);

            Button done = UiParts.MainAction(RectTransform.Of(popup.gameObject), "OK", size, name: "ButtonOk");
            UiParts.Action(done, ButtonName.ButtonClose);

            Aids(ctx);
        }

        /// <summary>A round settings toggle (its picture shows the setting) with its name under it.</summary>
        private static Button SettingToggle(RectTransform panel, string name, string caption, ISprite icon, float x, float y)
        {
            Button b = UiParts.IconButton(panel, "Button" + name, icon, new Vector2(x, y), 150f);
            UiParts.Label(panel, name + "Label", caption, 44f, new Vector2(x, y - 110f), new Vector2(260f, 60f), Palette.Ui.Text);
            return b;
        }

        /// <summary>The player's aids (advisor, times to afford, rate, hold to repeat, wheel rows), opened from the settings.</summary>
        private static void Aids(SceneContext ctx)
        {
            var size = new Vector2(900f, ComfortScene.SettingsHeight + 420f);
            UIPopup popup = UiParts.PopupRoot(ctx, PopupName.PopupAids);
            RectTransform panel = UiParts.Frame(popup, "PLAYER AIDS", size);
            UiParts.CloseButton(popup, size);
            ComfortScene.Settings(panel, size.Y * 0.5f - 190f);
            Button done = UiParts.MainAction(RectTransform.Of(popup.gameObject), "OK", size, name: "ButtonOk");
            UiParts.Action(done, ButtonName.ButtonClose);
        }

        /// <summary>"Paused", the way on to the stats and the shop, and Resume as the main action.</summary>
        private static void Pause(SceneContext ctx)
        {
            var size = new Vector2(900f, 900f);
            UIPopup popup = UiParts.PopupRoot(ctx, PopupName.PopupPause);
            RectTransform panel = UiParts.Frame(popup, "PAUSE", size, Palette.Blue);
            UiParts.CloseButton(popup, size);
            UiParts.Label(panel, "Body", "Paused", 110f, new Vector2(0f, 220f), new Vector2(760f, 150f), Palette.Ui.Text);

            Button stats = UiParts.ChunkyButton(panel, "ButtonStats", "Stats", new Vector2(-180f, 30f), new Vector2(320f, 130f), Palette.Blue, 56f);
            UiParts.ClickSound(stats);
            stats.onClick.AddListener(static () => UIManager.Instance.ShowPopup(PopupName.PopupStats));
            Button shop = UiParts.ChunkyButton(panel, "ButtonShop", "Shop", new Vector2(180f, 30f), new Vector2(320f, 130f), Palette.Orange, 56f);
            UiParts.Action(shop, ButtonName.ButtonShop);

            Button resume = UiParts.MainAction(panel, "Resume", size, name: "ButtonResume");
            UiParts.Action(resume, ButtonName.ButtonResume);
            resume.onClick.AddListener(static () => UIManager.Instance.HidePopup(PopupName.PopupPause));
        }

        private static void Shop(SceneContext ctx)
        {
            var size = new Vector2(900f, 820f);
            UIPopup popup = UiParts.PopupRoot(ctx, PopupName.PopupShop);
            RectTransform panel = UiParts.Frame(popup, "SHOP", size, Palette.Blue);
            UiParts.CloseButton(popup, size);

            UiParts.Label(panel, "RemoveAdsLabel", "Remove ads", 64f, new Vector2(-120f, 150f), new Vector2(480f, 100f),
                Palette.Ui.Text, TextAnchor.MiddleLeft);
            UiParts.Label(panel, "RemoveAdsNote", "Rewarded videos stay available", 36f, new Vector2(-40f, 70f), new Vector2(640f, 56f),
                Palette.Ui.TextMuted, TextAnchor.MiddleLeft, bold: false);

            Button toggle = UiParts.Switch(panel, "RemoveAdsSwitch", new Vector2(270f, 150f), out SwitchLook look);
            UiParts.Action(toggle, ButtonName.ButtonRemoveAds);
            toggle.gameObject.AddComponent(new RemoveAdsSwitch { m_Button = toggle, m_Look = look });

            Button done = UiParts.MainAction(RectTransform.Of(popup.gameObject), "Done", size, name: "ButtonDone");
            UiParts.Action(done, ButtonName.ButtonClose);
        }

        /// <summary>The statistics, live while open; the rows are the aids' (see <see cref="ComfortScene.Stats"/>).</summary>
        private static void Stats(SceneContext ctx)
        {
            Vector2 size = ComfortScene.StatsPanel;
            UIPopup popup = UiParts.PopupRoot(ctx, PopupName.PopupStats);
            RectTransform panel = UiParts.Frame(popup, "STATS", size, Palette.Blue);
            UiParts.CloseButton(popup, size);
            ComfortScene.Stats(popup, panel, size);
            Button done = UiParts.MainAction(RectTransform.Of(popup.gameObject), "OK", size, name: "ButtonOk");
            UiParts.Action(done, ButtonName.ButtonClose);
        }

        private static void RateUs(SceneContext ctx)
        {
            var size = new Vector2(900f, 920f);
            UIPopup popup = UiParts.PopupRoot(ctx, PopupName.PopupRateUs);
            RectTransform panel = UiParts.Frame(popup, "RATE US", size);
            UiParts.CloseButton(popup, size);
            UiParts.Label(panel, "Question", "Enjoying Gatehold?", 72f, new Vector2(0f, 250f), new Vector2(800f, 110f), Palette.Ui.Text);
            for (int i = 0; i < 5; i++)
            {
                RectTransform star = UiParts.Node(panel, "Star" + i, new Vector2((i - 2) * 140f, 90f), new Vector2(120f, 120f));
                star.gameObject.AddComponent(new Image { sprite = UiIcon.Star, raycastTarget = false });
            }
            UiParts.Label(panel, "Hint", "A rating in the store helps a lot!", 40f, new Vector2(0f, -50f), new Vector2(780f, 60f),
                Palette.Ui.TextMuted, bold: false);
            Button rate = UiParts.MainAction(panel, "Rate", size, name: "ButtonRate");
            UiParts.Action(rate, ButtonName.ButtonRate);
        }

        /// <summary>
        /// The message popup: "no video" for the ad layer, or a notice for the player, and the presenter that
        /// shows the posted notices in it one at a time.
        /// </summary>
        private static void Message(SceneContext ctx)
        {
            var size = new Vector2(900f, 760f);
            UIPopup popup = UiParts.PopupRoot(ctx, PopupName.PopupMessage);
            RectTransform panel = UiParts.Frame(popup, PopupMessage.NoVideoTitle, size, out Text title, Palette.Blue);
            UiParts.CloseButton(popup, size);
            // Between the title and the OK button: room for a notice of several lines.
            Text body = UiParts.Label(panel, "Body", PopupMessage.NoVideoBody, 54f, new Vector2(0f, 70f),
                new Vector2(800f, 400f), Palette.Ui.Text);
            Button ok = UiParts.MainAction(RectTransform.Of(popup.gameObject), "OK", size, name: "ButtonOk");
            UiParts.Action(ok, ButtonName.ButtonClose);
            var message = popup.gameObject.AddComponent(new PopupMessage { m_TextTitle = title, m_TextBody = body });
            new GameObject("NoticePresenter").AddComponent(new NoticePresenter { m_Popup = message });
        }

        private static void Waiting(SceneContext ctx)
        {
            var size = new Vector2(700f, 620f);
            UIPopup popup = UiParts.PopupRoot(ctx, PopupName.PopupWaiting);
            RectTransform panel = UiParts.Frame(popup, "PLEASE WAIT", size, Palette.Blue);
            RectTransform spinner = UiParts.Node(panel, "Spinner", new Vector2(0f, 40f), new Vector2(200f, 200f));
            spinner.gameObject.AddComponent(new SpinnerGraphic { color = Palette.Blue });
            UiParts.Label(panel, "Body", "Loading…", 64f, new Vector2(0f, -170f), new Vector2(560f, 90f), Palette.Ui.Text);
        }
    }
}
