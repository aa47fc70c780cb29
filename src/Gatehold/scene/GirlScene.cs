using System.Numerics;
using Gatehold.Art;
using Gatehold.Engine;
using Gatehold.Girl;
using Gatehold.UI;

namespace Gatehold.Scene
{
    /// <summary>
    /// The stick girl's part of the play scene: her controller, the faces of her HUD button (the "FREE" tag and
    /// the pointing hand while a free summon is ready, the time left while the wait runs) and the summon popup
    /// (900 × 1300: a line under the title, the heart on a pale pink stage with the girl behind it, the time to
    /// the next free summon, and the summon button). Runs after the HUD exists.
    /// </summary>
    public static class GirlScene
    {
        public static readonly Vector2 PanelSize = new(900f, 1300f);
        public const float StageY = 120f;
        public static readonly Vector2 StageSize = new(840f, 770f);

        public static void Build(SceneContext ctx)
        {
            ButtonStickGirl button = HudButton(ctx.hudGirlButton);
            ctx.playScene.m_PopupStickGirl = Popup(ctx);
            new GameObject("StickGirlManager").AddComponent(new StickGirlManager { m_ButtonStickGirl = button });
        }

        // ---- the HUD button ----

        private static ButtonStickGirl HudButton(Button button)
        {
            RectTransform rt = RectTransform.Of(button.gameObject);
            UiKit.ClickSound(button);
            // It pulses with its "FREE" or time badge, a little wider than the button and hanging below it.
            Animator anim = UiKit.AttentionAnimator(rt.gameObject, new Vector2(124f, 148f), HudScene.PulseRoom);

            RectTransform free = UiKit.Node(rt, "Summon", new Vector2(0f, -52f), new Vector2(116f, 48f));
            free.gameObject.AddComponent(new Image
            {
                color = Palette.Gold, cornerRadius = 20f, outlineWidth = 4f, outlineColor = Palette.Ink, raycastTarget = false,
            });
            Text freeText = UiKit.FillLabel(free, "Text", "FREE", 36f, Palette.Ink, TextAnchor.MiddleCenter, 6f, 2f, 6f, 2f);
            freeText.raycastTarget = false;

            RectTransform wait = UiKit.Node(rt, "CountDown", new Vector2(0f, -52f), new Vector2(124f, 48f));
            wait.gameObject.AddComponent(new Image
            {
                color = Palette.Ui.Track, cornerRadius = 20f, outlineWidth = 3f, outlineColor = Palette.GirlPink, raycastTarget = false,
            });
            Text time = UiKit.FillLabel(wait, "Time", "30:00", 36f, Color.white, TextAnchor.MiddleCenter, 6f, 2f, 6f, 2f);
            time.raycastTarget = false;
            wait.gameObject.SetActive(false);

            // The fingertip lands on the foot of the badge, just above the "FREE" tag.
            RectTransform hand = UiKit.Node(rt, "Hand", new Vector2(44f, -112f), new Vector2(96f, 128f));
            hand.gameObject.AddComponent(new PointingHandGraphic());
            hand.gameObject.SetActive(false);

            return rt.gameObject.AddComponent(new ButtonStickGirl
            {
                m_Anim = anim, m_TextCountDown = time, m_Summon = free.gameObject, m_CountDown = wait.gameObject, m_Hand = hand.gameObject,
            });
        }

        // ---- the summon popup ----

