using System;
using Gatehold.Battle;
using BigInteger = Gatehold.Economy.BigInteger;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;
using Vector3 = System.Numerics.Vector3;

namespace Gatehold.Tests.Battle
{
    /// <summary>
    /// Steps for the battlefields of a play session: gates bought in the save whose own attacks are held, so
    /// that only the shots, hits and kills of a test happen on them, and ways to find, place and hit enemies.
    /// Gate 1 of these saves waits for its first touch, so it never attacks either.
    /// </summary>
    public static class Battlefields
    {
        /// <summary>
        /// A session with <paramref name="slots"/> bought at level 1 (plus <paramref name="save"/>'s own keys);
        /// their gates hold their fire, as gate 1 does before its first touch. A player cannot stop a bought gate:
        /// this keeps the battlefield to what the test does.
        /// </summary>
        public static PlaySession Start(int[] slots, Action<MemoryPrefsStore>? save = null)
        {
            var bought = new (int, int)[slots.Length];
            for (int i = 0; i < slots.Length; i++) bought[i] = (slots[i], 1);
            MemoryPrefsStore store = PlaySession.Save(level: 1, money: "0", bought);
            save?.Invoke(store);
            var s = PlaySession.Start(store);
            foreach (int slot in slots) s.Gate(slot).m_AllowAuto = false;
            return s;
        }

        public static PlaySession Start(params int[] slots) => Start(slots, null);

        public static BattleField Field(this PlaySession s, int slot) => s.Gate(slot).m_BattleField!;

        /// <summary>The gate's battlefield once its fighters have shown up and its enemies have all finished entering.</summary>
        public static BattleField Ready(this PlaySession s, int slot)
        {
            BattleField field = s.Field(slot);
            s.StepUntil(() => FightersReady(field) && EnemiesReady(field), 900, "the battlefield of gate " + (slot + 1));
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

        public static bool IsPlain(EnemyStickman e) => e.GetType() == typeof(EnemyStickman) && !e.isGhost && !e.isHammer;

        /// <summary>Kills the battlefield's first enemy until one that has entered matches, and returns it (the others stay).</summary>
        public static EnemyStickman EnemyWhere(this PlaySession s, BattleField field, Func<EnemyStickman, bool> match)
        {
            for (int round = 0; round < 400; round++)
            {
                s.StepUntil(() => EnemiesReady(field), 900, "the enemies to finish entering");
                foreach (EnemyStickman e in field.m_EnemyStickmans)
                    if (match(e)) return e;
                field.m_EnemyStickmans[0].Dead();
            }
            throw new InvalidOperationException("no such enemy came");
        }

        public static EnemyStickman PlainNormalEnemy(this PlaySession s, BattleField field) =>
            s.EnemyWhere(field, e => IsPlain(e) && e.m_EnemyType == ENEMY_TYPE.NORMAL);

        /// <summary>
        /// Parks <paramref name="target"/> at x and every other enemy of its battlefield far to the right (a
        /// place no enemy walks to by itself, so that a test's shot meets only the one it aims at).
        /// </summary>
        public static void Isolate(BattleField field, EnemyStickman target, float x = 0f)
        {
            for (int i = 0; i < field.m_EnemyStickmans.Count; i++)
            {
                EnemyStickman e = field.m_EnemyStickmans[i];
                Park(e, e == target ? x : 4f + 0.6f * i, e.transform.position.Y);
            }
        }

        /// <summary>Moves an enemy to a spot and stops it walking.</summary>
        public static void Park(EnemyStickman e, float x, float y)
        {
            e.transform.position = new Vector3(x, y, e.transform.position.Z);
            e.attack = true;
        }

        /// <summary>Fires a pooled bullet, paid <paramref name="paid"/>, so that it reaches the point within this frame's flight.</summary>
        public static GameObject Shoot(string pool, Vector3 at, string paid = "100")
        {
            GameObject bullet = SimplePool.Spawn(pool, at - new Vector3(0.3f, 0f, 0f), Vector3.Zero);
            bullet.GetComponent<PlayerBullet>()!.Carry(BigInteger.Parse(paid), PlayerBullet.NoShooter);
            return bullet;
        }

        /// <summary>
        /// The coin text in use that stands for <paramref name="amount"/>, plain or orange, if there is one (a pool
        /// names its objects after itself: "AddCoin (1)", "AddCoin (2)", ...).
        /// </summary>
        public static AddCoin? CoinFor(PlaySession s, BigInteger amount)
        {
            foreach (PoolHandle pool in new[] { Pools.AddCoin, Pools.AddCoinOrange })
            {
                for (int k = 1; ; k++)
                {
                    GameObject? made = s.world.Find(pool.name + " (" + k + ")");
                    if (made == null) break;
                    AddCoin? coin = made.GetComponent<AddCoin>();
                    if (made.activeSelf && coin != null && coin.amount == amount) return coin;
                }
            }
            return null;
        }

        /// <summary>Objects waiting in the pool, that is, not in use.</summary>
        public static int Idle(string pool) => SimplePool.GetInactiveCount(pool);
    }
}
