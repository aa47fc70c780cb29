/*
 * Checks what a battlefield holds and does for a given slot: which enemies and fighters it spawns,
 * whom it targets, what an attack pays and how it survives being switched off. Most tests start
 * chosen slots through Battlefields, while those that need a purchase or a prestige play a full
 * PlaySession. Ready waits until fighters and enemies have come in, whereas Field returns earlier,
 * for tests about the setting up itself. Enemy kinds are drawn at random, so those tests kill many
 * enemies in a row and compare the set of kinds that came.
 */
using System.Collections.Generic;
using Gatehold.Battle;
using Gatehold.Economy;
using Gatehold.Runtime;
using Gatehold.Platform;
using Gatehold.Scene;

namespace Gatehold.Tests.Battle
{
    /// <summary>
    /// Belongs to the Scene collection because the sessions share static platform services and
    /// can't run side by side.
    /// </summary>
    [Collection("Scene")]
    public class BattlefieldTests
    {
        /// <summary>
        /// The boss types are tested before the flags, so a boss that also carried the ghost or
        /// hammer flag would still count as a boss.
        /// </summary>
        private static string Kind(EnemyStickman e) =>
            e is EnemyStickmanBoss || e is EnemyStickmanHuman ? "boss" : e.isGhost ? "ghost" : e.isHammer ? "hammer" : "plain";

        /// <summary>Kills the first enemy <paramref name="kills"/> times and collects the kind of every replacement.</summary>
        private static HashSet<string> Replacements(PlaySession s, BattleField field, int kills)
        {
            var kinds = new HashSet<string>();
            for (int k = 0; k < kills; k++)
            {
                // The replacement joins the end of the list within this very call, so the last
                // entry can be read before any step. Killing index 0 each time works through the
                // oldest enemies first.
                field.m_EnemyStickmans[0].Dead();
                List<EnemyStickman> enemies = field.m_EnemyStickmans;
                kinds.Add(Kind(enemies[enemies.Count - 1]));
                // Four enemies is the group of a single fighter, so this helper fits only
                // battlefields without the girl.
                Assert.Equal(4, enemies.Count);
                s.Step();
            }
            return kinds;
        }

        [Theory]
        [InlineData(0)]
        [InlineData(2)]
        public void The_first_three_slots_only_ever_see_plain_enemies(int slot)
        {
            var s = Battlefields.Start(slot);
            BattleField field = s.Ready(slot);
            Assert.All(field.m_EnemyStickmans, e => Assert.Equal("plain", Kind(e)));
            // The sets must be equal, so one ghost or hammer among the 60 replacements would fail
            // the test.
            Assert.Equal(new HashSet<string> { "plain" }, Replacements(s, field, 60));
        }

        [Fact]
        public void Slot_3_starts_with_ghosts_and_brings_ghosts_among_plain_replacements_but_no_hammers()
        {
            var s = Battlefields.Start(3);
            BattleField field = s.Ready(3);
            Assert.All(field.m_EnemyStickmans, e => Assert.Equal("ghost", Kind(e)));
            // Equality works both ways here: plain and ghost must each turn up at least once in 80
            // kills, and nothing else may.
            Assert.Equal(new HashSet<string> { "plain", "ghost" }, Replacements(s, field, 80));
        }

        [Theory]
        [InlineData(4)]
        [InlineData(20)]
        [InlineData(61)]
        public void From_slot_4_the_first_group_holds_only_ghosts_and_hammers_one_unit_apart(int slot)
        {
            var s = Battlefields.Start(slot);
            BattleField field = s.Field(slot);
            // Steps only three times instead of waiting for Ready, so the enemies are looked at
            // while still at their places in the line.
            s.Step(3);
            List<EnemyStickman> enemies = field.m_EnemyStickmans;
            Assert.Equal(4, enemies.Count);
            for (int i = 0; i < 4; i++)
            {
                Assert.Contains(Kind(enemies[i]), new[] { "ghost", "hammer" });
                // The enemy at index i stands i units right of the anchor, so the fourth is three
                // units from the first.
                Assert.Equal(field.transform.position.X + BattleScene.EnemyAnchor.X + i, enemies[i].transform.position.X, 3);
                Assert.Equal(slot, enemies[i].m_BattleFieldId);
            }
        }

        [Fact]
        public void With_no_boss_beaten_the_boss_choice_falls_back_to_the_hammer()
        {
            var s = Battlefields.Start(30);
            BattleField field = s.Ready(30);
            Assert.Equal("EnemyHammer", field.GetEnemyBossPool().name);
            // A long run of 150 gives a boss every chance to appear, which makes its absence
            // meaningful, and it must show the hammer at least once.
            HashSet<string> kinds = Replacements(s, field, 150);
            Assert.DoesNotContain("boss", kinds);
            Assert.Contains("hammer", kinds);
        }

