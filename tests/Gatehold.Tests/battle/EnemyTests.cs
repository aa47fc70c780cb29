/*
 * Checks how enemies take hits, walk, stop and pay by driving a play session frame by frame. A
 * typical test starts the slots it needs, makes a field ready, isolates one enemy on it, and then
 * either puts a bullet on that enemy for one frame or lets the field's fighters attack. Outcomes
 * are read from hit points, the money balance and the idle count of a pool, which falls by one
 * when a coin or effect is taken out to be shown. Balances and idle counts therefore have to be
 * read before the action they are compared with.
 */
using Gatehold.Battle;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Runtime;
using Vector3 = System.Numerics.Vector3;

namespace Gatehold.Tests.Battle
{
    /// <summary>
    /// Classes in one xUnit collection do not run in parallel. The idle counts come from pools
    /// reached through static members, so a scene test running alongside would shift them.
    /// </summary>
    [Collection("Scene")]
    public class EnemyTests
    {
        /// <summary>
        /// Heights above the enemy's position on either side of the line where a hit becomes a head
        /// shot: a plain bullet at Body takes 1 hit point from a ghost, one at High takes 3.
        /// </summary>
        private const float Body = 0.1f;
        private const float High = 0.62f;

        /// <summary>Shoots the enemy once at the given height above its hip and runs the frame of the contact.</summary>
        private static GameObject Hit(PlaySession s, EnemyStickman e, string pool, float dy = Body, string paid = "100")
        {
            // The bullet is created on the enemy instead of being fired by a fighter, so one step
            // is enough for the contact and no money is credited for firing. The paid amount is
            // only what the bullet carries.
            GameObject bullet = Battlefields.Shoot(pool, e.transform.position + new Vector3(0f, dy, 0f), paid);
            s.Step();
            return bullet;
        }

        private static EnemyStickman Plain(PlaySession s, BattleField field)
        {
            EnemyStickman e = s.PlainNormalEnemy(field);
            Battlefields.Isolate(field, e);
            return e;
        }

        /// <summary>The player has the income booster running: tapped and its sponsor break watched.</summary>
        private static void DoubleIncome(PlaySession s)
        {
            s.Tap(s.playScene.m_ButtonDoubleMoney!);
            s.WatchBreakToEnd();
            Assert.Equal(2f, s.game.m_GlobalMultiplyIncome);
        }

        [Theory]
        [InlineData(5, 3)]
        [InlineData(10, 5)]
        public void A_plain_enemy_dies_on_the_body_hit_that_uses_up_its_slots_hit_points(int slot, int hits)
        {
            var s = Battlefields.Start(slot);
            BattleField field = s.Ready(slot);
            EnemyStickman e = Plain(s, field);
            Assert.Equal(hits, e.hp);
            // Runs one hit short of the kill. With 3 hit points the loop leaves 2 and then 1, and
            // the hit after the loop takes the last one.
            for (int i = 1; i < hits; i++)
            {
                GameObject bullet = Hit(s, e, "PlayerBullet");
                Assert.False(bullet.activeSelf); // a plain bullet is used up
                Assert.False(e.dead);
                Assert.Equal(hits - i, e.hp);
            }
            Hit(s, e, "PlayerBullet");
            Assert.True(e.dead);
            Assert.False(e.gameObject.activeSelf);
            Assert.DoesNotContain(e, field.m_EnemyStickmans);
            // The dead enemy has left the list by now, so a count of 4 means its replacement
            // joined within the same frame as the kill.
            Assert.Equal(4, field.m_EnemyStickmans.Count); // replaced at once
        }

        [Fact]
        public void A_body_hit_on_a_plain_enemy_shows_what_the_bullet_was_paid_in_white_over_the_hit()
        {
            var s = Battlefields.Start(5);
            EnemyStickman e = Plain(s, s.Ready(5));
            Hit(s, e, "PlayerBullet", Body, "1234");

            // The coin is looked up by its amount, so finding one already proves that it carries
            // the bullet's pay. The text check then covers the shortening, 1234 becoming 1.234K.
            AddCoin? coin = Battlefields.CoinFor(s, BigInteger.Parse("1234"));
            Assert.NotNull(coin);
            Assert.Equal("+$1.234K", coin!.m_Text!.text);
            Assert.False(coin.m_Bonus);
        }

