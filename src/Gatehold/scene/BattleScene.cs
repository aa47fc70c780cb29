using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Gatehold.Art;
using Gatehold.Battle;
using Gatehold.Engine;
using Gatehold.Runtime;

namespace Gatehold.Scene
{
    /// <summary>
    /// The battle part of the play scene: the battlefield template, the fighter, enemy, bullet and effect
    /// templates, and every pool with as many objects as the busiest screen shows at once.
    /// <para>
    /// Battlefield layout, world units, origin at the row's centre (a row is 10.8 × 3.8): the picture fills the
    /// strip with its ground's top edge at y = −0.95; the main fighter stands with his soles at (−3.6, −1.1),
    /// a girl 1.25 behind him; enemies drop in from x = 2.2 (their origin is the hip, 0.6 above the fighters'
    /// soles, so their feet stand on the same ground) and walk left. Figures are drawn at scale 0.3 (about 1.3
    /// units tall). The small fire burns at the fighter's feet; the big fires run along the bottom of the strip.
    /// </para>
    /// <para>
    /// Drawing order inside a battlefield (same depth): picture −100, fires −20 and 15, figures 10, bullets 20,
    /// effects 30, coin texts 40.
    /// </para>
    /// </summary>
    public static class BattleScene
    {
        public const int LayerEnemy = 9;
        public const float CoinTextSize = 0.36f;
        public static readonly Vector3 StickmanAnchor = new(-3.6f, -1.1f, 0f);
        public static readonly Vector3 EnemyAnchor = new(2.2f, -0.5f, 0f);

        /// <summary>The fighters' gun muzzle at scale 0.3, a little inside the barrel, from the soles.</summary>
        public static Vector3 FighterMuzzle
        {
            get
            {
                Vector2 m = FigureRigs.FighterMuzzle * FigureRigs.FigureScale;
                return new Vector3(m.X - 0.1f, m.Y, 0f);
            }
        }

        // The paired fighters' helper stands just in front of the gunner; its heavy weapon ends near x = 1.85.
        internal static readonly Vector3 HelperAt = new(0.95f, 0f, 0f);
        internal static readonly Vector3 HeavyMuzzle = new(1.83f, 0.8f, 0f);
        internal static readonly Vector3 HeavyMuzzleLow = new(1.8f, 0.66f, 0f);
        internal static readonly Vector3 HeavyMuzzleHigh = new(1.72f, 0.96f, 0f);

        /// <summary>Pool of the bullet that each helper weapon fires (minigun, rocket tube, twin cannon, flamer, laser).</summary>
        internal static readonly PoolHandle[] HeavyBullets =
        {
            Pools.Bullet, Pools.BulletRocket, Pools.BulletHead, Pools.BulletFlame, Pools.BulletLaser,
        };

        public static readonly Template BattleFieldTemplate = new("BattleField", BuildBattleField);

        /// <summary>Registers the pools, hands the battlefield template to the slot list and puts the shake on the camera.</summary>
        public static void Build(SceneContext ctx)
        {
            // Bullets never meet each other, nor enemies each other: only bullet against enemy matters.
            for (int a = EnemyStickman.LayerPlain; a <= EnemyStickman.LayerPiercing; a++)
                for (int b = EnemyStickman.LayerPlain; b <= EnemyStickman.LayerPiercing; b++)
                    Physics2D.IgnoreLayerCollision(a, b);
            Physics2D.IgnoreLayerCollision(LayerEnemy, LayerEnemy);

            AddPools(ctx);

            ctx.game.m_ScrollManager!.m_BattleFieldTemplate = BattleFieldTemplate;
            // The boss fight shakes the camera (it stands still there: the list no longer moves it).
            ctx.game.m_ShakeScript = ctx.camera.gameObject.AddComponent<ShakeScripts>();
        }