        private static PopupStickGirl Popup(SceneContext ctx)
        {
            UIPopup popup = UiKit.PopupRoot(ctx, PopupName.PopupStickGirl);
            RectTransform panel = UiKit.Frame(popup, "STICK GIRL", PanelSize, Palette.GirlPink);
            var girl = popup.gameObject.AddComponent(new PopupStickGirl());
            UiKit.CloseButton(popup, PanelSize, girl.OnClose);

            girl.m_TextHint = UiKit.Label(panel, "Hint", PopupStickGirl.HintSummon, 40f, new Vector2(0f, 555f), new Vector2(800f, 60f),
                Palette.Ui.TextMuted, bold: false);

            // The stage: the girl stands between the rays and the heart; the rays, the burst and the flying halves
            // are cut at its edges, while the ribbon under her hangs below it.
            RectTransform stage = UiKit.Node(panel, "Stage", new Vector2(0f, StageY), StageSize);
            stage.gameObject.AddComponent(new Image { color = Palette.Ui.GirlPinkPale, cornerRadius = 40f, raycastTarget = false });
            RectTransform back = Clip(stage, "Back");
            RectTransform rays = UiKit.Node(back, "Rays", new Vector2(0f, 10f), new Vector2(760f, 760f));
            rays.gameObject.AddComponent(new RaysGraphic
            {
                color = Palette.GirlPink.WithAlpha(0.28f), glowColor = Color.white.WithAlpha(0.7f), turnSpeed = 10f, rayCount = 14,
            });

            girl.m_Anim = Preview(stage, out girl.m_TextSlot);

            RectTransform heart = UiKit.Node(Clip(stage, "Front"), "Heart", new Vector2(0f, 30f), new Vector2(620f, 620f));
            girl.m_AnimHeart = heart.gameObject.AddComponent(new SkeletonGraphic
            {
                skeletonData = FigureRigs.Heart,
                startingAnimation = PopupStickGirl.HeartIdle,
                referenceSize = new Vector2(4.2f, 4.2f),
                origin = new Vector2(0.5f, 0.5f),
            });

            Text countdown = UiKit.Label(panel, "CountDown", "30:00", 80f, new Vector2(0f, -360f), new Vector2(420f, 90f), Palette.Ui.GirlPinkDeep);
            UiKit.Label(RectTransform.Of(countdown.gameObject), "Caption", "Next free girl in", 38f, new Vector2(0f, 62f), new Vector2(600f, 48f),
                Palette.Ui.TextMuted, bold: false);
            countdown.gameObject.SetActive(false);
            girl.m_TextCountDown = countdown;

            Button summon = UiKit.MainAction(panel, "OPEN NOW!", PanelSize, out Text openNow, Palette.GirlPink, "ButtonSummon");
            UiKit.ClickSound(summon);
            summon.onClick.AddListener(girl.OnSummon);
            girl.m_Button = summon;
            girl.m_OpenNow = openNow.gameObject;
            girl.m_Watch = WatchCaption(RectTransform.Of(summon.gameObject));
            return girl;
        }

        private static RectTransform Clip(RectTransform stage, string name)
        {
            RectTransform clip = UiKit.Stretched(stage, name);
            clip.gameObject.AddComponent(new RectMask2D());
            return clip;
        }

        /// <summary>The girl summoned, standing on the stage with the gate she joins on a ribbon at her feet.</summary>
        private static SkeletonGraphic Preview(RectTransform stage, out Text slot)
        {
            RectTransform rt = UiKit.Node(stage, "Girl", new Vector2(0f, 10f), new Vector2(440f, 600f));
            var figure = rt.gameObject.AddComponent(new SkeletonGraphic
            {
                skeletonData = FigureRigs.Girl,
                origin = new Vector2(0.42f, 0.1f),
                fitHeight = FigureRigs.FighterHeight / 0.8f,
            });
            RectTransform band = UiKit.Node(rt, "GateBand", new Vector2(0f, -467f), new Vector2(540f, 84f));
            band.gameObject.AddComponent(new Image
            {
                color = Palette.GirlPink, cornerRadius = 42f, outlineWidth = 5f, outlineColor = Palette.Ink, raycastTarget = false,
            });
            slot = UiKit.FillLabel(band, "Text", "", 48f, Color.white, TextAnchor.MiddleCenter, 20f, 6f, 20f, 6f, outline: 3f);
            rt.gameObject.SetActive(false);
            return figure;
        }

        /// <summary>The summon button's caption while a free summon is not ready: the video mark and "SUMMON".</summary>
        private static GameObject WatchCaption(RectTransform button)
        {
            RectTransform watch = UiKit.Stretched(button, "Watch");
            RectTransform video = UiKit.Pinned(watch, "Video", new Vector2(0f, 0.5f), new Vector2(92f, 6f), new Vector2(100f, 100f));
            video.gameObject.AddComponent(new Image { sprite = VideoIcon.Instance, raycastTarget = false });
            Text t = UiKit.FillLabel(watch, "Text", "SUMMON", 68f, Color.white, TextAnchor.MiddleCenter, 150f, 20f, 24f, 8f, outline: 3f);
            watch.gameObject.SetActive(false);
            return watch.gameObject;
        }
    }
}