        [Theory]
        [InlineData("PlayerBulletHead", "HeadShot")]
        [InlineData("PlayerBulletRocket", "EffectRocketExplode")]
        public void Head_shot_and_explosive_bullets_kill_a_plain_enemy_at_once(string pool, string effect)
        {
            var s = Battlefields.Start(5);
            BattleField field = s.Ready(5);
            EnemyStickman e = Plain(s, field);
            // A shown effect leaves its pool, so a lower idle count after the hit proves that it
            // appeared. The check asks only for fewer, not for exactly one fewer.
            int idle = Battlefields.Idle(effect);
            Hit(s, e, pool);
            Assert.True(e.dead);
            Assert.True(Battlefields.Idle(effect) < idle);
        }

        [Fact]
        public void High_hits_are_head_shots_except_on_a_bow_base_where_only_head_shot_bullets_are()
        {
            var s = Battlefields.Start(1, 5);
            BattleField gun = s.Ready(5);
            BattleField bow = s.Ready(1);
            // Checked first because the bow half of the test means nothing if slot 1 is not a bow
            // base.
            Assert.True(bow.m_IsBowBase);

            EnemyStickman onGun = Plain(s, gun);
            int orange = Battlefields.Idle(Pools.AddCoinOrange.name);
            Hit(s, onGun, "PlayerBullet", High);
            Assert.True(onGun.dead);
            Assert.Equal(orange - 1, Battlefields.Idle(Pools.AddCoinOrange.name)); // head shots always show orange

            EnemyStickman onBow = Plain(s, bow);
            int heads = Battlefields.Idle(Pools.HeadShot.name);
            Hit(s, onBow, "PlayerBullet", High);
            // The same height that killed the enemy on the gun slot leaves this one alive with 2
            // hit points, and no head shot effect leaves the pool. The head shot bullet then kills
            // it although it strikes at body height.
            Assert.Equal(2, onBow.hp);
            Assert.Equal(heads, Battlefields.Idle(Pools.HeadShot.name));
            Hit(s, onBow, "PlayerBulletHead", Body);
            Assert.True(onBow.dead);
        }

        /// <summary>
        /// Height and bullet kind add up: going from Body to High costs 2 more, 1 becoming 3 for a
        /// plain bullet and 6 becoming 8 for a rocket. A head shot bullet takes 3 even at body
        /// height. The largest loss, 8 of 9, leaves the ghost alive, so its remaining hit points
        /// can be compared in every row.
        /// </summary>
        [Theory]
        [InlineData("PlayerBullet", Body, 1)]
        [InlineData("PlayerBullet", High, 3)]
        [InlineData("PlayerBulletRocket", Body, 6)]
        [InlineData("PlayerBulletRocket", High, 8)]
        [InlineData("PlayerBulletHead", Body, 3)]
        [InlineData("PlayerBulletLaser", Body, 1)]
        [InlineData("PlayerBulletLaser", High, 3)]
        public void Each_kind_of_bullet_takes_its_hit_points_from_a_ghost(string pool, float dy, int lost)
        {
            var s = Battlefields.Start(3);
            BattleField field = s.Ready(3);
            EnemyStickman ghost = field.m_EnemyStickmans[0];
            Assert.Equal(9, ghost.hp);
            Battlefields.Isolate(field, ghost);

            Hit(s, ghost, pool, dy);

            Assert.Equal(9 - lost, ghost.hp);
        }

        [Theory]
        [InlineData(1, "normal", false, 1f)]
        [InlineData(1, "normal", true, 1f)]
        [InlineData(1, "double", false, 1.5f)]
        [InlineData(3, "ghost", true, 1.5f)]
        [InlineData(20, "hammer", false, 1.5f)]
        public void Plain_enemies_walk_a_unit_a_second_and_bonus_ones_half_as_fast_again_whatever_the_speed_booster(
            int slot, string kind, bool speedBooster, float speed)
        {
            var s = Battlefields.Start(slot);
            if (speedBooster)
            {
                s.Tap(s.playScene.m_ButtonDoubleSpeed!);
                s.WatchBreakToEnd();
                Assert.Equal(2f, s.game.m_GlobalMultiplySpeed);
            }
            BattleField field = s.Ready(slot);
            // Being plain does not settle the enemy type, since both NORMAL and DOUBLE enemies
            // pass IsPlain. The type is therefore tested as well, because a DOUBLE one walks at
            // 1.5.
            EnemyStickman e = s.EnemyWhere(field, kind switch
            {
                "normal" => x => Battlefields.IsPlain(x) && x.m_EnemyType == ENEMY_TYPE.NORMAL,
                "double" => x => Battlefields.IsPlain(x) && x.m_EnemyType == ENEMY_TYPE.DOUBLE,
                "ghost" => x => x.isGhost,
                _ => x => x.isHammer,
            });
            // Taken back to the right, well before its stopping line, so that it walks all the time measured.
            e.transform.position = new Vector3(8f, e.transform.position.Y, e.transform.position.Z);
            // The flag is set once an enemy has reached its stopping place, so it is cleared here
            // in case this one had already arrived.
            e.attack = false;

            s.Seconds(0.5f);

            // Enemies walk towards smaller x. Half a second takes a plain one from 8 to 7.5 and a
            // bonus one from 8 to 7.25, and the doubled speed booster must not change either
            // figure.
            Assert.Equal(8f - 0.5f * speed, e.transform.position.X, 2);
        }