        /// <summary>Every pool of the battle screens, with counts for the busiest screen (five rows in view, every
        /// gate bought, girls everywhere, double speed and a held slot). The pools every fighting gate draws on
        /// give what a gate keeps in use at once as well: the objects in use in a game with all 62 gates bought at
        /// their top levels, a gate's share, so that a save starts with its pools as full as its gates keep them.</summary>
        private static void AddPools(SceneContext ctx)
        {
            ctx.AddPool(Pools.Fighter, 8, Fighter(Pools.Fighter.name, () => FigureRigs.Fighter));
            ctx.AddPool(Pools.Fighter35, 1, Fighter(Pools.Fighter35.name, () => FigureRigs.Fighter35));
            for (int k = 1; k <= PairedSlots.PairedCount; k++) ctx.AddPool(Pools.PairedFighter(k), 1, PairedFighter(Pools.PairedFighter(k).name, k));
            ctx.AddPool(Pools.Girl, 6, Fighter(Pools.Girl.name, () => FigureRigs.Girl));

            ctx.AddPool(Pools.Enemy, 48, Enemy(Pools.Enemy.name, () => new EnemyStickman(), "enemy_01"), perGate: 5.9f);
            ctx.AddPool(Pools.Ghost, 24, Enemy(Pools.Ghost.name, () => new EnemyStickman { isGhost = true }, "ghost"), perGate: 3.45f);
            ctx.AddPool(Pools.Hammer, 24, Enemy(Pools.Hammer.name, () => new EnemyStickman { isHammer = true }, "hammer"), perGate: 4.25f);
            for (int b = 1; b <= BattleField.BossCount; b++)
            {
                string skin = "boss_" + b.ToString(CultureInfo.InvariantCulture);
                // Bosses 1 and 4 are the monsters: their stand-ins drop in and pound; the others are brawlers.
                bool monster = b == 1 || b == 4;
                PoolHandle pool = Pools.DefeatedBoss(b);
                ctx.AddPool(pool, 4, Enemy(pool.name, () => monster ? new EnemyStickmanBoss() : new EnemyStickmanHuman(), skin));
            }

            ctx.AddPool(Pools.Pistol, 48, Effect(Pools.Pistol.name, EffectLook.MuzzleFlash, 0.09f, 0.09f), perGate: 4.05f);
            ctx.AddPool(Pools.PistolOverlay, 8, Effect(Pools.PistolOverlay.name, EffectLook.MuzzleFlashOverlay, 0.12f, 0.12f), perGate: 0.17f);

            ctx.AddPool(Pools.Bullet, 64, Bullet(Pools.Bullet.name, EnemyStickman.LayerPlain, BulletLook.Gun, false), perGate: 8.5f);
            ctx.AddPool(Pools.BulletHead, 16, Bullet(Pools.BulletHead.name, EnemyStickman.LayerHeadShot, BulletLook.Head, false), perGate: 0.85f);
            ctx.AddPool(Pools.BulletBow, 32, Bullet(Pools.BulletBow.name, EnemyStickman.LayerPlain, BulletLook.Arrow, false), perGate: 3.1f);
            ctx.AddPool(Pools.BulletAxe, 12, Bullet(Pools.BulletAxe.name, EnemyStickman.LayerPiercing, BulletLook.Axe, true), perGate: 0.32f);
            ctx.AddPool(Pools.BulletKnife, 16, Bullet(Pools.BulletKnife.name, EnemyStickman.LayerPlain, BulletLook.Knife, true), perGate: 0.33f);
            ctx.AddPool(Pools.BulletRocket, 12, Bullet(Pools.BulletRocket.name, EnemyStickman.LayerExplosive, BulletLook.Rocket, false), perGate: 1.1f);
            ctx.AddPool(Pools.BulletLaser, 12, Bullet(Pools.BulletLaser.name, EnemyStickman.LayerPiercing, BulletLook.Laser, false), perGate: 0.77f);
            ctx.AddPool(Pools.BulletFlame, 12, Bullet(Pools.BulletFlame.name, EnemyStickman.LayerPiercing, BulletLook.Flame, false), perGate: 1.17f);

            ctx.AddPool(Pools.AddCoin, 48, Coin(Pools.AddCoin.name, Palette.Battle.CoinText, bonus: false));
            ctx.AddPool(Pools.AddCoinOrange, 32, Coin(Pools.AddCoinOrange.name, Palette.Battle.BonusCoinText, bonus: true), perGate: 3.02f);
            ctx.AddPool(Pools.HeadShot, 16, Effect(Pools.HeadShot.name, EffectLook.HeadShot, 0.4f, 0.4f), perGate: 4.55f);
            ctx.AddPool(Pools.BloodHit, 16, Effect(Pools.BloodHit.name, EffectLook.BloodHit, 0.35f, 0.35f, new Vector3(-0.75f, 0f, 0f)));
            ctx.AddPool(Pools.Blood, 16, Effect(Pools.Blood.name, EffectLook.Blood, 0.6f, 0.6f), perGate: 4.2f);
            ctx.AddPool(Pools.RocketExplode, 12, Effect(Pools.RocketExplode.name, EffectLook.Explosion, 0.5f, 0.5f, scale: 0.7f));
            ctx.AddPool(Pools.Prestige, 2, Effect(Pools.Prestige.name, EffectLook.Prestige, 1.3f, 1.3f));

            ctx.AddPool(Pools.Ricochet, 12, Effect(Pools.Ricochet.name, EffectLook.Ricochet, 0.25f, 0.25f, scale: 1.6f));
            ctx.AddPool(Pools.Ricochet2, 12, Effect(Pools.Ricochet2.name, EffectLook.Ricochet2, 0.25f, 0.25f, scale: 1.6f));
            ctx.AddPool(Pools.FireBossBreak, 1, BossBreak(Pools.FireBossBreak.name, BossLook.Fire));
            ctx.AddPool(Pools.IceBossBreak, 1, BossBreak(Pools.IceBossBreak.name, BossLook.Ice));
            ctx.AddPool(Pools.BossAttackFire, 2, Effect(Pools.BossAttackFire.name, EffectLook.BossAttackFire, 1f, 1f, scale: 1.4f));
            ctx.AddPool(Pools.BossAttackHeal, 2, Effect(Pools.BossAttackHeal.name, EffectLook.HealUp, 1f, 1f, scale: 1.4f));
            ctx.AddPool(Pools.BossAttackElectric, 2, Effect(Pools.BossAttackElectric.name, EffectLook.Electricity, 0.8f, 0.8f, scale: 1.4f));
            ctx.AddPool(Pools.BossAttackWater, 2, Effect(Pools.BossAttackWater.name, EffectLook.BossAttackWater, 1f, 1f, scale: 1.4f));
        }

