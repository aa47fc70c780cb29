using System.Numerics;
using Gatehold.Art;
using Gatehold.Battle;
using Gatehold.Boss;
using Gatehold.Engine;
using Gatehold.Girl;
using Gatehold.Rewards;
using Gatehold.Services;
using Gatehold.UI;

namespace Gatehold.Scene
{
    /// <summary>
    /// Every popup of the play canvas other than the HUD, each a direct child of the canvas with its popup
    /// animation. The feature popups get their frame and their feature's component (the features fill them);
    /// the settings, pause, shop, message, waiting, rate-us and stats popups get their content here. Later
    /// children draw on top: the feature popups first, then the menus, and the message and waiting popups of
    /// the ad layer last, over everything.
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
            scene.m_PopupUpgradeSlot = Feature<PopupUpgradeSlot>(ctx, PopupName.PopupUpgradeSlot, "UPGRADE", UpgradePanel, UiPalette.Blue, close: true);
            Plain(ctx, PopupName.PopupPresstigeSlot, "PRESTIGE", "");
            Plain(ctx, PopupName.PopupAskPushOffline, "NOTIFICATIONS", "");
            scene.m_PopupBonusBox = Feature<PopupBonusBox>(ctx, PopupName.PopupBonusBox, "BONUS BOX", RewardPanel);
            // The boss fight's own HUD: nothing covers the arena. The boss part fills these three.
            ctx.popupBossFight = UiParts.PopupRoot(ctx, PopupName.PopupBossFight);
            UIPopup result = UiParts.PopupRoot(ctx, PopupName.PopupResultBoss);
            ctx.resultBossPanel = UiParts.Frame(result, "BOSS FIGHT", RewardPanel, UiPalette.Red);
            scene.m_PopupResultBoss = result.gameObject.AddComponent(new PopupResultBoss());
            ctx.popupGoFightBoss = UiParts.PopupRoot(ctx, PopupName.PopupGoFightBoss);
            ctx.goFightBossPanel = UiParts.Frame(ctx.popupGoFightBoss, "BOSS FIGHT", RewardPanel, out ctx.goFightBossTitle, UiPalette.Red);
            scene.m_PopupStickGirl = Feature<PopupStickGirl>(ctx, PopupName.PopupStickGirl, "STICK GIRL", RewardPanel, UiPalette.Pink);