        [Fact]
        public void A_boss_beaten_while_slot_20_was_highest_dresses_enemies_from_slot_20_up_only()
        {
            // The stored value is the slot that was highest when the boss fell. With 20 stored,
            // slot 20 may dress its enemies as that boss and slot 19 still gets the hammer.
            var s = Battlefields.Start(new[] { 19, 20 }, p => p.SetInt("KeyDefeatBoss1", 20));
            BattleField field20 = s.Ready(20);
            BattleField field19 = s.Field(19);
            Assert.Equal("EnemyStickmanBoss1", field20.GetEnemyBossPool().name);
            Assert.Equal("EnemyHammer", field19.GetEnemyBossPool().name);

            EnemyStickman? boss = null;
            for (int k = 0; k < 400 && boss == null; k++)
            {
                field20.m_EnemyStickmans[0].Dead();
                // With four enemies on the field, index 3 is the one that has just replaced the
                // dead one.
                EnemyStickman last = field20.m_EnemyStickmans[3];
                if (last is EnemyStickmanBoss) boss = last;
                s.Step();
            }
            Assert.NotNull(boss);
            // It drops in from two units up and lands on the entry line with four times the base hit points.
            s.StepUntil(() => boss!.appear);
            Assert.Equal(BattleScene.EnemyAnchor.Y, boss!.transform.localPosition.Y, 4);
            // The base is 3 hit points, so four times that is 12. Ghosts and hammers have three
            // times the base, which is 9.
            Assert.Equal(12, boss.hp);
            Assert.Equal(ENEMY_TYPE.TRIPLE, boss.m_EnemyType);
        }

        [Theory]
        [InlineData(8, "PlayerStickman35")]
        [InlineData(9, "PlayerStickman")]
        [InlineData(41, "PlayerStickman")]
        [InlineData(11, "PlayerStickman35MC1")]
        [InlineData(39, "PlayerStickman35MC15")]
        public void Each_slot_takes_its_main_fighter_from_its_own_pool(int slot, string pool)
        {
            Assert.Equal(pool, BattleField.FighterPool(slot).name);
            var s = Battlefields.Start(slot);
            BattleField field = s.Field(slot);
            // The opening bracket belongs to the check: without it, a fighter from
            // PlayerStickman35 would also pass as one from PlayerStickman.
            Assert.StartsWith(pool + " (", field.m_Stickmans[0].name);
        }

        [Fact]
        public void The_girl_stands_1_25_behind_the_main_fighter_and_brings_four_more_enemies()
        {
            // Only slot 5 owns the girl in the save. Slot 6 starts without her and gets her during
            // play, so both ways are covered.
            var s = Battlefields.Start(new[] { 5, 6 }, p => p.SetInt(KeyString.SlotStickGirlKey(5), 1));
            BattleField owned = s.Ready(5);
            Assert.Equal(2, owned.m_Stickmans.Count);
            Assert.Equal(STICKMAN_GENDER.MAN, owned.m_Stickmans[0].m_Gender);
            Assert.Equal(STICKMAN_GENDER.WOMAN, owned.m_Stickmans[1].m_Gender);
            Assert.Equal(-1.25f, owned.m_Stickmans[1].transform.position.X - owned.m_Stickmans[0].transform.position.X, 4);
            // Two fighters bring four enemies each.
            Assert.Equal(8, owned.m_EnemyStickmans.Count);

            BattleField later = s.Ready(6);
            PlayerStickman main = later.m_Stickmans[0];
            later.SummonGirl(); // what the stick girl's summon does (not built yet)
            s.StepUntil(() => Battlefields.FightersReady(later) && Battlefields.EnemiesReady(later));
            // Summoning must add the girl beside the existing main fighter, not build him anew,
            // hence the check for the same object.
            Assert.Same(main, later.m_Stickmans[0]);
            Assert.Equal(8, later.m_EnemyStickmans.Count);
        }

        [Fact]
        public void The_nearest_enemy_is_the_leftmost_and_of_two_at_the_same_x_the_one_spawned_first()
        {
            var s = Battlefields.Start(2);
            BattleField field = s.Ready(2);
            List<EnemyStickman> enemies = field.m_EnemyStickmans;
            // The enemies are moved by hand and no step runs before the last check, so the
            // positions stay exactly as set here.
            foreach (EnemyStickman e in enemies) Battlefields.Park(e, 3f, e.transform.position.Y);
            Battlefields.Park(enemies[1], -1f, enemies[1].transform.position.Y);
            Battlefields.Park(enemies[2], -1f, enemies[2].transform.position.Y);
            Assert.Same(enemies[1], field.GetNearbyEnemy());
            // A hundredth of a unit is enough to win: position decides first, and the order in the
            // list only breaks a tie.
            Battlefields.Park(enemies[2], -1.01f, enemies[2].transform.position.Y);
            Assert.Same(enemies[2], field.GetNearbyEnemy());
        }

