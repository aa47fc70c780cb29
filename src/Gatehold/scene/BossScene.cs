using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Gatehold.Art;
using Gatehold.Battle;
using Gatehold.Boss;
using Gatehold.Engine;
using Gatehold.UI;

namespace Gatehold.Scene
{
    /// <summary>
    /// The boss fight's part of the play scene: the arena far below the gate list, the boss with its five looks,
    /// its bar, shadow and explosions, the seventeen fighter templates, the in-fight overlay, the boss popup,
    /// the result popup and the HUD button's countdown.
    /// <para>
    /// Arena layout, world units from its centre (<see cref="BossArena.Centre"/>, at (0, −300)), where the camera stands during a fight (the view
    /// is 10.8 × 19.2): the floor's far edge at y = 3.4; the boss's stage at y = −3.2, the boss standing on it
    /// at x = 2.6 (it drops in from 17.5 above); the fighters' grid from (−4.7, −4.6), a column every unit to
    /// the right and a row every 1.5 up (odd columns 0.75 higher), each row further back. Figures are drawn at
    /// 0.4 (fighters, about 1.7 tall) and 0.9 (the boss, about 6.8 tall). Depth: the picture at 40, the
    /// fighters at their row's height, the boss at 0, its bar, explosions and every number in front.
    /// </para>
    /// </summary>
    public static class BossScene
    {
        public static readonly Vector3 ArenaAt = BossArena.Centre;
        public static readonly Vector3 StageAt = new(0f, -3.2f, 0f);
        public static readonly Vector3 AnchorAt = new(-4.7f, -4.6f, 0f);
        public const float FighterScale = 0.4f;
        public const float BossScale = 0.9f;
        /// <summary>Height of the bar over the boss's soles.</summary>
        public const float BarY = 7.6f;
        public const int LookCount = EnemyBoss.LookCount;

        private static readonly float FighterToBattle = FighterScale / FigureRigs.FigureScale;

        /// <summary>
        /// Offsets from the boss's soles, spread over heights 1.1 to 5.9 of a figure about 6.8
        /// tall. One explosion object is made per entry, in this order, so adding an entry is
        /// enough to add a blast.
        /// </summary>
        private static readonly Vector3[] s_explosions =
        {
            new(-0.5f, 2.2f, 0f), new(0.7f, 4.6f, 0f), new(-0.2f, 5.9f, 0f), new(0.9f, 1.1f, 0f), new(0f, 3.4f, 0f),
        };

        public static void Build(SceneContext ctx)
        {
            var manager = new GameObject("BossFightManager").AddComponent(new BossFightManager());
            manager.m_FighterTemplate = Fighter("PlayerBoss", () => FigureRigs.Fighter);
            manager.m_FighterTemplate8 = Fighter("PlayerBoss8", () => FigureRigs.Fighter35);
            for (int k = 1; k <= PairedSlots.PairedCount; k++) manager.m_FighterTemplatesMC.Add(PairedFighter(k));
            manager.m_GateList = ctx.slotList.gameObject.AddComponent(new CanvasGroup());

            Arena(manager);
            Overlay(ctx, manager);
            GoFight(ctx);
            Result(ctx);

            Button hud = ctx.hudBossButton;
            Animator anim = UiKit.AttentionAnimator(hud.gameObject, HudScene.BossButtonSize, HudScene.PulseRoom);
            manager.m_ButtonBossFight = hud.gameObject.AddComponent(new ButtonBossFight
            {
                m_Anim = anim, m_TextCountDown = ctx.hudBossCountdown, m_ComingColor = Color.white, m_ReadyColor = Palette.Ui.BossGold,
            });
            UiKit.ClickSound(hud);
        }

        // ---- the arena ----

        private static void Arena(BossFightManager manager)
        {
            var arena = new GameObject("BossBattleField");
            arena.transform.position = ArenaAt;
            arena.SetActive(false);
            manager.m_BattleField = arena;

            GameObject bg = WorldKit.Child(arena, "Background", new Vector3(0f, 0f, 40f));
            bg.AddComponent(new SpriteRenderer
            {
                sprite = BossArenaBackground.Instance,
                size = new Vector2(BossArenaBackground.Width, BossArenaBackground.Height),
                sortingOrder = -100,
                cullRadius = 14f,
            });
            for (int side = -1; side <= 1; side += 2)
            {
                Vector2 at = BossArenaBackground.BrazierAt;
                GameObject fire = WorldKit.Child(arena, side < 0 ? "BrazierLeft" : "BrazierRight", new Vector3(at.X * side, at.Y + 0.05f, 39f));
                fire.AddComponent(new EffectRenderer { look = EffectLook.SmallFire, scale = 2.6f, sortingOrder = -90, cullRadius = 2f });
            }

            manager.m_AnchorMan = WorldKit.Child(arena, "AnchorMan", AnchorAt).transform;
            GameObject stage = WorldKit.Child(arena, "BossStage", StageAt);
            manager.m_Enemy = Boss(stage);
        }