        private static void BuildBattleField(GameObject root)
        {
            // Made switched off: a locked gate's battlefield never wakes; its slot switches it on when bought.
            root.SetActive(false);

            GameObject bg = WorldKit.Child(root, "Background", Vector3.Zero);
            SpriteRenderer background = bg.AddComponent(new SpriteRenderer
            {
                sprite = BattlefieldBackgrounds.Get(0),
                size = new Vector2(BattlefieldBackground.Width, BattlefieldBackground.Height),
                sortingOrder = -100,
                cullRadius = 6f,
            });

            GameObject stickmanPos = WorldKit.Child(root, "StickmanPos", StickmanAnchor);
            GameObject enemyPos = WorldKit.Child(root, "EnemyStickmanPos", EnemyAnchor);

            GameObject small = WorldKit.Child(root, "SmallFire", StickmanAnchor + new Vector3(0.05f, -0.02f, 0f));
            small.AddComponent(new EffectRenderer { look = EffectLook.SmallFire, sortingOrder = 15, cullRadius = 1f, scale = 1.1f });
            small.SetActive(false);

            GameObject big = WorldKit.Child(root, "BigFire", new Vector3(0f, -1.88f, 0f));
            big.AddComponent(new EffectRenderer { look = EffectLook.BigFire, sortingOrder = -20, cullRadius = 6f });
            big.SetActive(false);

            root.AddComponent(new BattleField
            {
                m_Background = background,
                m_StickmanPos = stickmanPos.transform,
                m_EnemyStickmanPos = enemyPos.transform,
                m_SmallFire = small,
                m_BigFire = big,
            });
        }