            Plain(ctx, PopupName.PopupMainMenu, "GATEHOLD", "Welcome, gatekeeper!");
            Plain(ctx, PopupName.PopupResult, "RESULT", "Well played!");
            Shop(ctx);
            Plain(ctx, PopupName.PopupConfirm, "CONFIRM", "Are you sure?");
            Stats(ctx);
            Plain(ctx, PopupName.PopupLeaderboard, "LEADERBOARD", "No scores yet.");
            Settings(ctx);
            Pause(ctx);
            RateUs(ctx);
            Message(ctx);
            Waiting(ctx);
        }

        private static T Feature<T>(SceneContext ctx, PopupName name, string title, Vector2 panel, Color? ribbon = null, bool close = false)
            where T : Behaviour, new()
        {
            UIPopup popup = UiParts.PopupRoot(ctx, name);
            UiParts.Frame(popup, title, panel, ribbon);
            if (close) UiParts.CloseButton(popup, panel);
            return popup.gameObject.AddComponent(new T());
        }

        /// <summary>A titled panel with a line of text and a close button.</summary>
        private static UIPopup Plain(SceneContext ctx, PopupName name, string title, string body)
        {
            UIPopup popup = UiParts.PopupRoot(ctx, name);
            RectTransform panel = UiParts.Frame(popup, title, MenuPanel);
            if (body.Length > 0) UiParts.Label(panel, "Body", body, 60f, new Vector2(0f, 20f), new Vector2(780f, 200f), UiPalette.TextDark);
            UiParts.CloseButton(popup, MenuPanel);
            return popup;
        }

        private static void Settings(SceneContext ctx)
        {
            var size = new Vector2(900f, 1180f);
            UIPopup popup = UiParts.PopupRoot(ctx, PopupName.PopupSetting);
            RectTransform panel = UiParts.Frame(popup, "SETTINGS", size);
            UiParts.CloseButton(popup, size);

            Button sound = SettingRow(panel, "Sound", "Sound", UiIcon.SoundOn, 330f);
            UiParts.Action(sound, ButtonName.ButtonSound);
            Button music = SettingRow(panel, "Music", "Music", UiIcon.MusicOn, 150f);
            UiParts.Action(music, ButtonName.ButtonMusic);
            Button vibrate = SettingRow(panel, "Vibrate", "Vibration", UiIcon.VibrateOn, -30f);
            UiParts.Action(vibrate, ButtonName.ButtonVibrate);
            VibrationManager vibration = ctx.vibration;
            vibrate.onClick.AddListener(vibration.OnSettingVibrate);
            vibration.m_ImageVibrate = vibrate.gameObject.GetComponent<Image>();
            vibration.m_EnableSprite = UiIcon.VibrateOn;
            vibration.m_DisableSprite = UiIcon.VibrateOff;

            RectTransform policy = UiParts.Node("ButtonPolicy", panel, new Vector2(0f, -185f), new Vector2(420f, 70f));
            Text link = policy.gameObject.AddComponent(new Text { text = "Privacy policy", fontSize = 42f, color = UiPalette.Blue, raycastTarget = true });
            Button policyButton = policy.gameObject.AddComponent(new Button { targetGraphic = link, pressedScale = 0.97f });
            UiParts.Action(policyButton, ButtonName.ButtonPolicy);

            Button done = UiParts.MainAction(RectTransform.Of(popup.gameObject), "OK", size, name: "ButtonOk");
            UiParts.Action(done, ButtonName.ButtonClose);
        }

        /// <summary>A settings line: the round toggle on the left (its picture shows the setting), the name beside it.</summary>
        private static Button SettingRow(RectTransform panel, string name, string caption, ISprite icon, float y)
        {
            Button b = UiParts.IconButton(panel, "Button" + name, icon, new Vector2(-230f, y), 150f);
            UiParts.Label(panel, name + "Label", caption, 64f, new Vector2(110f, y), new Vector2(440f, 100f),
                UiPalette.TextDark, TextAnchor.MiddleLeft);
            return b;
        }

        /// <summary>"Paused", the way on to the stats and the shop, and Resume as the main action.</summary>
        private static void Pause(SceneContext ctx)
        {
            var size = new Vector2(900f, 900f);
            UIPopup popup = UiParts.PopupRoot(ctx, PopupName.PopupPause);
            RectTransform panel = UiParts.Frame(popup, "PAUSE", size, UiPalette.Blue);
            UiParts.CloseButton(popup, size);
            UiParts.Label(panel, "Body", "Paused", 110f, new Vector2(0f, 220f), new Vector2(760f, 150f), UiPalette.TextDark);

            Button stats = UiParts.ChunkyButton(panel, "ButtonStats", "Stats", new Vector2(-180f, 30f), new Vector2(320f, 130f), UiPalette.Blue, 56f);
            UiParts.ClickSound(stats);
            stats.onClick.AddListener(static () => UIManager.Instance.ShowPopup(PopupName.PopupStats));
            Button shop = UiParts.ChunkyButton(panel, "ButtonShop", "Shop", new Vector2(180f, 30f), new Vector2(320f, 130f), UiPalette.Orange, 56f);
            UiParts.Action(shop, ButtonName.ButtonShop);

            Button resume = UiParts.MainAction(panel, "Resume", size, name: "ButtonResume");
            UiParts.Action(resume, ButtonName.ButtonResume);
            resume.onClick.AddListener(static () => UIManager.Instance.HidePopup(PopupName.PopupPause));
        }

        private static void Shop(SceneContext ctx)
        {
            var size = new Vector2(900f, 820f);
            UIPopup popup = UiParts.PopupRoot(ctx, PopupName.PopupShop);
            RectTransform panel = UiParts.Frame(popup, "SHOP", size, UiPalette.Blue);
            UiParts.CloseButton(popup, size);

            UiParts.Label(panel, "RemoveAdsLabel", "Remove ads", 64f, new Vector2(-120f, 150f), new Vector2(480f, 100f),
                UiPalette.TextDark, TextAnchor.MiddleLeft);
            UiParts.Label(panel, "RemoveAdsNote", "Rewarded videos stay available", 36f, new Vector2(-40f, 70f), new Vector2(640f, 56f),
                UiPalette.TextMuted, TextAnchor.MiddleLeft, bold: false);

            RectTransform track = UiParts.Node("RemoveAdsSwitch", panel, new Vector2(270f, 150f), new Vector2(220f, 104f));
            Image trackImage = track.gameObject.AddComponent(new Image
            {
                color = UiPalette.Disabled, cornerRadius = 52f, outlineWidth = 6f, outlineColor = UiPalette.Ink,
            });
            Button toggle = track.gameObject.AddComponent(new Button { targetGraphic = trackImage });
            UiParts.Action(toggle, ButtonName.ButtonRemoveAds);
            RectTransform knob = UiParts.Node("Knob", track, new Vector2(-58f, 0f), new Vector2(84f, 84f));
            knob.gameObject.AddComponent(new Image { color = Color.white, cornerRadius = 42f, outlineWidth = 5f, outlineColor = UiPalette.Ink, raycastTarget = false });
            Text state = UiParts.Label(track, "State", "OFF", 30f, Vector2.Zero, Vector2.Zero, Color.white, outline: 2f);
            state.rectTransform!.Stretch(16f, 0f, 16f, 0f);
            state.raycastTarget = false;
            track.gameObject.AddComponent(new RemoveAdsSwitch { m_Button = toggle, m_Knob = knob, m_Track = trackImage, m_TextState = state, m_KnobTravel = 58f });

            Button done = UiParts.MainAction(RectTransform.Of(popup.gameObject), "Done", size, name: "ButtonDone");
            UiParts.Action(done, ButtonName.ButtonClose);
        }

        private static void Stats(SceneContext ctx)
        {
            var size = new Vector2(900f, 900f);
            UIPopup popup = UiParts.PopupRoot(ctx, PopupName.PopupStats);
            RectTransform panel = UiParts.Frame(popup, "STATS", size, UiPalette.Blue);
            UiParts.CloseButton(popup, size);
            var stats = popup.gameObject.AddComponent(new PopupStats());
            stats.m_TextLevel = StatRow(panel, "Level", "Player level", 200f);
            stats.m_TextMoney = StatRow(panel, "Money", "Money", 40f);
            stats.m_TextGates = StatRow(panel, "Gates", "Gates owned", -120f);
            Button done = UiParts.MainAction(RectTransform.Of(popup.gameObject), "OK", size, name: "ButtonOk");
            UiParts.Action(done, ButtonName.ButtonClose);
        }

        private static Text StatRow(RectTransform panel, string name, string caption, float y)
        {
            RectTransform row = UiParts.Node(name + "Row", panel, new Vector2(0f, y), new Vector2(780f, 130f));
            row.gameObject.AddComponent(new Image { color = Color.Hex("#F1F4F6"), cornerRadius = 30f, raycastTarget = false });
            UiParts.Label(row, "Caption", caption, 50f, new Vector2(-150f, 0f), new Vector2(420f, 80f), UiPalette.TextMuted, TextAnchor.MiddleLeft);
            return UiParts.Label(row, "Value", "", 64f, new Vector2(190f, 0f), new Vector2(340f, 90f), UiPalette.TextDark, TextAnchor.MiddleRight);
        }

        private static void RateUs(SceneContext ctx)
        {
            var size = new Vector2(900f, 920f);
            UIPopup popup = UiParts.PopupRoot(ctx, PopupName.PopupRateUs);
            RectTransform panel = UiParts.Frame(popup, "RATE US", size);
            UiParts.CloseButton(popup, size);
            UiParts.Label(panel, "Question", "Enjoying Gatehold?", 72f, new Vector2(0f, 250f), new Vector2(800f, 110f), UiPalette.TextDark);
            for (int i = 0; i < 5; i++)
            {
                RectTransform star = UiParts.Node("Star" + i, panel, new Vector2((i - 2) * 140f, 90f), new Vector2(120f, 120f));
                star.gameObject.AddComponent(new Image { sprite = UiIcon.Star, raycastTarget = false });
            }
            UiParts.Label(panel, "Hint", "A rating in the store helps a lot!", 40f, new Vector2(0f, -50f), new Vector2(780f, 60f),
                UiPalette.TextMuted, bold: false);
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
            RectTransform panel = UiParts.Frame(popup, PopupMessage.NoVideoTitle, size, UiPalette.Blue);
            UiParts.CloseButton(popup, size);
            // Between the title and the OK button: room for a notice of several lines.
            Text body = UiParts.Label(panel, "Body", PopupMessage.NoVideoBody, 54f, new Vector2(0f, 70f),
                new Vector2(800f, 400f), UiPalette.TextDark);
            Button ok = UiParts.MainAction(RectTransform.Of(popup.gameObject), "OK", size, name: "ButtonOk");
            UiParts.Action(ok, ButtonName.ButtonClose);
            Text? title = null;
            for (int i = 0; i < panel.transform.childCount; i++)
            {
                GameObject child = panel.transform.GetChild(i).gameObject;
                if (child.name == "Title") title = child.GetComponentInChildren<Text>(includeInactive: true);
            }
            var message = popup.gameObject.AddComponent(new PopupMessage { m_TextTitle = title, m_TextBody = body });
            new GameObject("NoticePresenter").AddComponent(new NoticePresenter { m_Popup = message });
        }

        private static void Waiting(SceneContext ctx)
        {
            var size = new Vector2(700f, 620f);
            UIPopup popup = UiParts.PopupRoot(ctx, PopupName.PopupWaiting);
            RectTransform panel = UiParts.Frame(popup, "PLEASE WAIT", size, UiPalette.Blue);
            RectTransform spinner = UiParts.Node("Spinner", panel, new Vector2(0f, 40f), new Vector2(200f, 200f));
            spinner.gameObject.AddComponent(new SpinnerGraphic { color = UiPalette.Blue });
            UiParts.Label(panel, "Body", "Loading…", 64f, new Vector2(0f, -170f), new Vector2(560f, 90f), UiPalette.TextDark);
        }
    }
}