        private static EnemyBoss Boss(GameObject stage)
        {
            GameObject root = WorldKit.Child(stage, "EnemyBoss", EnemyBoss.StandAt);
            root.layer = BattleScene.LayerEnemy;
            // Tall enough to stop the bullets of every row of the grid, from the front row's to the back row's.
            root.AddComponent(new BoxCollider2D { size = new Vector2(2.3f, 9.5f), offset = new Vector2(-0.25f, 3.1f) });
            var boss = new EnemyBoss();

            GameObject shadow = WorldKit.Child(root, "Shadow", new Vector3(0.1f, 0.05f, 0.2f));
            shadow.AddComponent(new SpriteRenderer { sprite = ShadowSprite.Instance, size = new Vector2(3.4f, 0.8f), sortingOrder = 5, cullRadius = 2f });
            boss.m_Shadow = shadow;

            for (int type = 0; type < LookCount; type++)
            {
                GameObject look = WorldKit.Child(root, "Look" + type.ToString(CultureInfo.InvariantCulture), Vector3.Zero);
                look.transform.localScale = new Vector3(BossScale, BossScale, 1f);
                // Figures face +x: the boss turns round to face the fighters.
                look.transform.localEulerAngles = new Vector3(0f, 180f, 0f);
                boss.m_Anims.Add(look.AddComponent(new SkeletonAnimation
                {
                    skeletonData = FigureRigs.Boss(type),
                    startingAnimation = EnemyBoss.IdleAnimation,
                    sortingOrder = 10,
                    cullRadius = 8f,
                }));
                look.SetActive(false);
            }

            GameObject barBase = WorldKit.Child(root, "HPBarBase", new Vector3(0f, BarY, -1f));
            barBase.AddComponent(new SpriteRenderer { sprite = BossBarSprite.Base, size = new Vector2(3.55f, 0.5f), sortingOrder = 50, cullRadius = 2.5f });
            barBase.SetActive(false);
            boss.m_HPBarBase = barBase;
            GameObject bar = WorldKit.Child(root, "HPBar", new Vector3(-EnemyBoss.BarWidth * 0.5f, BarY, -1.1f));
            // The fill hangs right of the bar's left end, so scaling the bar shortens it towards the left.
            GameObject fill = WorldKit.Child(bar, "Fill", new Vector3(0.5f, 0f, 0f));
            fill.AddComponent(new SpriteRenderer { sprite = BossBarSprite.Fill, size = Vector2.One, sortingOrder = 51, cullRadius = 2.5f });
            bar.SetActive(false);
            boss.m_HPBar = bar;
            // The hit points left, on the bar's middle: it comes and goes with the bar's base.
            GameObject hp = WorldKit.Child(barBase, "HitPoints", new Vector3(0f, -0.01f, -0.2f));
            boss.m_TextHP = hp.AddComponent(new WorldText
            {
                size = 0.36f, color = Color.white, outlineWidth = 0.03f, outlineColor = Palette.Ink, sortingOrder = 52, cullRadius = 2.5f,
            });

            for (int i = 0; i < s_explosions.Length; i++)
            {
                GameObject exp = WorldKit.Child(root, "Explosion" + i.ToString(CultureInfo.InvariantCulture), s_explosions[i] + new Vector3(0f, 0f, -1.5f));
                exp.AddComponent(new EffectRenderer { look = EffectLook.BossBlast, duration = 0.8f, scale = 2.6f, sortingOrder = 60, cullRadius = 4f });
                boss.m_Exps.Add(exp.AddComponent(new Animator { controller = BossAnimators.Explosion() }));
                exp.SetActive(false);
            }

            root.AddComponent(boss);
            root.SetActive(false);
            return boss;
        }