        /// <summary>An ordinary fighter: the figure (hidden until it shows up) and its muzzle anchor.</summary>
        public static Template Fighter(string name, System.Func<SkeletonData> data) => new(name, root =>
        {
            SkeletonAnimation anim = WorldKit.Figure(root, "Anim", data(), Vector3.Zero, FigureRigs.FigureScale, 10);
            anim.gameObject.SetActive(false);
            GameObject muzzle = WorldKit.Child(root, "SpawnBulletPos", FighterMuzzle);
            root.AddComponent(new PlayerStickman { m_Anim = anim, m_SpawnBulletPos = muzzle });
        });

        /// <summary>
        /// The paired fighter number <paramref name="k"/> (see <see cref="PairedSlots"/>): the heavy gunner with his helper in front, firing from the
        /// helper's weapon and his own rifle. Templates 5, 10 and 15 fire from one anchor per lane instead.
        /// </summary>
        public static Template PairedFighter(string name, int k) => new(name, root =>
        {
            SkeletonAnimation anim = WorldKit.Figure(root, "Anim", FigureRigs.Fighter35, Vector3.Zero, FigureRigs.FigureScale, 10);
            anim.gameObject.SetActive(false);
            string skin = "mc_" + k.ToString("000", CultureInfo.InvariantCulture);
            SkeletonAnimation helper = WorldKit.Figure(root, "AnimMC", FigureRigs.SecondFigure, HelperAt, FigureRigs.FigureScale, 11, skin, "idle");
            GameObject muzzle = WorldKit.Child(root, "SpawnBulletPos", FighterMuzzle);
            PoolHandle bullet = HeavyBullets[(k - 1) % HeavyBullets.Length];
            // The gunner's own rifle is the second anchor unless the helper throws rockets or flames, which a
            // rifle cannot; on the slots whose second anchor fires plain bullets it always is.
            bool rifle = bullet == Pools.Bullet || bullet == Pools.BulletHead
                || bullet == Pools.BulletLaser || PairedSlots.SecondAnchorPlain(PairedSlots.PairedSlot(k));
            var anchors = new List<GameObject>
            {
                WorldKit.Child(root, "SpawnBulletPos2_0", HeavyMuzzle),
                WorldKit.Child(root, "SpawnBulletPos2_1", rifle ? FighterMuzzle : HeavyMuzzleLow),
                WorldKit.Child(root, "SpawnBulletPos2_2", HeavyMuzzleHigh),
            };
            if (k % 5 == 0)
            {
                anchors.Insert(1, WorldKit.Child(root, "SpawnBulletPos2_3", HeavyMuzzleLow));
                root.AddComponent(new PlayerStickmanMC5
                {
                    m_Anim = anim,
                    m_AnimMC = helper,
                    m_SpawnBulletPos = muzzle,
                    m_SpawnBulletPos2 = anchors,
                    bulletType = bullet,
                    m_LaneCount = k == 5 ? 1 : 2,
                });
            }
            else
            {
                root.AddComponent(new PlayerStickmanMC
                {
                    m_Anim = anim,
                    m_AnimMC = helper,
                    m_SpawnBulletPos = muzzle,
                    m_SpawnBulletPos2 = anchors,
                    bulletType = bullet,
                });
            }
        });

