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
        /// <summary>
        /// Shared by the offline, level-up, bonus box and two of the boss popups. A panel's size
        /// goes both to UiParts.Frame and to the helpers that place the close button and main
        /// action, so one value has to serve them all or the buttons drift off the frame.
        /// </summary>
        public static readonly Vector2 RewardPanel = new(900f, 1300f);
        public static readonly Vector2 UpgradePanel = new(900f, 1400f);
        /// <summary>
        /// The size of the popups made by Plain; those with more content work out their own size in
        /// their builder.
        /// </summary>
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
            ctx.popupBossFight = UiKit.PopupRoot(ctx, PopupName.PopupBossFight);
            UIPopup result = UiKit.PopupRoot(ctx, PopupName.PopupResultBoss);
            ctx.panels[PopupName.PopupResultBoss] = UiKit.Frame(result, "BOSS FIGHT", RewardPanel, Palette.Red);
            scene.m_PopupResultBoss = result.gameObject.AddComponent(new PopupResultBoss());
            ctx.popupGoFightBoss = UiKit.PopupRoot(ctx, PopupName.PopupGoFightBoss);
            ctx.panels[PopupName.PopupGoFightBoss] = UiKit.Frame(ctx.popupGoFightBoss, "BOSS FIGHT", RewardPanel, out ctx.goFightBossTitle, Palette.Red);

            Plain(ctx, PopupName.PopupMainMenu, "GATEHOLD", "Welcome, gatekeeper!");
            Plain(ctx, PopupName.PopupResult, "RESULT", "Well played!");
            Shop(ctx);
            LeaveReward(ctx);
            Stats(ctx);
            Plain(ctx, PopupName.PopupLeaderboard, "LEADERBOARD", "No scores yet.");
            Settings(ctx);
            SettingsExtrasScene.BuildImportPopup(ctx);
            Pause(ctx);
            RateUs(ctx);
            Link(ctx);
            ComfortScene.Help(ctx);
            Message(ctx);
            Waiting(ctx);
        }

        private static T Feature<T>(SceneContext ctx, PopupName name, string title, Vector2 panel, Color? ribbon = null, bool close = false)
            where T : Behaviour, new()
        {
            UIPopup popup = UiKit.PopupRoot(ctx, name);
            ctx.panels[name] = UiKit.Frame(popup, title, panel, ribbon);
            if (close) UiKit.CloseButton(popup, panel);
            return popup.gameObject.AddComponent(new T());
        }

        /// <summary>A titled panel with a line of text and a close button.</summary>
        private static UIPopup Plain(SceneContext ctx, PopupName name, string title, string body)
        {
            UIPopup popup = UiKit.PopupRoot(ctx, name);
            RectTransform panel = UiKit.Frame(popup, title, MenuPanel);
            if (body.Length > 0) UiKit.Label(panel, "Body", body, 60f, new Vector2(0f, 20f), new Vector2(780f, 200f), Palette.Ui.Text);
            UiKit.CloseButton(popup, MenuPanel);
            return popup;
        }

        private static void Settings(SceneContext ctx)
        {
            // From the top: sound, music and vibration side by side, their volumes, the button to the player's aids,
            // the privacy link, the display and save-file block, the game's version, and the OK button with its margin.
            float volumes = SoundSettingsScene.Height;
            var size = new Vector2(900f, 1090f + volumes + SettingsExtrasScene.Height - 520f + 360f);
            float top = size.Y * 0.5f;
            UIPopup popup = UiKit.PopupRoot(ctx, PopupName.PopupSetting);
            RectTransform panel = UiKit.Frame(popup, "SETTINGS", size);
            UiKit.CloseButton(popup, size);

            float row = top - 190f;
            Button sound = SettingToggle(panel, "Sound", "Sound", UiIcon.SoundOn, -270f, row);
            UiKit.Action(sound, ButtonName.ButtonSound);
            Button music = SettingToggle(panel, "Music", "Music", UiIcon.MusicOn, 0f, row);
            UiKit.Action(music, ButtonName.ButtonMusic);
            Button vibrate = SettingToggle(panel, "Vibrate", "Vibration", UiIcon.VibrateOn, 270f, row);
            UiKit.Action(vibrate, ButtonName.ButtonVibrate);
            VibrationManager vibration = ctx.vibration;
            vibrate.onClick.AddListener(vibration.OnSettingVibrate);
            vibration.m_ImageVibrate = (Image)vibrate.targetGraphic!;
            vibration.m_EnableSprite = UiIcon.VibrateOn;
            vibration.m_DisableSprite = UiIcon.VibrateOff;

            SoundSettingsScene.Build(panel, top - 350f);

            Button openAids = UiKit.ChunkyButton(panel, "ButtonAids", "Player aids", new Vector2(0f, top - 410f - volumes), new Vector2(560f, 110f),
                Palette.Blue, 50f);
            UiKit.ClickSound(openAids);
            openAids.onClick.AddListener(static () => UIManager.Instance.ShowPopup(PopupName.PopupAids));

            RectTransform policy = UiKit.Node(panel, "ButtonPolicy", new Vector2(0f, top - 525f - volumes), new Vector2(420f, 70f));
            Text link = policy.gameObject.AddComponent(new Text { text = "Privacy policy", fontSize = 42f, color = Palette.Ui.Link, raycastTarget = true });
            Button policyButton = policy.gameObject.AddComponent(new Button { targetGraphic = link, pressedScale = 0.97f });
            UiKit.Action(policyButton, ButtonName.ButtonPolicy);

            SettingsExtrasScene.Build(panel, top - 570f - volumes, ctx.canvasScaler);
            UiKit.Label(panel, "Version", "Gatehold " + Runtime.GameVersion.Text, 38f,
                new Vector2(0f, top - 570f - volumes - SettingsExtrasScene.Height - 65f), new Vector2(600f, 56f), Palette.Ui.TextMuted, bold: false);

            Button done = UiKit.MainAction(RectTransform.Of(popup.gameObject), "OK", size, name: "ButtonOk");
            UiKit.Action(done, ButtonName.ButtonClose);

            Aids(ctx);
        }

        /// <summary>A round settings toggle (its picture shows the setting) with its name under it.</summary>
        private static Button SettingToggle(RectTransform panel, string name, string caption, ISprite icon, float x, float y)
        {
            Button b = UiKit.IconButton(panel, "Button" + name, icon, new Vector2(x, y), 150f);
            UiKit.Label(panel, name + "Label", caption, 44f, new Vector2(x, y - 110f), new Vector2(260f, 60f), Palette.Ui.Text);
            return b;
        }

        /// <summary>The player's aids (advisor, times to afford, rate, hold to repeat, wheel rows), opened from the settings.</summary>
        private static void Aids(SceneContext ctx)
        {
            var size = new Vector2(900f, ComfortScene.SettingsHeight + 420f);
            UIPopup popup = UiKit.PopupRoot(ctx, PopupName.PopupAids);
            RectTransform panel = UiKit.Frame(popup, "PLAYER AIDS", size);
            UiKit.CloseButton(popup, size);
            ComfortScene.Settings(panel, size.Y * 0.5f - 190f);
            Button done = UiKit.MainAction(RectTransform.Of(popup.gameObject), "OK", size, name: "ButtonOk");
            UiKit.Action(done, ButtonName.ButtonClose);
        }

        /// <summary>
        /// The menu of the HUD's menu button (and Space or P): the way on to the stats and the shop, and back to the
        /// game as the main action. The game plays on while it is open, and it says so rather than call itself a pause.
        /// </summary>
        private static void Pause(SceneContext ctx)
        {
            var size = new Vector2(900f, 900f);
            UIPopup popup = UiKit.PopupRoot(ctx, PopupName.PopupPause);
            RectTransform panel = UiKit.Frame(popup, "MENU", size, Palette.Blue);
            UiKit.CloseButton(popup, size);
            UiKit.Label(panel, "Body", "Your gates fight on\nwhile you look around.", 54f, new Vector2(0f, 220f), new Vector2(760f, 150f),
                Palette.Ui.Text);

            Button stats = UiKit.ChunkyButton(panel, "ButtonStats", "Stats", new Vector2(-180f, 30f), new Vector2(320f, 130f), Palette.Blue, 56f);
            UiKit.ClickSound(stats);
            stats.onClick.AddListener(static () => UIManager.Instance.ShowPopup(PopupName.PopupStats));
            Button shop = UiKit.ChunkyButton(panel, "ButtonShop", "Shop", new Vector2(180f, 30f), new Vector2(320f, 130f), Palette.Orange, 56f);
            UiKit.Action(shop, ButtonName.ButtonShop);

            Button resume = UiKit.MainAction(panel, "Play on", size, name: "ButtonResume");
            UiKit.Action(resume, ButtonName.ButtonResume);
            resume.onClick.AddListener(static () => UIManager.Instance.HidePopup(PopupName.PopupPause));
        }

        /// <summary>The confirm popup: the question before a reward is given up, with Stay as the main action and Leave beside it.</summary>
        private static void LeaveReward(SceneContext ctx)
        {
            var size = new Vector2(900f, 560f);
            UIPopup popup = UiKit.PopupRoot(ctx, PopupName.PopupConfirm);
            RectTransform panel = UiKit.Frame(popup, "LEAVE?", size, Palette.Red);
            UiKit.CloseButton(popup, size);
            UiKit.Label(panel, "Body", LeaveRewardConfirm.Question, 56f, new Vector2(0f, 80f), new Vector2(800f, 120f), Palette.Ui.Text);
            var confirm = popup.gameObject.AddComponent(new LeaveRewardConfirm());
            float y = -size.Y * 0.5f + 70f + UiKit.MainActionSize.Y * 0.5f;
            Button leave = UiKit.ChunkyButton(panel, "ButtonLeave", "Leave", new Vector2(-215f, y), new Vector2(340f, 150f), Palette.Red, 60f);
            UiKit.ClickSound(leave);
            leave.onClick.AddListener(confirm.OnLeave);
            Button stay = UiKit.ChunkyButton(panel, "ButtonStay", "Stay", new Vector2(215f, y), new Vector2(340f, 150f), Palette.Green, 60f);
            UiKit.ClickSound(stay);
            stay.onClick.AddListener(confirm.OnStay);
        }

        private static void Shop(SceneContext ctx)
        {
            var size = new Vector2(900f, 820f);
            UIPopup popup = UiKit.PopupRoot(ctx, PopupName.PopupShop);
            RectTransform panel = UiKit.Frame(popup, "SHOP", size, Palette.Blue);
            UiKit.CloseButton(popup, size);

            UiKit.Label(panel, "RemoveAdsLabel", "Remove ads", 64f, new Vector2(-120f, 150f), new Vector2(480f, 100f),
                Palette.Ui.Text, TextAnchor.MiddleLeft);
            UiKit.Label(panel, "RemoveAdsNote", "Rewarded videos stay available", 36f, new Vector2(-40f, 70f), new Vector2(640f, 56f),
                Palette.Ui.TextMuted, TextAnchor.MiddleLeft, bold: false);

            Button toggle = UiKit.Switch(panel, "RemoveAdsSwitch", new Vector2(270f, 150f), out SwitchLook look);
            UiKit.Action(toggle, ButtonName.ButtonRemoveAds);
            toggle.gameObject.AddComponent(new RemoveAdsSwitch { m_Button = toggle, m_Look = look });

            Button done = UiKit.MainAction(RectTransform.Of(popup.gameObject), "Done", size, name: "ButtonDone");
            UiKit.Action(done, ButtonName.ButtonClose);
        }

        /// <summary>The statistics, live while open; the rows are the aids' (see <see cref="ComfortScene.Stats"/>).</summary>
        private static void Stats(SceneContext ctx)
        {
            Vector2 size = ComfortScene.StatsPanel;
            UIPopup popup = UiKit.PopupRoot(ctx, PopupName.PopupStats);
            RectTransform panel = UiKit.Frame(popup, "STATS", size, Palette.Blue);
            UiKit.CloseButton(popup, size);
            ComfortScene.Stats(popup, panel, size);
            Button done = UiKit.MainAction(RectTransform.Of(popup.gameObject), "OK", size, name: "ButtonOk");
            UiKit.Action(done, ButtonName.ButtonClose);
        }

        private static void RateUs(SceneContext ctx)
        {
            var size = new Vector2(900f, 920f);
            UIPopup popup = UiKit.PopupRoot(ctx, PopupName.PopupRateUs);
            RectTransform panel = UiKit.Frame(popup, "RATE US", size);
            UiKit.CloseButton(popup, size);
            UiKit.Label(panel, "Question", "Enjoying Gatehold?", 72f, new Vector2(0f, 250f), new Vector2(800f, 110f), Palette.Ui.Text);
            for (int i = 0; i < 5; i++)
            {
                RectTransform star = UiKit.Node(panel, "Star" + i, new Vector2((i - 2) * 140f, 90f), new Vector2(120f, 120f));
                star.gameObject.AddComponent(new Image { sprite = UiIcon.Star, raycastTarget = false });
            }
            UiKit.Label(panel, "Hint", "A rating helps a lot!", 40f, new Vector2(0f, -50f), new Vector2(780f, 60f),
                Palette.Ui.TextMuted, bold: false);
            Button rate = UiKit.MainAction(panel, "Rate", size, name: "ButtonRate");
            UiKit.Action(rate, ButtonName.ButtonRate);
        }

        /// <summary>
        /// The card of a page no browser opened: what it says, the address in a box with a copy button beside it,
        /// and OK.
        /// </summary>
        private static void Link(SceneContext ctx)
        {
            var size = new Vector2(900f, 900f);
            UIPopup popup = UiKit.PopupRoot(ctx, PopupName.PopupLink);
            RectTransform panel = UiKit.Frame(popup, PopupLink.PrivacyTitle, size, out Text title, Palette.Blue);
            UiKit.CloseButton(popup, size);
            Text body = UiKit.Label(panel, "Body", PopupLink.PrivacyBody, 42f, new Vector2(0f, 200f), new Vector2(800f, 260f),
                Palette.Ui.Text, bold: false);
            // Room for an address of three lines (a long data folder's path).
            RectTransform box = UiKit.Node(panel, "Address", new Vector2(-110f, -40f), new Vector2(580f, 150f));
            box.gameObject.AddComponent(new Image
            {
                color = Palette.Ui.Track, cornerRadius = 24f, outlineWidth = 4f, outlineColor = Palette.Ink, raycastTarget = false,
            });
            Text address = UiKit.FillLabel(box, "Text", "", 34f, Color.white, TextAnchor.MiddleCenter, 22f, 14f, 22f, 14f);
            Button copy = UiKit.ChunkyButton(panel, "ButtonCopy", PopupLink.CopyCaption, new Vector2(310f, -40f), new Vector2(220f, 110f),
                Palette.Blue, 48f, out Text copyCaption);
            var link = popup.gameObject.AddComponent(new PopupLink
            {
                m_TextTitle = title, m_TextBody = body, m_TextAddress = address, m_TextCopy = copyCaption,
                m_AddressRow = box.gameObject, m_ButtonCopy = copy.gameObject,
            });
            UiKit.ClickSound(copy);
            copy.onClick.AddListener(link.OnCopy);
            Button ok = UiKit.MainAction(RectTransform.Of(popup.gameObject), "OK", size, name: "ButtonOk");
            UiKit.Action(ok, ButtonName.ButtonClose);
        }

        /// <summary>
        /// The message popup: "no video" for the ad layer, or a notice for the player, and the presenter that
        /// shows the posted notices in it one at a time.
        /// </summary>
        private static void Message(SceneContext ctx)
        {
            var size = new Vector2(900f, 760f);
            UIPopup popup = UiKit.PopupRoot(ctx, PopupName.PopupMessage);
            RectTransform panel = UiKit.Frame(popup, PopupMessage.NoVideoTitle, size, out Text title, Palette.Blue);
            UiKit.CloseButton(popup, size);
            // Between the title and the OK button: room for a notice of several lines.
            Text body = UiKit.Label(panel, "Body", PopupMessage.NoVideoBody, 54f, new Vector2(0f, 70f),
                new Vector2(800f, 400f), Palette.Ui.Text);
            Button ok = UiKit.MainAction(RectTransform.Of(popup.gameObject), "OK", size, name: "ButtonOk");
            UiKit.Action(ok, ButtonName.ButtonClose);
            var message = popup.gameObject.AddComponent(new PopupMessage { m_TextTitle = title, m_TextBody = body });
            new GameObject("NoticePresenter").AddComponent(new NoticePresenter { m_Popup = message });
        }

        private static void Waiting(SceneContext ctx)
        {
            var size = new Vector2(700f, 620f);
            UIPopup popup = UiKit.PopupRoot(ctx, PopupName.PopupWaiting);
            RectTransform panel = UiKit.Frame(popup, "PLEASE WAIT", size, Palette.Blue);
            RectTransform spinner = UiKit.Node(panel, "Spinner", new Vector2(0f, 40f), new Vector2(200f, 200f));
            spinner.gameObject.AddComponent(new SpinnerGraphic { color = Palette.Blue });
            UiKit.Label(panel, "Body", "Loading…", 64f, new Vector2(0f, -170f), new Vector2(560f, 90f), Palette.Ui.Text);
        }
    }
}