        private static GameObject Shadow(GameObject root)
        {
            GameObject shadow = WorldKit.Child(root, "Shadow", new Vector3(0.05f, 0.02f, 0.05f));
            shadow.AddComponent(new SpriteRenderer { sprite = ShadowSprite.Instance, size = new Vector2(1.1f, 0.28f), sortingOrder = 5, cullRadius = 1f });
            shadow.SetActive(false);
            return shadow;
        }

        /// <summary>An ordinary gate's fighter (or gate 9's): the figure, hidden until it shows up, and its shadow.</summary>
        private static Template Fighter(string name, System.Func<SkeletonData> data) => new(name, root =>
        {
            SkeletonAnimation anim = WorldKit.Figure(root, "Anim", data(), Vector3.Zero, FighterScale, 10);
            root.AddComponent(new PlayerBoss { m_Anim = anim, m_Mesh = anim, m_Shadow = Shadow(root) });
        });

        /// <summary>
        /// The fighter of paired gate k (slot 11 + 2 (k − 1)): the heavy gunner with his helper in front, with
        /// the same muzzles and bullet as in the gate's battlefield, at the fight's figure scale.
        /// </summary>
        private static Template PairedFighter(int k) => new("PlayerBossMC" + k.ToString(CultureInfo.InvariantCulture), root =>
        {
            SkeletonAnimation anim = WorldKit.Figure(root, "Anim", FigureRigs.Fighter35, Vector3.Zero, FighterScale, 10);
            string skin = "mc_" + k.ToString("000", CultureInfo.InvariantCulture);
            SkeletonAnimation helper = WorldKit.Figure(root, "AnimMC", FigureRigs.SecondFigure, BattleScene.HelperAt * FighterToBattle, FighterScale, 11, skin, "idle");
            var anchors = new List<GameObject>
            {
                WorldKit.Child(root, "SpawnBulletPos2_0", BattleScene.HeavyMuzzle * FighterToBattle),
                WorldKit.Child(root, "SpawnBulletPos2_1", BattleScene.HeavyMuzzleLow * FighterToBattle),
                WorldKit.Child(root, "SpawnBulletPos2_2", BattleScene.HeavyMuzzleHigh * FighterToBattle),
            };
            root.AddComponent(new PlayerBossMC
            {
                m_Anim = anim,
                m_Mesh = anim,
                m_AnimMC = helper,
                m_Shadow = Shadow(root),
                m_SpawnBulletPos2 = anchors,
                bulletType = BattleScene.HeavyBullets[(k - 1) % BattleScene.HeavyBullets.Length],
            });
        });

        // ---- the in-fight overlay ----

        /// <summary>
        /// Over the arena: the boss's number at the top, the opening call in the middle, and at the bottom the
        /// tap speed-up's bar with what it is for. Nothing in it catches the pointer.
        /// </summary>
        private static void Overlay(SceneContext ctx, BossFightManager manager)
        {
            RectTransform root = RectTransform.Of(ctx.popupBossFight.gameObject);

            RectTransform top = UiKit.Pinned(root, "Top", new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(900f, 150f));
            Text name = UiKit.Label(top, "BossName", "BOSS 1", 110f, Vector2.Zero, new Vector2(900f, 150f), Palette.Ui.BossGold, outline: 7f);
            name.raycastTarget = false;
            // The fight's steady texts, each drawn once into a texture of its own and shown from it: their outlines
            // are the letters drawn over and over, a good part of what a fight's frame fills.
            RectTransform.Of(name.gameObject).drawsAsLayer = true;
            manager.m_TextBossName = name;

            RectTransform army = UiKit.Node(root, "Army", new Vector2(0f, 330f), new Vector2(1000f, 300f));
            RectTransform band = UiKit.Node(army, "Band", Vector2.Zero, new Vector2(1400f, 230f));
            band.gameObject.AddComponent(new Image
            {
                color = Palette.Ui.BossButton, gradient = true, gradientColor = Palette.Red, outlineWidth = 8f, outlineColor = Palette.Ui.BossGold,
                raycastTarget = false,
            });
            Text call = UiKit.Label(army, "Call", "FIGHT!", 220f, new Vector2(0f, 6f), new Vector2(1000f, 280f), Palette.Ui.BossGold, outline: 12f);
            call.raycastTarget = false;
            var animator = army.gameObject.AddComponent(new Animator { controller = BossAnimators.Banner() });
            army.gameObject.SetActive(false);
            manager.m_Army = animator;

            RectTransform panel = UiKit.Pinned(root, "Speed", new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(860f, 230f));
            Text hint = UiKit.Label(panel, "Hint", "TAP ANYWHERE TO SHOOT FASTER!", 48f, new Vector2(0f, 62f), new Vector2(860f, 70f), Color.white, outline: 4f);
            hint.raycastTarget = false;
            RectTransform.Of(hint.gameObject).drawsAsLayer = true;
            RectTransform track = UiKit.Node(panel, "Track", new Vector2(30f, -40f), new Vector2(720f, 76f));
            track.gameObject.AddComponent(new Image { color = Palette.Ui.Track, cornerRadius = 38f, outlineWidth = 6f, outlineColor = Color.white, raycastTarget = false });
            RectTransform fillRt = UiKit.Stretched(track, "Fill", 10f, 10f, 10f, 10f);
            manager.m_FillSpeed = fillRt.gameObject.AddComponent(new Image
            {
                color = Palette.Orange, gradient = true, gradientColor = Palette.Ui.BossGold, cornerRadius = 28f,
                type = Image.Type.Filled, fillMethod = Image.FillMethod.Horizontal, fillAmount = 0f, raycastTarget = false,
            });
            Text max = UiKit.Label(track, "Max", "x3", 44f, new Vector2(300f, 0f), new Vector2(100f, 70f), Color.white, outline: 4f);
            max.raycastTarget = false;
            RectTransform.Of(max.gameObject).drawsAsLayer = true;
            RectTransform bolt = UiKit.Node(panel, "Icon", new Vector2(-370f, -40f), new Vector2(120f, 120f));
            bolt.gameObject.AddComponent(new Image { sprite = BoosterIcon.Bolt, raycastTarget = false });
        }