        /// <summary>An enemy: scaled to 0.3 with its trigger box round the whole figure (origin at the hip).</summary>
        public static Template Enemy(string name, System.Func<EnemyStickman> make, string skin) => new(name, root =>
        {
            root.layer = LayerEnemy;
            root.transform.localScale = new Vector3(FigureRigs.FigureScale, FigureRigs.FigureScale, FigureRigs.FigureScale);
            SkeletonAnimation anim = WorldKit.Figure(root, "Anim", FigureRigs.Enemy, Vector3.Zero, 1f, 10, skin);
            anim.gameObject.SetActive(false);
            root.AddComponent(new BoxCollider2D { size = new Vector2(1.4f, 4.4f), offset = new Vector2(0.2f, 0.2f) });
            EnemyStickman enemy = make();
            enemy.m_Anim = anim;
            root.AddComponent(enemy);
        });

        public static Template Bullet(string name, int layer, BulletLook look, bool spin) => new(name, root =>
        {
            root.layer = layer;
            root.AddComponent(new BoxCollider2D { size = spin ? new Vector2(0.3f, 0.3f) : new Vector2(0.3f, 0.1f) });
            root.AddComponent<PlayerBullet>();
            if (spin) root.AddComponent<BulletRotate>();
            root.AddComponent(new BulletRenderer { look = look });
        });

        /// <summary>A short-lived effect that gives itself back to its pool after <paramref name="life"/> seconds.</summary>
        public static Template Effect(string name, EffectLook look, float life, float duration, Vector3 drawAt = default,
            float scale = 1f) => new(name, root =>
        {
            GameObject drawer = drawAt == Vector3.Zero ? root : WorldKit.Child(root, "Look", drawAt);
            drawer.AddComponent(new EffectRenderer { look = look, duration = duration, scale = scale, sortingOrder = 30, cullRadius = 1.5f * scale });
            root.AddComponent(new DestroyEffect { m_TimeDestroy = life });
        });

        /// <summary>The floating "+$" text: white for plain hits, orange for bonus hits, head shots and the boss.</summary>
        public static Template Coin(string name, Color color, bool bonus) => new(name, root =>
        {
            var text = root.AddComponent(new WorldText
            {
                size = CoinTextSize,
                color = color,
                outlineWidth = 0.022f,
                outlineColor = Palette.Ink,
                sortingOrder = 40,
            });
            // The plain white hits are the many; a calmer screen thins out only those.
            root.AddComponent(new AddCoin { m_Text = text, m_Bonus = bonus });
            root.AddComponent(new CoinTextMotion { m_Text = text, baseSize = CoinTextSize });
        });

        /// <summary>A beaten monster boss bursting into shards of its colours that fly apart and fade.</summary>
        public static Template BossBreak(string name, int bossType) => new(name, root =>
        {
            BossLook colours = BossLook.Of(bossType);
            var pieces = new List<Rigidbody2D>();
            var sprites = new List<SpriteRenderer>();
            for (int i = 0; i < 10; i++)
            {
                GameObject piece = WorldKit.Child(root, "Piece" + i.ToString(CultureInfo.InvariantCulture), Vector3.Zero);
                pieces.Add(piece.AddComponent(new Rigidbody2D { gravityScale = 1.2f }));
                float w = 0.35f + 0.06f * (i % 4);
                sprites.Add(piece.AddComponent(new SpriteRenderer
                {
                    sprite = new ShardSprite(i % 3 == 0 ? colours.Light : colours.Main, colours.Dark, i),
                    size = new Vector2(w, w * 0.8f),
                    sortingOrder = 30,
                    cullRadius = 1f,
                }));
            }
            root.AddComponent(new IronBoxBreak
            {
                pieces = pieces,
                sprites = sprites,
                fade = true,
                minX = -260f,
                maxX = 260f,
                minY = 280f,
                maxY = 520f,
            });
            root.AddComponent(new DestroyEffect { m_TimeDestroy = 1.2f });
        });
    }
}
