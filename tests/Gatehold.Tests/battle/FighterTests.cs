/*
 * Checks what fighters pay and fire, what they wear for their slot and prestige level, and how
 * their bullets fly. The firing tests clear the front of a field, call Attack and, without
 * stepping, probe the fighter's muzzle or anchors for bullets that have not moved yet. The pay is
 * credited inside the same call, so the balance is compared straight away. The dressing tests need
 * no session: they run FighterStyle on a bare skeleton and compare the attachments in its skin
 * with those of the source skins.
 */
using System.Collections.Generic;
using Gatehold.Art;
using Gatehold.Battle;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Runtime;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Gatehold.Tests.Battle
{
    /// <summary>
    /// Shares the collection of the other scene tests so that xUnit does not run them in parallel
    /// on the same static pools.
    /// </summary>
    [Collection("Scene")]
    public class FighterTests
    {
        /// <summary>
        /// Layers 11 to 14 as a bit mask. It limits the point query to bullets, of which plain ones
        /// are on layer 11 and rockets on layer 12, so that an enemy at the same spot is not
        /// returned.
        /// </summary>
        private const int BulletLayers = (1 << 11) | (1 << 12) | (1 << 13) | (1 << 14);

        private static BigInteger B(string s) => BigInteger.Parse(s);

        /// <summary>
        /// Gives null when no bullet covers the point, which the tests use both to prove a shot and
        /// to find an anchor that did not fire.
        /// </summary>
        private static GameObject? BulletAt(Vector3 p) => Physics2D.OverlapPoint(new Vector2(p.X, p.Y), BulletLayers)?.gameObject;

        /// <summary>Sends every enemy far to the right, so fighters shoot rather than cut and bullets are alone at the muzzle.</summary>
        private static void ClearFront(BattleField field)
        {
            // Positions run 4, 4.5, 5 and so on, each enemy keeping its own height. All are far to
            // the right of x −2.2, where a man would start to cut instead of shoot.
            for (int i = 0; i < field.m_EnemyStickmans.Count; i++)
                Battlefields.Park(field.m_EnemyStickmans[i], 4f + 0.5f * i, field.m_EnemyStickmans[i].transform.position.Y);
        }

        /// <summary>The player has the income booster running: tapped and its sponsor break watched.</summary>
        private static void DoubleIncome(PlaySession s)
        {
            s.Tap(s.playScene.m_ButtonDoubleMoney!);
            s.WatchBreakToEnd();
            Assert.Equal(2f, s.game.m_GlobalMultiplyIncome);
        }

        [Fact]
        public void Three_lanes_under_double_income_pay_200_three_times_on_bullets_fanned_0_23_apart_below_the_muzzle()
        {
            var s = Battlefields.Start(5);
            DoubleIncome(s);
            BattleField field = s.Ready(5);
            ClearFront(field);
            PlayerStickman man = field.m_Stickmans[0];
            // Read before the attack, because the attack starts an animation that may change the
            // pose the muzzle hangs on.
            Vector3 muzzle = man.m_SpawnBulletPos!.transform.position;

            BigInteger before = s.Money;
            field.Attack(3, B("100"));

            // Each of the 3 lanes pays 100 × 2 under the booster, so 600 in all, credited before
            // any frame has run.
            Assert.Equal("600", s.Money.subtract(before).ToString());
            string shot = man.m_Anim!.AnimationState.GetCurrent(0)!.Name;
            Assert.Contains(shot, new[] { "idle", "idle2" });
            // The attack may play either of two poses, and in idle2 the bullets start half a unit
            // further right and higher. The expected points follow whichever pose was played.
            Vector3 offset = shot == "idle2" ? new Vector3(0.5f, 0.5f, 0f) : Vector3.Zero;
            // The lanes lie 0.23 apart around −0.115, so two start below the muzzle and one above
            // it.
            foreach (float lane in new[] { -0.345f, -0.115f, 0.115f })
            {
                GameObject? bullet = BulletAt(muzzle + offset + new Vector3(0f, lane, 0f));
                Assert.NotNull(bullet);
                Assert.Equal("200", bullet!.GetComponent<PlayerBullet>()!.pay.ToString());
                Assert.Equal(EnemyStickman.LayerPlain, bullet.layer);
                Assert.Equal(muzzle.Y + offset.Y + lane, bullet.transform.position.Y, 4);
            }
            Assert.Equal(3f, man.m_Anim.timeScale);
        }

        [Fact]
        public void A_knife_fighter_pays_and_throws_twice_per_lane_the_second_knife_1_8_further_back()
        {
            var s = Battlefields.Start(6);
            DoubleIncome(s);
            BattleField field = s.Ready(6);
            ClearFront(field);
            PlayerStickman man = field.m_Stickmans[0];
            Assert.Equal(WEAPON_TYPE.KNIFE, man.m_WeaponType);
            Vector3 muzzle = man.m_SpawnBulletPos!.transform.position;

            BigInteger before = s.Money;
            field.Attack(3, B("100"));

            // Twice the gun's 600, because every lane throws two knives and each is paid 200.
            Assert.Equal("1200", s.Money.subtract(before).ToString());
            // The pose is worked out from the result here: if no knife lies on the lowest lane at
            // the plain muzzle, the shifted pose must have been used.
            Vector3 offset = BulletAt(muzzle + new Vector3(0f, -0.345f, 0f)) != null ? Vector3.Zero : new Vector3(0.5f, 0.5f, 0f);
            int knives = 0;
            foreach (float lane in new[] { -0.345f, -0.115f, 0.115f })
                foreach (float back in new[] { 0f, -1.8f })
                {
                    GameObject? knife = BulletAt(muzzle + offset + new Vector3(back, lane, 0f));
                    Assert.NotNull(knife);
                    Assert.Equal("200", knife!.GetComponent<PlayerBullet>()!.pay.ToString());
                    Assert.NotNull(knife.GetComponent<BulletRotate>());
                    knives++;
                }
            Assert.Equal(6, knives);
        }

        /// <summary>
        /// Prestige 1 adds no gear, 2 adds clothes, and wings start at 3. In the rows with wings
        /// the number is the prestige less 2, up to wing_005: 3 gives 1, 6 gives 4 and 9 gives 5.
        /// </summary>
        [Theory]
        [InlineData(0, 1, WEAPON_TYPE.BOW, "bow_001", null, null)]
        [InlineData(30, 1, WEAPON_TYPE.BOW, "bow_001", "helmet_008", null)]
        [InlineData(10, 1, WEAPON_TYPE.BOW, "bow_003", "helmet_010", null)]
        [InlineData(40, 1, WEAPON_TYPE.GUN, "gun_008", "helmet_007", null)]
        [InlineData(33, 1, WEAPON_TYPE.GUN, "gun_001", "helmet_011", null)]
        [InlineData(3, 1, WEAPON_TYPE.GUN, "gun_002", "helmet_003", null)]
        [InlineData(4, 1, WEAPON_TYPE.AXE, "axe_001", "helmet_004", null)]
        [InlineData(6, 1, WEAPON_TYPE.KNIFE, "knife_002", "helmet_006", null)]
        [InlineData(29, 2, WEAPON_TYPE.GUN, "gun_027", "helmet_007", "clothes")]
        [InlineData(12, 3, WEAPON_TYPE.GUN, "gun_010", "helmet_001", "wing_001")]
        [InlineData(5, 6, WEAPON_TYPE.GUN, "gun_003", "helmet_005", "wing_004")]
        [InlineData(5, 9, WEAPON_TYPE.GUN, "gun_003", "helmet_005", "wing_005")]
        public void A_man_wears_his_slots_weapon_helmet_and_prestige_gear(int slot, int prestige, WEAPON_TYPE weapon,
            string weaponSkin, string? helmet, string? gear)
        {
            var skeleton = new Skeleton(FigureRigs.Fighter);
            Assert.Equal(weapon, FighterStyle.Dress(skeleton, slot, STICKMAN_GENDER.MAN, prestige));
            SkeletonData data = skeleton.Data;
            Skin own = skeleton.Skin!;
            // The outfit is a skin named after the slot and registered in the skeleton data, so it
            // can be found there again by name.
            Assert.Same(data.FindSkin("Custom" + slot), own);

            string weaponSlot = FighterStyle.WeaponSlot(slot), weaponName = FighterStyle.WeaponAttachment(slot);
            int wi = data.FindSlotIndex(weaponSlot);
            // Compared by identity: the slot's own skin holds the very attachment object of the
            // source skin, not a copy of it.
            Assert.Same(data.FindSkin(weaponSkin)!.GetAttachment(wi, weaponName), own.GetAttachment(wi, weaponName));

            int hi = data.FindSlotIndex("helmet");
            if (helmet == null) Assert.Null(own.GetAttachment(hi, "helmet"));
            else Assert.Same(data.FindSkin(helmet)!.GetAttachment(hi, "helmet"), own.GetAttachment(hi, "helmet"));

            int ci = data.FindSlotIndex("clothes"), w1 = data.FindSlotIndex("wing_01"), w2 = data.FindSlotIndex("wing_02");
            Assert.Equal(gear == "clothes", own.GetAttachment(ci, "clothes") != null);
            bool wings = gear != null && gear.StartsWith("wing");
            // Wings come as a pair on two rig slots, so both must be filled or both empty, and
            // clothes are never worn together with them.
            Assert.Equal(wings, own.GetAttachment(w1, "wing_01") != null);
            Assert.Equal(wings, own.GetAttachment(w2, "wing_02") != null);
            if (wings) Assert.Same(data.FindSkin(gear!)!.GetAttachment(w2, "wing_02"), own.GetAttachment(w2, "wing_02"));
        }

        [Fact]
        public void The_girl_carries_only_her_weapon_and_a_restyle_rebuilds_the_slot_skin_from_scratch()
        {
            var girl = new Skeleton(FigureRigs.Girl);
            FighterStyle.Dress(girl, 12, STICKMAN_GENDER.WOMAN, 5);
            Skin own = girl.Skin!;
            // Prestige 5 would give a man wings, so a single entry shows that both helmet and gear
            // are left out for the girl.
            Assert.Equal(1, own.Count);
            Assert.NotNull(own.GetAttachment(girl.FindSlotIndex("gun"), "gun_001"));

            var man = new Skeleton(FigureRigs.Fighter);
            FighterStyle.Dress(man, 12, STICKMAN_GENDER.MAN, 3);
            // Dressing the same slot again at a lower level must drop the wings of level 3. Adding
            // to the existing skin instead of rebuilding it would leave them on.
            FighterStyle.Dress(man, 12, STICKMAN_GENDER.MAN, 2);
            Assert.Null(man.Skin!.GetAttachment(man.FindSlotIndex("wing_01"), "wing_01"));
            Assert.Same(man.Skin, man.Data.FindSkin("Custom12"));
        }

        /// <summary>
        /// This rig wears one ready-made skin per level in place of a skin put together for the
        /// slot. The wing number is again the prestige less 2, ending at wing_5, and level 0 gets
        /// that last skin too.
        /// </summary>
        [Theory]
        [InlineData(1, "default")]
        [InlineData(2, "clothes")]
        [InlineData(3, "wing_1")]
        [InlineData(6, "wing_4")]
        [InlineData(7, "wing_5")]
        [InlineData(0, "wing_5")]
        public void Whole_skins_follow_the_prestige_level(int prestige, string skin)
        {
            Assert.Equal(skin, FighterStyle.WholeSkin(prestige));
            var skeleton = new Skeleton(FigureRigs.Fighter35);
            Assert.Equal(WEAPON_TYPE.GUN, FighterStyle.Dress(skeleton, 8, STICKMAN_GENDER.MAN, prestige));
            Assert.Equal(skin, skeleton.Skin!.Name);
        }

        [Fact]
        public void A_bow_slot_makes_its_battlefield_a_bow_base_and_the_girl_of_slot_8_shoots_with_gun_006_and_never_cuts()
        {
            // The girl is a saved setting of the slot, so it has to be in the preferences before
            // the session starts.
            var s = Battlefields.Start(new[] { 0, 5, 8 }, p => p.SetInt(KeyString.SlotStickGirlKey(8), 1));
            Assert.True(s.Ready(0).m_IsBowBase);
            Assert.False(s.Ready(5).m_IsBowBase);

            BattleField field = s.Ready(8);
            ClearFront(field);
            PlayerStickman girl = field.m_Stickmans[1];
            Assert.Equal(WEAPON_TYPE.GUN, girl.m_WeaponType);
            Skeleton sk = girl.m_Anim!.Skeleton;
            int gi = sk.FindSlotIndex("gun");
            // The attachment keeps the name gun_001 whichever weapon is worn. Only the skin it was
            // taken from tells that this is gun_006.
            Assert.Same(sk.Data.FindSkin("gun_006")!.GetAttachment(gi, "gun_001"), sk.Skin!.GetAttachment(gi, "gun_001"));

            EnemyStickman close = field.m_EnemyStickmans[0];
            // At x −3 the enemy is well inside the reach where a man would cut it down.
            Battlefields.Park(close, -3f, close.transform.position.Y);
            BigInteger before = s.Money;
            // Called on the girl and not on the field, so that no other fighter attacks and the
            // 100 is her shot alone.
            girl.Attack(1, B("100"));
            Assert.False(close.dead);
            Assert.Equal(before.add(B("100")), s.Money);
        }

        /// <summary>
        /// The expected layers are listed by anchor. Slot 21 has the plain bullet on its second
        /// anchor, while slot 23 fires the fighter's own bullet from all three.
        /// </summary>
        [Theory]
        [InlineData(21, new[] { 12, 11, 12 })]
        [InlineData(23, new[] { 12, 12, 12 })]
        public void A_paired_fighter_fires_once_from_each_anchor_with_the_plain_bullet_second_on_some_slots(int slot, int[] layers)
        {
            var s = Battlefields.Start(slot);
            BattleField field = s.Ready(slot);
            ClearFront(field);
            var mc = Assert.IsType<PlayerStickmanMC>(field.m_Stickmans[0]);
            // Rockets (layer 12) on every gun, so that the plain bullet (layer 11) of the second anchor shows.
            mc.bulletType = Pools.BulletRocket;
            Assert.Equal(3, mc.m_SpawnBulletPos2.Count);

            field.Attack(1, B("100"));

            // The balance starts at zero, so 300 means that each of the three anchors was paid 100
            // for a single lane.
            Assert.Equal("300", s.Money.ToString());
            for (int k = 0; k < 3; k++)
            {
                GameObject? bullet = BulletAt(mc.m_SpawnBulletPos2[k].transform.position);
                Assert.NotNull(bullet);
                Assert.Equal(layers[k], bullet!.layer);
                Assert.Equal("100", bullet.GetComponent<PlayerBullet>()!.pay.ToString());
            }
        }

        [Fact]
        public void A_two_lane_paired_fighter_fires_once_from_each_half_of_its_anchors()
        {
            var s = Battlefields.Start(39);
            BattleField field = s.Ready(39);
            ClearFront(field);
            var mc5 = Assert.IsType<PlayerStickmanMC5>(field.m_Stickmans[0]);
            Assert.Equal(2, mc5.m_LaneCount);
            List<GameObject> anchors = mc5.m_SpawnBulletPos2;
            Assert.Equal(4, anchors.Count);
            var used = new HashSet<int>();
            // Which anchor of a half fires varies between attacks, so the attack is repeated until
            // all four can be expected to have been seen.
            for (int attack = 0; attack < 30; attack++)
            {
                BigInteger before = s.Money;
                field.Attack(1, B("100"));
                Assert.Equal(before.add(B("200")), s.Money);
                int low = 0, high = 0;
                for (int k = 0; k < anchors.Count; k++)
                {
                    if (BulletAt(anchors[k].transform.position) == null) continue;
                    used.Add(k);
                    // Anchors 0 and 1 form the first half, 2 and 3 the second. One bullet in each
                    // makes the two payments of 100.
                    if (k < 2) low++; else high++;
                }
                Assert.Equal((1, 1), (low, high));
                // Moves the bullets about a third of a unit on, so that those of this attack are
                // not found at the anchors and counted again in the next round.
                s.Step();
            }
            Assert.Equal(4, used.Count);
        }

        [Fact]
        public void Bullets_fly_20_units_a_second_and_go_back_past_x_12_and_thrown_blades_spin_from_upright()
        {
            var s = PlaySession.Start();
            int idle = Battlefields.Idle("PlayerBullet");
            GameObject bullet = SimplePool.Spawn("PlayerBullet", new Vector3(10f, 1f, 0f), Vector3.Zero);
            s.Step(3);
            // Three frames of a sixtieth of a second at 20 units a second make 1 unit, from 10 to
            // 11.
            Assert.Equal(11f, bullet.transform.position.X, 3);
            s.StepUntil(() => !bullet.activeSelf, 5);
            Assert.True(bullet.transform.position.X > 12f);
            // The idle count is back at its value from before the spawn, so the bullet was
            // returned to its pool and not merely hidden.
            Assert.Equal(idle, Battlefields.Idle("PlayerBullet"));

            GameObject axe = SimplePool.Spawn("PlayerBulletAxe1", new Vector3(-20f, 0f, 0f), Vector3.Zero);
            // Fifteen frames are a quarter of a second, in which the blade makes half a turn.
            // Starting at x −20 it only gets to −15, far from the limit at 12 that would send it
            // back.
            s.Step(15);
            Assert.Equal(-180f, axe.transform.localEulerAngles.Z, 2);
            SimplePool.Despawn(axe);
            // The pool hands back the same object, still the one that had turned by 180 degrees,
            // so the angle of 0 below shows that the spin starts afresh on every spawn.
            Assert.Same(axe, SimplePool.Spawn("PlayerBulletAxe1", new Vector3(-20f, 0f, 0f), Vector3.Zero));
            Assert.Equal(0f, axe.transform.localEulerAngles.Z);
        }
    }
}