        [Fact]
        public void A_piercing_bullet_hurts_every_enemy_it_passes_and_flies_on()
        {
            var s = Battlefields.Start(5);
            BattleField field = s.Ready(5);
            EnemyStickman first = field.m_EnemyStickmans[0], second = field.m_EnemyStickmans[1];
            Battlefields.Isolate(field, first);
            // The second enemy stands further right at the same height, in the line of flight of
            // the laser.
            Battlefields.Park(second, 1.5f, first.transform.position.Y);
            int hp1 = first.hp, hp2 = second.hp;

            GameObject laser = Battlefields.Shoot("PlayerBulletLaser", first.transform.position + new Vector3(0f, Body, 0f));
            s.Step(8);

            // The laser overlaps an enemy for more than one frame, yet each loses exactly 1 hit
            // point, so one bullet may hurt the same enemy only once.
            Assert.Equal(hp1 - 1, first.hp);
            Assert.Equal(hp2 - 1, second.hp);
            Assert.True(laser.activeSelf);
        }

        [Fact]
        public void A_triple_bonus_enemy_under_double_income_pays_twice_the_boosted_income_and_shows_three_times_it_in_orange()
        {
            var s = Battlefields.Start(3);
            DoubleIncome(s);
            BattleField field = s.Ready(3);
            EnemyStickman ghost = field.m_EnemyStickmans[0];
            Assert.True(ghost.isGhost);
            Assert.Equal((ENEMY_TYPE.TRIPLE, 3f), (ghost.m_EnemyType, ghost.m_MultiplyIncome));
            Battlefields.Isolate(field, ghost);
            // The gate's income doubled by the booster: 5K becomes 10K, which is what a real shot
            // would carry here.
            BigInteger boosted = s.Gate(3).m_Income.multiply(2L); // gate 4 earns 5K a bullet
            BigInteger before = s.Money;

            Hit(s, ghost, "PlayerBullet", Body, boosted.ToString());

            // Only the bonus part is paid on the hit, 10K × (3 − 1) = 20K, because a fighter's
            // shot is paid for when it is fired. The coin shows the whole 30K.
            Assert.Equal(boosted.multiply(2L), s.Money.subtract(before));
            GameObject? coin = Battlefields.CoinFor(s, boosted.multiply(3L))?.gameObject;
            Assert.NotNull(coin);
            Assert.StartsWith("+$30K", coin!.GetComponent<AddCoin>()!.m_Text!.text);
            Assert.Equal(Color.Hex("#FF8F1F"), coin.GetComponent<WorldText>()!.color);
        }

        [Fact]
        public void A_hammer_pays_no_bonus_but_shows_the_slot_income_in_orange()
        {
            var s = Battlefields.Start(20);
            DoubleIncome(s);
            BattleField field = s.Ready(20);
            EnemyStickman hammer = s.EnemyWhere(field, e => e.isHammer);
            Assert.Equal(ENEMY_TYPE.TRIPLE, hammer.m_EnemyType);
            Battlefields.Isolate(field, hammer);
            BigInteger before = s.Money;
            int orange = Battlefields.Idle(Pools.AddCoinOrange.name);

            Hit(s, hammer, "PlayerBullet", Body, "77");

            // The hammer is a TRIPLE enemy like the ghost, yet the balance stays as it was, so the
            // type alone does not earn the bonus. The coin ignores the 77 carried by the bullet
            // and shows the gate's income times the booster's 2.
            Assert.Equal(before, s.Money);
            Assert.Equal(orange - 1, Battlefields.Idle(Pools.AddCoinOrange.name));
            Assert.NotNull(Battlefields.CoinFor(s, s.Gate(20).m_Income.multiply(2L)));
        }