        [Fact]
        public void Attacks_reach_every_fighter_once_shown_up_and_pay_per_fighter_and_lane()
        {
            var s = Battlefields.Start(new[] { 5 }, p => p.SetInt(KeyString.SlotStickGirlKey(5), 1));
            BattleField field = s.Field(5);
            BigInteger income = BigInteger.Parse("100");
            s.Step();
            // The second argument is the income for one fighter in one lane, so the payment is
            // fighters × lanes × income.
            field.Attack(1, income);
            Assert.Equal("0", s.Money.ToString()); // still showing up: ignored, payment too

            s.StepUntil(() => Battlefields.FightersReady(field));
            field.Attack(1, income);
            // Two fighters × 1 lane × 100 = 200. The next attack over two lanes adds 2 × 2 × 100 =
            // 400, which makes 600.
            Assert.Equal("200", s.Money.ToString());
            field.Attack(2, income);
            Assert.Equal("600", s.Money.ToString());
        }

        [Fact]
        public void Prestige_shows_the_ring_over_the_main_fighter_and_dresses_him_for_the_new_level()
        {
            // Gate 6 at level 100, prestiged through its upgrade panel and the sponsor break.
            var s = PlaySession.Start(PlaySession.Save(level: 30, money: "0", (5, 100)));
            BattleField field = s.Ready(5);
            Engine.Skeleton sk = field.m_Stickmans[0].m_Anim!.Skeleton;
            int clothes = sk.FindSlotIndex("clothes");
            // Before the prestige the skin has nothing in the clothes slot, so finding something
            // there afterwards shows that he was dressed.
            Assert.Null(sk.Skin!.GetAttachment(clothes, "clothes"));
            int idle = Battlefields.Idle(Pools.Prestige.name);

            s.Tap(s.Gate(5).m_ButtonPrestige!);
            s.Seconds(0.5f);
            s.Tap(s.playScene.m_PopupUpgradeSlot!.m_ButtonPrestige!);
            s.WatchBreakToEnd();

            Assert.Equal(2, s.player.GetSlotPrestigeLevel(5));
            // One object fewer is idle in the pool, which means that the ring was taken from it
            // and is still out.
            Assert.Equal(idle - 1, Battlefields.Idle(Pools.Prestige.name));
            // The skeleton is read again from the fighter, so the check sees what he wears now
            // even if the earlier one was replaced.
            sk = field.m_Stickmans[0].m_Anim!.Skeleton;
            Assert.NotNull(sk.Skin!.GetAttachment(clothes, "clothes"));
        }

        /// <summary>
        /// 15 gives the last picture, number 7, and 16 wraps round to picture 0.
        /// </summary>
        [Theory]
        [InlineData(16, 0)]
        [InlineData(15, 7)]
        [InlineData(3, 3)]
        public void The_background_is_picture_slot_mod_8(int slot, int picture)
        {
            var s = Battlefields.Start(slot);
            BattleField field = s.Field(slot);
            Assert.Same(Art.BattlefieldBackgrounds.Get(picture), field.m_Background!.sprite);
        }

        [Fact]
        public void A_battlefield_switched_off_in_the_frame_between_a_group_spawning_and_its_entry_brings_the_group_in_later()
        {
            var s = PlaySession.Start(PlaySession.Save(level: 2, money: "100000"));
            LevelSlot gate2 = s.Gate(1);
            s.Tap(gate2.m_ButtonUnlocked!);
            BattleField field = gate2.m_BattleField!;

            // A second after the purchase the fighter comes and brings its group of four.
            s.StepUntil(() => field.m_EnemyStickmans.Count > 0, 200, "the fighter's group");
            Assert.Equal(BattleField.EnemiesPerFighter, field.m_EnemyStickmans.Count);
            field.gameObject.SetActive(false); // the list flung away: the gate is far off screen
            s.Step(30);
            field.gameObject.SetActive(true);

            s.StepUntil(() => Battlefields.EnemiesReady(field), 300, "the group's entry");
        }

        [Fact]
        public void A_battlefield_switched_off_while_setting_up_finishes_when_switched_on_again()
        {
            // The game switches a battlefield off when the list has scrolled it far away: here at chosen moments
            // of its setting up.
            var s = Battlefields.Start(4, 20);
            // No step runs between creating this battlefield and switching it off, while the other
            // one gets twelve steps to bring its enemies part of the way in.
            BattleField early = s.Field(4);
            early.gameObject.SetActive(false); // before the fighter showed up or any enemy came
            BattleField entering = s.Field(20);
            s.Step(12);
            // Guards the timing: if the entry became shorter or longer, this would fail rather
            // than let the test check some other moment.
            Assert.All(entering.m_EnemyStickmans, e => Assert.True(e.initing));
            entering.gameObject.SetActive(false); // enemies half way through their entry
            s.Step(60);
            early.gameObject.SetActive(true);
            entering.gameObject.SetActive(true);

            foreach (BattleField field in new[] { early, entering })
            {
                s.StepUntil(() => Battlefields.FightersReady(field) && Battlefields.EnemiesReady(field), 120);
                // The fighter has to be visible as well as marked ready after the interruption.
                Assert.True(field.m_Stickmans[0].m_Anim!.gameObject.activeSelf);
                // Ghosts and hammers: three times the base hit points, counted once however often they entered.
                Assert.All(field.m_EnemyStickmans, e => Assert.Equal(9, e.hp));
            }
        }
    }
}