        // ---- the boss popup ----

        private static void GoFight(SceneContext ctx)
        {
            UIPopup popup = ctx.popupGoFightBoss;
            RectTransform panel = ctx.Panel(PopupName.PopupGoFightBoss);
            UiKit.CloseButton(popup, PopupScenes.RewardPanel);
            var go = popup.gameObject.AddComponent(new PopupGoBossFight { m_Title = ctx.goFightBossTitle });

            RectTransform rays = UiKit.Node(panel, "Rays", new Vector2(0f, 170f), new Vector2(760f, 760f));
            rays.gameObject.AddComponent(new RaysGraphic { color = Palette.Red.WithAlpha(0.35f), glowColor = Palette.Orange.WithAlpha(0.45f) });
            RectTransform portrait = UiKit.Node(panel, "Portrait", new Vector2(0f, 150f), new Vector2(700f, 700f));
            go.m_Portrait = portrait.gameObject.AddComponent(new SkeletonGraphic
            {
                skeletonData = FigureRigs.Boss(0),
                startingAnimation = EnemyBoss.IdleAnimation,
                fitHeight = 8.6f,
                origin = new Vector2(0.5f, 0.04f),
                mirrored = true,
            });

            RectTransform waiting = Group(panel, "NotReady");
            UiKit.Label(waiting, "Caption", "The boss arrives in", 50f, new Vector2(0f, -300f), new Vector2(800f, 70f), Palette.Ui.TextMuted);
            go.m_Countdown = UiKit.Label(waiting, "Countdown", "02:00", 150f, new Vector2(0f, -430f), new Vector2(800f, 170f), Palette.Red, outline: 6f);
            go.m_NotReady = waiting.gameObject;

            RectTransform ready = Group(panel, "Ready");
            UiKit.Label(ready, "Caption", "Your strongest gates each send a fighter.", 40f, new Vector2(0f, -285f), new Vector2(820f, 60f), Palette.Ui.Text);
            UiKit.Label(ready, "Hint", "Tap anywhere to make them shoot faster!", 40f, new Vector2(0f, -340f), new Vector2(820f, 60f), Palette.Ui.TextMuted, bold: false);
            Button fight = UiKit.MainAction(ready, "FIGHT!", PopupScenes.RewardPanel, Palette.Red, "ButtonFight");
            UiKit.ClickSound(fight);
            fight.onClick.AddListener(go.OnFight);
            go.m_Ready = ready.gameObject;
        }

        private static RectTransform Group(RectTransform parent, string name)
        {
            RectTransform rt = UiKit.Stretched(parent, name);
            return rt;
        }