        [Fact]
        public void A_man_cuts_down_the_nearest_enemy_at_x_minus_2_2_or_nearer_and_shoots_past_that()
        {
            var s = Battlefields.Start(5);
            BattleField field = s.Ready(5);
            EnemyStickman far = Plain(s, field);
            // A hundredth short of the knife's reach, so the man shoots. The 100 is credited by
            // the attack itself, before any bullet lands.
            Battlefields.Isolate(field, far, -2.19f);
            field.Attack(1, BigInteger.Parse("100"));
            Assert.False(far.dead);
            Assert.Equal("100", s.Money.ToString());

            EnemyStickman near = Plain(s, field);
            // Exactly on the limit, which still counts as within reach: the enemy dies during the
            // attack call, with no step in between.
            Battlefields.Isolate(field, near, -2.2f);
            int white = Battlefields.Idle(Pools.AddCoin.name);
            BigInteger before = s.Money;
            field.Attack(1, BigInteger.Parse("100"));
            Assert.True(near.dead);
            Assert.Equal(before, s.Money); // a plain enemy cut down pays nothing, nor does the skipped shot
            Assert.Equal(white - 1, Battlefields.Idle(Pools.AddCoin.name));
            Assert.Equal("idle3_knife", field.m_Stickmans[0].m_Anim!.AnimationState.GetCurrent(0)!.Name);
        }

        [Fact]
        public void Bonus_enemies_stop_at_minus_2_5_and_are_cut_down_there_but_on_paired_slots_stop_at_minus_1_5()
        {
            var s = Battlefields.Start(3, 11);
            BattleField ghosts = s.Ready(3);
            BattleField paired = s.Ready(11);
            // Both fields are awaited together, because the stopping place can only be read once
            // the attack flag shows that an enemy has arrived.
            s.StepUntil(() => ghosts.m_EnemyStickmans.TrueForAll(e => e.attack) && paired.m_EnemyStickmans.TrueForAll(e => e.attack));
            // An enemy stops on the first frame at or past its line. At 1.5 units a second a frame
            // covers 0.025, so the overshoot stays within the 0.03 allowed.
            foreach (EnemyStickman e in ghosts.m_EnemyStickmans) Assert.InRange(e.transform.position.X, -2.53f, -2.5f);
            foreach (EnemyStickman e in paired.m_EnemyStickmans) Assert.InRange(e.transform.position.X, -1.53f, -1.5f);

            // Fetched before the attack, since a killed enemy leaves the list and the lookup would
            // then return another one.
            EnemyStickman nearest = ghosts.GetNearbyEnemy()!;
            BigInteger income = s.Gate(3).m_Income;
            ghosts.Attack(1, income);
            Assert.True(nearest.dead);
            Assert.Equal(income.multiply(2L), s.Money); // the ghost's bonus: the income × (3 − 1)
            Assert.NotNull(Battlefields.CoinFor(s, income.multiply(3L)));

            // Stopping at −1.5 keeps these enemies outside the −2.2 reach of a knife, so the
            // attack leaves all of them alive. It comes after the money check because it would add
            // pay of its own.
            paired.Attack(1, BigInteger.Parse("100"));
            Assert.All(paired.m_EnemyStickmans, e => Assert.False(e.dead));
        }

        [Fact]
        public void A_plain_enemy_stops_somewhere_between_minus_1_and_2()
        {
            var s = Battlefields.Start(1);
            BattleField field = s.Ready(1);
            // The stopping place differs from enemy to enemy, so six are sampled. Killing each at
            // the end of its turn makes room for a fresh one.
            for (int k = 0; k < 6; k++)
            {
                EnemyStickman e = s.PlainNormalEnemy(field);
                Assert.InRange(e.targetMove, -1f, 2f);
                s.StepUntil(() => e.attack);
                // A plain enemy covers about 0.017 in a frame, so it stands at most 0.02 past its
                // target.
                Assert.InRange(e.transform.position.X, e.targetMove - 0.02f, e.targetMove);
                Assert.Equal("idle", e.m_Anim!.AnimationState.GetCurrent(0)!.Name);
                e.Dead();
            }
        }

        [Fact]
        public void Hits_before_an_enemy_has_entered_are_ignored_and_the_bullet_flies_on()
        {
            var s = Battlefields.Start(2);
            // The field is taken as it is, without being made ready, and stepped only 4 frames, so
            // that its enemies exist but have not yet entered.
            BattleField field = s.Field(2);
            s.Step(4);
            EnemyStickman e = field.m_EnemyStickmans[0];
            Assert.False(e.appear);
            int hp = e.hp;
            GameObject bullet = Hit(s, e, "PlayerBullet");
            Assert.Equal(hp, e.hp);
            Assert.True(bullet.activeSelf);
        }
    }
}
