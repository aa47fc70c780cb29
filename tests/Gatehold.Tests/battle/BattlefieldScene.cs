using System;
using System.Collections.Generic;
using Gatehold.Battle;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.Scene;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Gatehold.Tests.Battle
{
    /// <summary>
    /// Battlefields on their own: the game controller with the real battle pools and templates, the balance
    /// formulas and the event bus, over an in-memory store and a fixed seed. The slot list is a plain list of
    /// slot records carrying only their income and battlefield, so nothing attacks unless a test calls
    /// <see cref="BattleField.Attack"/>. Battlefields stand one row (3.8 units) apart, centred at x = 0.
    /// </summary>
    public sealed class BattlefieldScene
    {
        public const float Frame = 1f / 60f;
        public const float RowPitch = 3.8f;
        public readonly World world;
        public readonly MemoryPrefsStore prefs = new();
        public readonly GameManager game;

        public BattlefieldScene(Action<MemoryPrefsStore>? store = null, int seed = 7, long income = 100)
        {
            PlatformServices.Reset();
            store?.Invoke(prefs);
            PlatformServices.Prefs = prefs;
            world = new World();
            Engine.Random.InitState(seed);
            using (world.Construct())
            {
                new GameObject("EventManager").AddComponent<EventManager>();
                new GameObject("DataManager").AddComponent<DataManager>();
                game = new GameObject("GameManager").AddComponent(new GameManager());
                BattleScene.Build(new SceneContext { world = world, game = game });
            }
            for (int i = 0; i < GlobalConfig.MAX_SLOT; i++)
                game.m_LevelSlots.Add(new LevelSlot { m_Id = i, m_Income = BigInteger.Parse(income.ToString()) });
            Step();
        }

        public BigInteger Money => game.m_PlayerInfo.m_Money;

        /// <summary>Sets a slot's battlefield up as its slot does when bought: switched on, numbered, pictured, initialised.</summary>
        public BattleField Field(int slot, int row = 0)
        {
            GameObject go = Engine.Object.Instantiate(BattleScene.BattleFieldTemplate, new Vector3(0f, row * RowPitch, slot), Vector3.Zero);
            var field = go.GetComponent<BattleField>()!;
            game.m_LevelSlots[slot].m_BattleField = field;
            go.SetActive(true);
            field.m_Id = slot;
            field.LoadBG();
            field.Init(slot, 1, 1);
            return field;
        }

        /// <summary>A battlefield whose fighters have shown up and whose enemies have all finished entering.</summary>
        public BattleField ReadyField(int slot, int row = 0)
        {
            BattleField field = Field(slot, row);
            Assert.True(StepUntil(() => FightersReady(field) && EnemiesReady(field)), "the battlefield never got ready");
            return field;
        }

        public static bool FightersReady(BattleField field)
        {
            foreach (PlayerStickman f in field.m_Stickmans) if (!f.appear) return false;
            return field.m_Stickmans.Count > 0;
        }

        public static bool EnemiesReady(BattleField field)
        {
            if (field.m_EnemyStickmans.Count != BattleField.EnemiesPerFighter * field.m_Stickmans.Count) return false;
            foreach (EnemyStickman e in field.m_EnemyStickmans) if (!e.appear) return false;
            return true;
        }

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++) world.Step(Frame);
        }

        public void Seconds(float seconds) => Step((int)Math.Round(seconds / Frame));

        public bool StepUntil(Func<bool> done, int maxFrames = 900)
        {
            for (int i = 0; i < maxFrames; i++)
            {
                if (done()) return true;
                Step();
            }
            return done();
        }

        public static bool IsPlain(EnemyStickman e) => e.GetType() == typeof(EnemyStickman) && !e.isGhost && !e.isHammer;

        /// <summary>
        /// Kills the battlefield's first enemy until one that has entered matches, and returns it (the others
        /// are left where they are).
        /// </summary>
        public EnemyStickman EnemyWhere(BattleField field, Func<EnemyStickman, bool> match)
        {
            for (int round = 0; round < 400; round++)
            {
                Assert.True(StepUntil(() => EnemiesReady(field)), "the enemies never finished entering");
                foreach (EnemyStickman e in field.m_EnemyStickmans)
                    if (match(e)) return e;
                field.m_EnemyStickmans[0].Dead();
            }
            throw new InvalidOperationException("no such enemy came");
        }

        public EnemyStickman PlainNormalEnemy(BattleField field) =>
            EnemyWhere(field, e => IsPlain(e) && e.m_EnemyType == ENEMY_TYPE.NORMAL);

        /// <summary>Parks <paramref name="target"/> at x = 0 and every other enemy of its battlefield far to the right.</summary>
        public static void Isolate(BattleField field, EnemyStickman target, float x = 0f)
        {
            for (int i = 0; i < field.m_EnemyStickmans.Count; i++)
            {
                EnemyStickman e = field.m_EnemyStickmans[i];
                Park(e, e == target ? x : 4f + 0.6f * i, e.transform.position.Y);
            }
        }

        /// <summary>Moves an enemy to a spot clear of the others and stops it walking.</summary>
        public static void Park(EnemyStickman e, float x, float y)
        {
            e.transform.position = new Vector3(x, y, e.transform.position.Z);
            e.attack = true;
        }

        /// <summary>Fires a pooled bullet so that it reaches the point within this frame's flight; its name is its paid amount.</summary>
        public GameObject Shoot(string pool, Vector3 at, string paid = "100")
        {
            GameObject bullet = SimplePool.Spawn(pool, at - new Vector3(0.3f, 0f, 0f), Vector3.Zero);
            bullet.name = paid;
            return bullet;
        }

        /// <summary>The bullet (or any collider) holding this world point right now, if any.</summary>
        public static GameObject? ColliderAt(Vector3 p) => Physics2D.OverlapPoint(new Vector2(p.X, p.Y))?.gameObject;

        /// <summary>Every object in the pool's stack, i.e. idle.</summary>
        public static int Idle(string pool) => SimplePool.GetInactiveCount(pool);

        public static List<EnemyStickman> Copy(List<EnemyStickman> list) => new(list);
    }
}