        // ---- the result popup ----

        private static void Result(SceneContext ctx)
        {
            PopupResultBoss popup = ctx.playScene.m_PopupResultBoss!;
            RectTransform panel = ctx.Panel(PopupName.PopupResultBoss);

            RectTransform win = Group(panel, "Win");
            UiKit.Label(win, "Title", "VICTORY!", 120f, new Vector2(0f, 535f), new Vector2(820f, 150f), Palette.Ui.BossGold, outline: 7f);
            UiKit.Label(win, "Subtitle", "The boss left a chest behind!", 40f, new Vector2(0f, 432f), new Vector2(800f, 56f), Palette.Ui.TextMuted);
            popup.m_Anim = RewardScene.Chest(win);
            GameObject money = RewardScene.Card(win, RewardCardGraphic.Kind.Money);
            RectTransform.Of(money).anchoredPosition = new Vector2(-165f, 225f);
            GameObject boost = RewardScene.Card(win, RewardCardGraphic.Kind.Booster, "3 MIN");
            RectTransform.Of(boost).anchoredPosition = new Vector2(165f, 225f);
            popup.m_Cards.Add(money);
            popup.m_Cards.Add(boost);
            // The amount comes out with the money card, centred under both cards.
            popup.m_TextEarning = RewardScene.Amount(RectTransform.Of(money), new Vector2(165f, -515f));

            // Under the chest, where the amount comes out: nothing else is ever pressed there.
            Button open = RewardScene.ClaimButton(win, new Vector2(0f, -300f), "Open", Palette.Green, new Vector2(460f, 160f));
            open.gameObject.name = "ButtonOpen";
            open.onClick.AddListener(popup.OnOpen);
            popup.m_ButtonOpen = open.gameObject;
            Button claim = RewardScene.ClaimButton(win, new Vector2(-215f, -480f), "Claim");
            claim.onClick.AddListener(popup.OnClaim);
            popup.m_ButtonClaim = claim.gameObject;
            Button five = RewardScene.TripleButton(win, new Vector2(195f, -480f), out popup.m_TextEarningX5, "x5");
            five.gameObject.name = "ButtonClaimX5";
            five.onClick.AddListener(popup.OnX5);
            popup.m_ButtonClaimX2 = five.gameObject;
            popup.m_Win = win.gameObject;

            RectTransform lose = Group(panel, "Lose");
            UiKit.Label(lose, "Title", "THE BOSS WON", 120f, new Vector2(0f, 520f), new Vector2(820f, 150f), Palette.Red, outline: 7f);
            RectTransform rays = UiKit.Node(lose, "Rays", new Vector2(0f, 170f), new Vector2(640f, 640f));
            rays.gameObject.AddComponent(new RaysGraphic { color = Palette.Red.WithAlpha(0.25f), glowColor = Palette.Red.WithAlpha(0.3f), turnSpeed = 6f });
            RectTransform portrait = UiKit.Node(lose, "Portrait", new Vector2(0f, 150f), new Vector2(600f, 560f));
            popup.m_LosePortrait = portrait.gameObject.AddComponent(new SkeletonGraphic
            {
                skeletonData = FigureRigs.Boss(0), startingAnimation = EnemyBoss.IdleAnimation, fitHeight = 8.6f,
                origin = new Vector2(0.5f, 0.04f), mirrored = true,
            });
            UiKit.Label(lose, "Caption", "Damage dealt", 50f, new Vector2(0f, -172f), new Vector2(800f, 70f), Palette.Ui.TextMuted);
            popup.m_TextEarningLose = RewardScene.Amount(lose, new Vector2(0f, -265f));
            popup.m_TextDealtShare = UiKit.Label(lose, "DealtShare", "", 38f, new Vector2(0f, -350f), new Vector2(820f, 52f), Palette.Ui.Text);
            Button loseClaim = RewardScene.ClaimButton(lose, new Vector2(-215f, -480f), "Claim");
            loseClaim.onClick.AddListener(popup.OnClaim);
            Button loseFive = RewardScene.TripleButton(lose, new Vector2(195f, -480f), out popup.m_TextEarningLoseX5, "x5");
            loseFive.gameObject.name = "ButtonClaimX5";
            loseFive.onClick.AddListener(popup.OnX5);
            popup.m_Lose = lose.gameObject;
            lose.gameObject.SetActive(false);
        }
    }
}
