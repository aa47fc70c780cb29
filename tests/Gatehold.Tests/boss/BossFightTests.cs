/*
 * Runs boss fights in full play sessions, frame by frame, and checks their timing, damage, strikes
 * and results. A test builds a save, starts a PlaySession from it, brings the fight up with
 * StartFight or FightersUp, then steps time and reads the state. Manager and TheBoss come from the
 * static import of BossPlay and take no session, so they have to be read while the session in
 * question is the latest one started. Tests that need their fighters to stay pass holdBoss: true,
 * and those that time the boss's own strikes leave it out. Times are given in seconds or in
 * frames, sixty to the second.
 */
using System.Collections.Generic;
using System.Globalization;
using Gatehold.Art;
using Gatehold.Battle;
using Gatehold.Boss;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.Scene;
using Gatehold.UI;
using static Gatehold.Tests.BossFight.BossPlay;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Gatehold.Tests.BossFight
{
    /// <summary>The fight itself: its set-up, the fighters' grid and fire, the taps, the boss's hits, strikes and fall.</summary>
    [Collection("Scene")]
    public class BossFightTests
    {
        /// <summary>
        /// A bit mask of layers 11 to 14; the point query ignores colliders on any other layer.
        /// </summary>
        private const int BulletLayers = (1 << 11) | (1 << 12) | (1 << 13) | (1 << 14);
        /// <summary>
        /// Hit points far beyond what the bullets here can take off, at 5 each for gate 1, so the
        /// boss outlasts the test. It is text because it does not fit a long.
        /// </summary>
        private const string Huge = "1000000000000000000000000000000";

        /// <summary>
        /// Drops z, since the physics is flat, and gives null when no bullet covers the point.
        /// </summary>
        private static GameObject? BulletAt(Vector3 p) => Physics2D.OverlapPoint(new Vector2(p.X, p.Y), BulletLayers)?.gameObject;

        [Fact]
        public void The_fight_button_takes_the_camera_to_the_arena_and_the_fight_sets_itself_up_on_its_waits()
        {
            var s = PlaySession.Start(Save(hp: Huge));
            StartFight(s);

            Assert.True(s.game.m_FightingBoss);
            Assert.Equal(new Vector3(0f, -300f, -10f), s.camera.transform.position);
            Assert.True(Manager.m_BattleField!.activeSelf);
            Assert.True(s.IsOpen(PopupName.PopupBossFight));
            Assert.False(s.IsOpen(PopupName.PopupGoFightBoss));
            // The gate list stays behind the arena, neither drawn nor touched.
            Assert.Equal(0f, Manager.m_GateList!.alpha);
            Assert.False(Manager.m_GateList.blocksRaycasts);
            Assert.Contains("fight_boss_1", s.analytics.Events);
            // From here the waits add up, counted from the return of StartFight: the boss is still
            // away at 0.5 s, there at 1.05 s, has its bar at 2.05 s, the army's root is on but
            // empty at 3.05 s, and the fighters and taps are there at 4.35 s. A change to one wait
            // of the intro moves the later checks too.
            s.Seconds(0.5f);
            Assert.False(s.hud.gameObject.activeSelf);
            Assert.False(TheBoss.gameObject.activeSelf);

            s.Seconds(0.55f);
            Assert.True(TheBoss.gameObject.activeSelf);
            Assert.Equal(DataManager.Instance.GetBossHP(1, PlaySession.EarningPerSec), TheBoss.m_HP);
            s.Seconds(1.0f);
            Assert.True(TheBoss.m_HPBar!.activeSelf);
            Assert.False(Manager.m_Army!.gameObject.activeSelf);
            s.Seconds(1.0f);
            Assert.True(Manager.m_Army.gameObject.activeSelf);
            Assert.Empty(Manager.m_Players);
            Assert.False(Manager.canTap);
            s.Seconds(1.3f);
            Assert.True(Manager.canTap);
            Assert.Equal(3, Manager.m_Players.Count);
            // The camera stays in the arena: the list no longer moves it.
            Assert.Equal(-300f, s.camera.transform.position.Y, 1);
        }

        [Fact]
        public void Twenty_gates_send_the_sixteen_highest_in_a_four_by_four_grid_appearing_a_fifth_of_a_second_apart()
        {
            var s = PlaySession.Start(Save(gates: 20, hp: Huge));
            StartFight(s);
            s.StepUntil(() => Manager.m_Players.Count > 0, 60 * 6);
            // A copy, so that the order and indexes used below do not depend on the manager's live
            // list.
            List<PlayerBoss> fighters = new(Manager.m_Players);

            Assert.Equal(16, fighters.Count);
            Vector3 anchor = Manager.m_AnchorMan!.localPosition;
            for (int j = 0; j < 16; j++)
            {
                // The highest gate comes first: index 0 is gate id 19 and index 15 is gate id 4,
                // so ids 0 to 3 stay behind.
                Assert.Equal(19 - j, fighters[j].m_BattleFieldId);
                // Columns fill from the bottom up, four to a column, and odd columns stand half a
                // row higher. Index 5 gives column 1, row 1 and y = 1.5 + 0.75 = 2.25; z takes the
                // same value as y.
                int column = j / 4, row = j % 4;
                float y = row * 1.5f + (column % 2 == 1 ? 0.75f : 0f);
                Vector3 at = fighters[j].transform.localPosition - anchor;
                Assert.Equal(column, at.X, 3);
                Assert.Equal(y, at.Y, 3);
                Assert.Equal(y, at.Z, 3);
            }

            // Zero means not seen yet, which is why the times noted below start at one frame and
            // not at 0.
            var shown = new float[16];
            for (float t = 0f; t < 4f; t += PlaySession.Frame)
            {
                for (int j = 0; j < 16; j++)
                    if (shown[j] == 0f && fighters[j].m_Mesh!.enabled) shown[j] = t + PlaySession.Frame;
                s.Step();
            }
            // Sixteen fighters have fifteen gaps of 0.2 s between them, 3 s in all.
            Assert.Equal(3f, shown[15] - shown[0], 1);
            Assert.Equal(0.2f, shown[1] - shown[0], 1);
            Assert.True(Manager.IsAllPlayerAppear());
        }

        /// <summary>
        /// Up to four fighters share the first column, whose lowest place is level with the anchor.
        /// With exactly three, the column is lifted by 0.75, half of the 1.5 between two rows.
        /// </summary>
        [Theory]
        [InlineData(1, false)]
        [InlineData(2, false)]
        [InlineData(3, true)]
        [InlineData(4, false)]
        public void Exactly_three_fighters_stand_three_quarters_higher(int gates, bool lifted)
        {
            var s = PlaySession.Start(Save(gates: gates, hp: Huge));
            StartFight(s);
            s.StepUntil(() => Manager.m_Players.Count > 0, 60 * 6);
            float rise = Manager.m_Players[0].transform.localPosition.Y - Manager.m_AnchorMan!.localPosition.Y;
            Assert.Equal(lifted ? 0.75f : 0f, rise, 3);
        }

        [Fact]
        public void Taps_count_once_the_fighters_come_add_ten_times_the_frame_and_stop_at_three()
        {
            var s = PlaySession.Start(Save(hp: Huge));
            StartFight(s);
            // Two seconds in, the intro is still running and canTap is false, so this tap must
            // leave the speed at 1.
            s.Seconds(2f);
            s.TapAnywhere();
            Assert.Equal(1f, Manager.m_MulSpeed);

            s.StepUntil(() => Manager.canTap, 60 * 4);
            s.TapAnywhere();
            // The press frame adds 10/60, and each of its two frames takes 0.5/60 off.
            Assert.Equal(1f + 10f / 60f - 1f / 60f, Manager.m_MulSpeed, 3);

            TapFor(s, 2f);
            // The top is 3, but each frame takes 0.5/60 off, so the value read may lie a little
            // below it.
            Assert.InRange(Manager.m_MulSpeed, 2.95f, 3f);
            // The bar maps the range 1 to 3 onto 0 to 1, so a speed of 2 fills half of it.
            Assert.Equal((Manager.m_MulSpeed - 1f) * 0.5f, Manager.m_FillSpeed!.fillAmount, 3);
        }

        [Fact]
        public void Holding_space_speeds_the_fighters_up_as_eight_taps_a_second_do_and_letting_go_lets_it_decay()
        {
            // Runs one way of speeding up in a session of its own and returns the speed it
            // reached, so both ways start from 1 under the same conditions.
            float After(System.Action<PlaySession> act)
            {
                var s = PlaySession.Start(Save(hp: Huge));
                FightersUp(s, holdBoss: true);
                act(s);
                return Manager.m_MulSpeed;
            }

            float tapped = After(static s =>
            {
                // A tap every eighth of a second for a second: press and release, then the rest of the eighth.
                for (int i = 0; i < 8; i++)
                {
                    s.TapAnywhere();
                    // 60 / 8 is a whole-number division giving 7, and the tap itself takes two
                    // frames, so five remain. Eight taps add 80/60 and the 56 frames take 28/60
                    // off, which ends near 1.87.
                    s.Step(60 / 8 - 2);
                }
            });
            float held = After(static s => s.HoldKey(Engine.Key.Space, 59f / 60f));
            Assert.True(tapped > 1.5f, "eight taps a second give " + tapped);
            Assert.InRange(held, tapped - 0.1f, tapped + 0.1f);

            // Let go, it decays as after the last tap.
            var s2 = PlaySession.Start(Save(hp: Huge));
            FightersUp(s2, holdBoss: true);
            s2.HoldKey(Engine.Key.Space, 1f);
            float top = Manager.m_MulSpeed;
            s2.Seconds(1f);
            // The decay is 0.5 a second. The speed has to start above 1.5 for this to hold,
            // because it stops falling at 1.
            Assert.Equal(top - 0.5f, Manager.m_MulSpeed, 2);
        }

        [Fact]
        public void The_numbers_of_the_boss_s_hits_show_in_view_on_the_arena_left_of_its_body()
        {
            var s = PlaySession.Start(Save(hp: Huge));
            FightersUp(s, holdBoss: true);
            // Where the numbers are drawn, in window pixels (each is drawn several times for its outline).
            var seen = new List<Vector2>();
            // Looks for up to three seconds and stops once ten positions are noted; several of
            // them may belong to one number because of its outline.
            for (int frame = 0; frame < 180 && seen.Count < 10; frame++)
            {
                s.Step();
                // A fresh surface for each frame keeps the log down to what that frame drew.
                var surface = new DrawLogSurface(s.width, s.height);
                s.world.Draw(surface);
                foreach (string line in surface.Log.Split('\n'))
                {
                    if (!line.StartsWith("text +$")) continue;
                    // The last word of a logged text line is its position, written as x,y.
                    string[] xy = line.Substring(line.LastIndexOf(' ') + 1).Split(',');
                    // The invariant culture keeps the dot as decimal sign on a machine set to a
                    // language that uses a comma.
                    seen.Add(new Vector2(float.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture),
                        float.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture)));
                }
            }
            // Without this the loop below would pass with nothing to check.
            Assert.NotEmpty(seen);
            // Two units left of the boss (a hundred pixels a unit here) is the dark arena, clear of its body.
            float bossX = s.width * 0.5f + (TheBoss.transform.position.X - s.camera.transform.position.X) * s.height / (2f * s.camera.orthographicSize);
            foreach (Vector2 p in seen)
            {
                // Height over twice the orthographic size is the number of pixels to a unit. At
                // 100 pixels a unit the number must be at least 200 pixels left of the boss.
                Assert.True(p.X <= bossX - 2f * s.height / (2f * s.camera.orthographicSize), "a hit's number at x " + p.X + " px, the boss at " + bossX);
                Assert.InRange(p.X, 100f, s.width - 100f);
                Assert.InRange(p.Y, 100f, s.height - 100f);
            }
        }

        [Fact]
        public void Clicks_on_the_help_opened_over_a_fight_are_not_taps_in_the_arena()
        {
            var s = PlaySession.Start(Save(hp: Huge));
            FightersUp(s, holdBoss: true);
            // F1 opens the help, and the second press below closes it again.
            s.PressKey(Key.F1);
            s.Seconds(0.5f);
            Assert.True(s.IsOpen(PopupName.PopupHelp));
            s.TapAnywhere();
            s.TapAnywhere();
            Assert.Equal(1f, Manager.m_MulSpeed);

            s.PressKey(Key.F1);
            s.Seconds(0.5f);
            // The same tap counts again once the help is closed, which shows that it was the help
            // that kept the earlier ones out.
            s.TapAnywhere();
            Assert.True(Manager.m_MulSpeed > 1f);
        }

        [Fact]
        public void A_speed_up_of_two_shows_a_half_bar_and_decays_to_one_in_two_seconds()
        {
            var s = PlaySession.Start(Save(hp: Huge));
            FightersUp(s, holdBoss: true);
            // The next frame takes 0.5/60 off, so the extra amount lands the speed on 2 when the
            // bar is read.
            Manager.m_MulSpeed = 2f + 0.5f / 60f;
            s.Step();
            Assert.Equal(0.5f, Manager.m_FillSpeed!.fillAmount, 3);
            // 1.9 s take off 0.95 and leave about 1.05; the next 0.15 s would go below 1, where
            // the decay stops exactly.
            s.Seconds(1.9f);
            Assert.True(Manager.m_MulSpeed > 1f);
            s.Seconds(0.15f);
            Assert.Equal(1f, Manager.m_MulSpeed);
            Assert.Equal(0f, Manager.m_FillSpeed.fillAmount);
        }

        [Fact]
        public void At_the_top_speed_up_a_fighter_fires_three_times_as_often()
        {
            // Gate 1 alone: 60 / 1.3 attacks a minute at level 1, so at three times one every 0.433 s.
            var s = PlaySession.Start(Save(gates: 1, hp: Huge));
            FightersUp(s, holdBoss: true);
            // Brings the speed up before counting starts, so that slower shots at the beginning do
            // not lower the count.
            TapFor(s, 1.5f);
            BigInteger before = TheBoss.m_HP;
            TapFor(s, 3.9f);
            // The hit points lost, divided by what one bullet takes, give the number of hits. 3.9
            // s at one shot every 0.433 s make 9, with one either way for where the count begins
            // and ends. At normal speed there would be about 3, well outside the range.
            BigInteger hits = before.subtract(TheBoss.m_HP).divide(Manager.m_Players[0].GetIncome());
            Assert.InRange(hits.intValue(), 8, 10);
        }

        [Fact]
        public void Three_lanes_fan_out_below_the_muzzle_and_a_knife_fighter_throws_two_per_lane()
        {
            var s = PlaySession.Start(SaveWith(new[] { 2, 6 }, Huge));
            FightersUp(s, holdBoss: true);
            PlayerBoss bow = Manager.FighterOf(2)!, knife = Manager.FighterOf(6)!;
            Assert.Equal(3, bow.bulletLane);
            Assert.Equal(WEAPON_TYPE.BOW, bow.m_WeaponType);
            Assert.Equal(WEAPON_TYPE.KNIFE, knife.m_WeaponType);
            // Gives the knife fighter as many lanes as the bow, so the same three offsets serve
            // for both.
            knife.bulletLane = 3;
            s.Step(20);

            foreach (PlayerBoss f in new[] { bow, knife })
            {
                // Attack is called directly and no frame runs before the lookups, so the bullets
                // are still where they were created.
                f.Attack();
                Vector3 at = f.transform.position + PlayerBoss.Muzzle;
                // The lanes are 0.23 apart and centred 0.115 below the muzzle, which puts two
                // under it and one above.
                foreach (float lane in new[] { -0.345f, -0.115f, 0.115f })
                {
                    GameObject? bullet = BulletAt(at + new Vector3(0f, lane, 0f));
                    Assert.NotNull(bullet);
                    Assert.Equal(f.m_BattleFieldId, bullet!.GetComponent<PlayerBullet>()!.shooter);
                    GameObject? second = BulletAt(at + new Vector3(-1.8f, lane, 0f));
                    // The second knife follows 1.8 units behind the first in its lane. The shooter
                    // is compared too, so a bullet of someone else at that point does not count as
                    // one.
                    Assert.Equal(f == knife, second != null && second.GetComponent<PlayerBullet>()!.shooter == 6);
                }
                Assert.Equal(3f, f.m_Anim!.timeScale);
            }
        }

        /// <summary>
        /// The rows that hurt carry a pay of 0, so the damage has to come from the shooter's own
        /// income and not from what the bullet carries. The row with 1500 shows the reverse: pay
        /// without a shooter does nothing.
        /// </summary>
        [Theory]
        [InlineData("1500", PlayerBullet.NoShooter, "PlayerBullet", false)]
        [InlineData("0", PlayerBullet.NoShooter, "PlayerBullet", false)]
        [InlineData("0", 7, "PlayerBullet", false)]
        [InlineData("0", 0, "PlayerBullet", true)]
        [InlineData("0", 0, "PlayerBulletAxe1", true)]
        public void A_bullet_hurts_the_boss_only_when_a_fighter_of_the_fight_fired_it_and_only_piercing_ones_fly_on(string pay, int shooter,
            string pool, bool hurts)
        {
            var s = PlaySession.Start(Save(gates: 1, hp: Huge));
            FightersUp(s, holdBoss: true);
            Manager.m_Players[0].OnWin(); // only the test's bullet reaches the boss
            // Half a second passes before the hit points are noted, so that shots already fired do
            // not blur the comparison.
            s.Seconds(0.5f);
            BigInteger before = TheBoss.m_HP;
            // A point on the boss's body, so the bullet meets it in the very next frame.
            Vector3 at = TheBoss.transform.position + new Vector3(-0.5f, 2f, 0f);

            GameObject bullet = SimplePool.Spawn(pool, at, Vector3.Zero);
            // A battlefield's bullet carries its pay and no shooter; gate 7 sent no fighter to this fight.
            bullet.GetComponent<PlayerBullet>()!.Carry(BigInteger.Parse(pay), shooter);
            s.Step();

            // 5 is what gate 1 does with a bullet at level 1.
            Assert.Equal(hurts ? before.subtract(BigInteger.Parse("5")) : before, TheBoss.m_HP);
            // The bullet from the axe pool stays active after its hit. An ordinary one is gone
            // after the frame, even in the rows where it did no damage.
            bool piercing = pool == Pools.BulletAxe.name;
            Assert.Equal(piercing, bullet.activeSelf);
        }

        [Fact]
        public void A_hit_that_leaves_exactly_no_hit_points_leaves_the_boss_standing_on_a_one_percent_bar()
        {
            // Gate 1 does 5 a bullet against a boss of 5.
            var s = PlaySession.Start(Save(gates: 1, hp: "5"));
            FightersUp(s, holdBoss: true);
            // 5 less 5 leaves zero, and the boss falls only below zero, so it takes a second
            // bullet.
            s.StepUntil(() => TheBoss.m_HP.Sign == 0, 60 * 3);

            Assert.False(TheBoss.isDead);
            // A full bar has a scale of 3.3. With nothing left it is still held at one percent,
            // 0.033.
            Assert.Equal(3.3f / 100f, TheBoss.m_HPBar!.transform.localScale.X, 4);
            Assert.Equal("0", TheBoss.m_TextHP!.text);
            s.StepUntil(() => TheBoss.m_HP.Sign < 0, 60 * 3);
            Assert.True(TheBoss.isDead);
            // The earning is the damage dealt, both bullets of 5, including the part that went
            // below zero.
            Assert.Equal("10", TheBoss.GetEarning().ToString());
            // Below zero the number says none are left, never a negative amount.
            Assert.Equal("0", TheBoss.m_TextHP.text);
        }

        [Fact]
        public void The_camera_shakes_with_the_boss_s_fall_and_comes_to_rest_exactly_where_it_stood()
        {
            var s = PlaySession.Start(Save(gates: 1, hp: "5"));
            FightersUp(s, holdBoss: true);
            // Vector3 is a struct, so this keeps the position as it was before the shaking.
            System.Numerics.Vector3 resting = s.camera.transform.position;
            s.StepUntil(() => TheBoss.isDead, 60 * 30, "the fall");
            bool shook = false;
            for (int i = 0; i < 60; i++)
            {
                s.Step();
                // The result is gathered over sixty frames because a shaking camera may pass
                // through its resting place on any single one.
                shook |= s.camera.transform.position != resting;
            }
            Assert.True(shook);
            // Five explosions a fifth of a second apart, each a shake: after them the view is the arena's, no strip
            // past its edge.
            s.Seconds(1.5f);
            Assert.Equal(resting, s.camera.transform.position);
        }

        [Fact]
        public void The_arena_s_sky_wall_and_floor_reach_past_the_sides_of_the_view_further_than_a_shake_moves_it()
        {
            var s = PlaySession.Start(Save(gates: 1, hp: Huge));
            float half = s.camera.HalfWidth, shake = s.game.m_ShakeScript!.shake_intensity;
            Assert.Equal(BossArenaBackground.Width / 2f, half, 3); // the view is exactly as wide as the arena

            var surface = new DrawLogSurface(s.width, s.height);
            // Draws the background on its own over the width of the view, so the logged positions
            // are in the same units as half and shake.
            BossArenaBackground.Instance.Draw(surface, new Vector2(-half, -12f), new Vector2(half, 12f), Color.white);
            int fills = 0;
            foreach (string line in surface.Log.Split('\n'))
            {
                if (!line.StartsWith("gradient")) continue;
                // The last two words of a gradient line are its corners as x,y, the left one
                // first.
                string[] words = line.Split(' ');
                float x0 = float.Parse(words[^2].Split(',')[0], CultureInfo.InvariantCulture);
                float x1 = float.Parse(words[^1].Split(',')[0], CultureInfo.InvariantCulture);
                // A shake shifts the view sideways by up to its intensity, so each fill must
                // overlap both edges by at least that much.
                Assert.True(x0 <= -half - shake && x1 >= half + shake, line);
                fills++;
            }
            Assert.Equal(4, fills); // the sky in two bands, the floor and its darkening
        }

        [Fact]
        public void The_bar_follows_the_hit_points_left_and_shows_them_as_a_number()
        {
            var s = PlaySession.Start(Save(gates: 1, hp: "2000000"));
            StartFight(s);
            // StartFight is used instead of FightersUp so that the full bar can be read before a
            // fighter has fired.
            s.StepUntil(() => TheBoss.m_HPBarBase!.activeInHierarchy, 60 * 5, "the bar");
            Assert.True(TheBoss.m_TextHP!.isActiveAndEnabled);
            Assert.Equal("2M", TheBoss.m_TextHP.text);
            s.StepUntil(() => Manager.IsAllPlayerAppear(), 60 * 12, "the fighters");
            // The boss is held only now, once the fighters are in, so that it does not strike them
            // while the test waits for hits.
            HoldBoss();
            // Ten points less than the start, which is two bullets of 5.
            s.StepUntil(() => TheBoss.m_HP.compareTo(BigInteger.Parse("1999990")) <= 0, 60 * 30);
            Assert.Equal(TheBoss.m_HP.ToCharacterFormat(), TheBoss.m_TextHP.text);
            Assert.NotEqual("2M", TheBoss.m_TextHP.text);
        }

        [Fact]
        public void The_bar_follows_the_hit_points_left()
        {
            var s = PlaySession.Start(Save(gates: 1, hp: "200"));
            FightersUp(s, holdBoss: true);
            s.StepUntil(() => TheBoss.m_HP.compareTo(BigInteger.Parse("150")) <= 0, 60 * 30);
            // Multiplied before dividing, as whole-number division would otherwise give 0. At 150
            // of 200 it is 75 percent, a scale of 2.475; the height stays at 0.33.
            int percent = TheBoss.m_HP.multiply(100).divide(BigInteger.Parse("200")).intValue();
            Assert.Equal(percent * 3.3f / 100f, TheBoss.m_HPBar!.transform.localScale.X, 4);
            Assert.Equal(0.33f, TheBoss.m_HPBar.transform.localScale.Y, 4);
        }

        /// <summary>
        /// Bosses 1 and 6 share a look, and so do 2 and 12, which shows the cycle of five. The gap
        /// between strikes is 5 s, then 4 s, and 2 s for the later bosses listed here.
        /// </summary>
        [Theory]
        [InlineData(1, ENEMY_BOSS_TYPE.FIRE, 5f)]
        [InlineData(2, ENEMY_BOSS_TYPE.STICKMAN2, 4f)]
        [InlineData(3, ENEMY_BOSS_TYPE.STICKMAN3, 2f)]
        [InlineData(4, ENEMY_BOSS_TYPE.ICE, 2f)]
        [InlineData(5, ENEMY_BOSS_TYPE.STICKMAN1, 2f)]
        [InlineData(6, ENEMY_BOSS_TYPE.FIRE, 2f)]
        [InlineData(12, ENEMY_BOSS_TYPE.STICKMAN2, 2f)]
        public void The_looks_come_round_every_five_bosses_and_the_strikes_quicken(int boss, ENEMY_BOSS_TYPE look, float every)
        {
            var s = PlaySession.Start(Save(gates: 4, boss: boss, hp: Huge));
            StartFight(s);
            s.StepUntil(() => TheBoss.gameObject.activeSelf, 120);
            s.Seconds(0.5f);

            Assert.Equal(look, TheBoss.m_EnemyType);
            // The enum's value is the index of the figure, so the order of m_Anims has to match
            // ENEMY_BOSS_TYPE.
            for (int i = 0; i < TheBoss.m_Anims.Count; i++) Assert.Equal(i == (int)look, TheBoss.m_Anims[i].gameObject.activeSelf);
            bool glides = look is ENEMY_BOSS_TYPE.FIRE or ENEMY_BOSS_TYPE.ICE;
            // Half way through its entrance an elemental is still gliding down; a brawler has landed.
            Assert.Equal(glides, TheBoss.transform.localPosition.Y > EnemyBoss.StandAt.Y + 1f);
            Assert.Equal(glides ? "idle_001" : "jump", TheBoss.m_Anim!.AnimationState.GetCurrent(0)!.Name);

            s.StepUntil(() => Manager.IsAllPlayerAppear(), 60 * 8);
            // The first strike lands at every + 1.2 s and the second one gap later, each checked
            // shortly before and after. For boss 1 that means four fighters at 6.1 s, three at 6.3
            // s, still three at 11.1 s and two at 11.4 s.
            s.Seconds(every + 1.2f - 0.1f);
            Assert.Equal(4, Manager.m_Players.Count);
            s.Seconds(0.2f);
            Assert.Equal(3, Manager.m_Players.Count);
            s.Seconds(every - 0.2f);
            Assert.Equal(3, Manager.m_Players.Count);
            s.Seconds(0.3f);
            Assert.Equal(2, Manager.m_Players.Count);
        }

        [Fact]
        public void The_boss_strikes_the_lowest_gate_first_and_with_the_last_fighter_wins_two_seconds_later()
        {
            var s = PlaySession.Start(SaveWith(new[] { 3, 5 }, Huge, boss: 4));
            FightersUp(s);
            var order = new List<int>();
            // Struck fighters leave m_Players, so a copy taken beforehand is needed to see which
            // of them were destroyed, and when.
            var left = new List<PlayerBoss>(Manager.m_Players);
            while (Manager.m_Players.Count > 0)
            {
                s.Step();
                foreach (PlayerBoss f in left)
                    if (f.IsDestroyed && !order.Contains(f.m_BattleFieldId)) order.Add(f.m_BattleFieldId);
            }
            // Gate 0 is in the fight although the save names only 3 and 5.
            Assert.Equal(new[] { 0, 3, 5 }, order);

            // The ice boss gloats; the loss shows two seconds later with the damage dealt.
            Assert.Equal(EnemyBoss.WinAnimation, TheBoss.m_Anim!.AnimationState.GetCurrent(0)!.Name);
            // The loss is due at 2 s, so it is checked at 1.9 s and again at 2.1 s.
            s.Seconds(1.9f);
            Assert.False(s.IsOpen(PopupName.PopupResultBoss));
            s.Seconds(0.2f);
            Assert.True(s.IsOpen(PopupName.PopupResultBoss));
            PopupResultBoss result = Result(s);
            Assert.False(result.isWin);
            Assert.True(result.m_Lose!.activeSelf);
            Assert.False(result.m_Win!.activeSelf);
            Assert.Equal("$" + TheBoss.GetEarning().ToCharacterFormat(), result.m_TextEarningLose!.text);
            Assert.Contains("lose_boss_4", s.analytics.Events);
            Assert.False(Manager.m_Army!.gameObject.activeSelf);
        }

        [Fact]
        public void The_boss_falls_in_five_explosions_and_the_win_shows_three_seconds_after_the_killing_hit()
        {
            // One fighter, so the boss cannot fall before the test is watching.
            var s = PlaySession.Start(Save(gates: 1, hp: "1"));
            FightersUp(s);
            Assert.False(TheBoss.isDead);
            // One bullet of 5 takes the single hit point below zero, so the first hit fells the
            // boss.
            s.StepUntil(() => TheBoss.isDead, 60 * 3);
            int fighters = Manager.m_Players.Count;
            Assert.All(Manager.m_Players, f => Assert.False(f.allowsAttack));
            Assert.True(TheBoss.m_Exps[0].gameObject.activeSelf);
            Assert.False(TheBoss.m_HPBar!.activeSelf);

            // Blasts come every 0.2 s from the killing hit on, so index 2 starts at 0.4 s and
            // index 3 at 0.6 s. The checks fall at 0.5, 0.7 and 0.85 s.
            s.Seconds(0.5f);
            Assert.True(TheBoss.m_Exps[2].gameObject.activeSelf);
            Assert.False(TheBoss.m_Exps[3].gameObject.activeSelf);
            s.Seconds(0.2f);
            // It stands through the fourth blast and goes with the fifth.
            Assert.True(TheBoss.m_Exps[3].gameObject.activeSelf);
            Assert.True(TheBoss.m_Anim!.enabled);
            s.Seconds(0.15f);
            Assert.True(TheBoss.m_Exps[4].gameObject.activeSelf);
            Assert.False(TheBoss.m_Anim!.enabled);
            Assert.False(TheBoss.m_Shadow!.activeSelf);

            // Together with the 0.85 s above this makes 2.9 s, just before the result is due; the
            // next wait reaches 3.05 s.
            s.Seconds(2.05f);
            Assert.False(s.IsOpen(PopupName.PopupResultBoss));
            s.Seconds(0.15f);
            Assert.True(s.IsOpen(PopupName.PopupResultBoss));
            Assert.True(Result(s).isWin);
            // No fighter is lost between the killing hit and the result.
            Assert.Equal(fighters, Manager.m_Players.Count);
            Assert.All(TheBoss.m_Exps, e => Assert.False(e.gameObject.activeSelf));
            Assert.Contains("win_boss_1", s.analytics.Events);
            // A win pays by the level-up formula, whereas a loss pays the damage dealt.
            Assert.Equal("$" + DataManager.Instance.GetLevelUpEarning(PlaySession.EarningPerSec).ToCharacterFormat(), Result(s).m_TextEarning!.text);
        }

        /// <summary>Notes each phase the fight enters, frame by frame, and any frame where the game's flags say otherwise.</summary>
        private sealed class PhaseWatch : Behaviour
        {
            public readonly List<BossFightPhase> seen = new();
            public readonly List<string> wrong = new();

            /// <summary>
            /// LateUpdate comes after the frame's updates, so phase and flags are compared once
            /// both have been set.
            /// </summary>
            protected override void LateUpdate()
            {
                BossFightPhase now = Manager.phase;
                // A phase is added only when it differs from the last, so the list holds the
                // transitions in order and may name None twice.
                if (seen.Count == 0 || seen[^1] != now) seen.Add(now);
                if (GameManager.Instance.m_FightingBoss != (now != BossFightPhase.None)) wrong.Add("fighting in " + now);
                // The comparison binds tighter than the inequality, so this reads canTap != (now
                // >= Combat). It relies on the enum's order: None and Intro before Combat, the
                // later phases after it.
                if (Manager.canTap != now >= BossFightPhase.Combat) wrong.Add("taps in " + now);
            }
        }

        [Theory]
        [InlineData("1", 3, true)]
        [InlineData(Huge, 1, false)]
        public void A_fight_goes_from_its_intro_through_the_combat_and_the_fall_or_the_gloat_to_its_result_and_back(string hp, int gates, bool win)
        {
            var s = PlaySession.Start(Save(gates: gates, hp: hp, rated: true));
            // The watch is made before the fight starts, so that the first phase it notes is None.
            var watch = new GameObject("PhaseWatch").AddComponent<PhaseWatch>();

            StartFight(s);
            UntilResult(s);
            // After a win the chest has to be opened before the claim; a loss has no such step.
            if (win) Press(s, "ButtonOpen");
            Press(s, "ButtonClaim");
            // One more frame lets the watch note the return to None.
            s.Step();

            BossFightPhase end = win ? BossFightPhase.BossFalling : BossFightPhase.BossGloating;
            Assert.Equal(new[] { BossFightPhase.None, BossFightPhase.Intro, BossFightPhase.Combat, end, BossFightPhase.Result, BossFightPhase.None },
                watch.seen);
            Assert.Empty(watch.wrong);
            // Only a win moves on to the next boss.
            Assert.Equal(win ? 2 : 1, BossFightManager.CurrentBoss);
            Assert.False(Manager.m_BattleField!.activeSelf);
            Assert.True(s.hud.gameObject.activeInHierarchy);
        }

        [Theory]
        [InlineData("1", 3)]
        [InlineData(Huge, 1)]
        public void Tapping_away_through_the_end_of_a_fight_presses_none_of_the_result_buttons(string hp, int gates)
        {
            var s = PlaySession.Start(Save(gates: gates, hp: hp, rated: true));
            FightersUp(s);
            // About eight taps a second, in turn where the result's buttons come, on through four seconds of the result.
            string[] spots = { "ButtonOpen", "ButtonClaimX5", "ButtonClaim" };
            int tap = 0, afterResult = 0;
            // Each round takes seven frames, two for the tap and five of waiting, and counts
            // towards the four seconds only while the result is open.
            while (afterResult < 4 * 60)
            {
                // A loss has no chest to open, so its taps go in turn to the two claim buttons.
                // Before the result is known, the taps go where the win's buttons will be.
                bool lost = s.IsOpen(PopupName.PopupResultBoss) && !Result(s).isWin;
                GameObject button = lost ? ResultButton(s, spots[1 + tap % 2]) : PlaySession.Find(Result(s).m_Win!, spots[tap % spots.Length]);
                s.TapAt(PlaySession.PixelOf(button));
                s.Step(5);
                tap++;
                if (s.IsOpen(PopupName.PopupResultBoss)) afterResult += 7;
                // Ends the loop with a failure if the result never opens.
                Assert.True(tap < 60 * 60, "no result");
            }

            // The player sees the result as it came: nothing claimed, no break asked for, the chest still shut.
            Assert.True(s.IsOpen(PopupName.PopupResultBoss));
            Assert.True(Manager.awaitingClaim);
            Assert.Equal(0, s.ads.Video.ShowCalls);
            Assert.False(Result(s).opened);

            // A pause, and the next tap is the player's choice.
            s.Seconds(ShowGuard.TapRunGap);
            // The run of taps has been broken by the pause, so the same buttons now respond.
            if (Result(s).isWin) Press(s, "ButtonOpen");
            Press(s, "ButtonClaim");
            Assert.False(s.game.m_FightingBoss);
        }

        [Fact]
        public void A_strike_under_way_when_the_boss_falls_strikes_no_one()
        {
            var s = PlaySession.Start(Save(gates: 2, hp: Huge));
            FightersUp(s, holdBoss: true);
            // The boss is held, so this strike is started by hand and is the only one under way.
            // Both fighters must still stand two seconds later.
            TheBoss.Attack();
            s.Seconds(0.5f);
            TheBoss.Dead();
            s.Seconds(1.5f);
            Assert.Equal(2, Manager.m_Players.Count);
        }

        [Fact]
        public void A_boss_felled_while_it_gloats_over_its_win_leaves_the_loss_as_the_result()
        {
            var s = PlaySession.Start(Save(gates: 1, boss: 3, hp: Huge));
            FightersUp(s);
            s.StepUntil(() => Manager.m_Players.Count == 0, 60 * 10);
            // One second falls inside the two between the last fighter's end and the loss being
            // shown, so the boss falls with the result still pending.
            s.Seconds(1f);
            TheBoss.Dead();
            // It falls all the same, too late to win.
            Assert.True(TheBoss.isDead);
            Assert.True(TheBoss.m_Exps[0].gameObject.activeSelf);
            // Longer than the three seconds a win takes to show, so a win wrongly started by the
            // fall would have come up by now.
            s.Seconds(4f);
            Assert.False(Result(s).isWin);
            Assert.Contains("lose_boss_3", s.analytics.Events);
            Assert.DoesNotContain("win_boss_3", s.analytics.Events);
        }

        [Fact]
        public void The_back_key_neither_leaves_the_fight_nor_closes_its_result()
        {
            var s = PlaySession.Start(Save(gates: 1, hp: "1"));
            FightersUp(s);
            // Back is tried twice, once in the fight and once on the result, since each has its
            // own popup.
            s.Back();
            Assert.True(s.IsOpen(PopupName.PopupBossFight));
            UntilResult(s);
            s.Seconds(0.5f);
            s.Back();
            s.Seconds(0.5f);
            Assert.True(s.IsOpen(PopupName.PopupResultBoss));
            Assert.True(s.game.m_FightingBoss);
        }

        [Fact]
        public void Gate_9_and_the_paired_gates_send_their_own_fighters_dressed_by_prestige()
        {
            MemoryPrefsStore save = SaveWith(new[] { 8, 13 }, Huge);
            // Ids count from 0, so 8 is gate 9. Prestige 3 dresses it in "wing_1" and prestige 2
            // gives gate id 13 "clothes", while gate id 0 keeps "Custom0".
            save.SetInt(KeyString.SlotPrestigeLevelKey(8), 3);
            save.SetInt(KeyString.SlotPrestigeLevelKey(13), 2);
            var s = PlaySession.Start(save);
            FightersUp(s, holdBoss: true);

            PlayerBoss eight = Manager.FighterOf(8)!;
            PlayerBoss paired = Manager.FighterOf(13)!;
            // IsNotType and IsType compare the exact type, so a subclass is told apart from its
            // base here, and IsType also returns the fighter already cast.
            Assert.IsNotType<PlayerBossMC>(eight);
            Assert.Equal("wing_1", eight.m_Anim!.Skeleton.Skin!.Name);
            PlayerBossMC mc = Assert.IsType<PlayerBossMC>(paired);
            Assert.Equal("clothes", mc.m_Anim!.Skeleton.Skin!.Name);
            Assert.Equal("Custom0", Manager.FighterOf(0)!.m_Anim!.Skeleton.Skin!.Name);
            Assert.Equal(WEAPON_TYPE.BOW, Manager.FighterOf(0)!.m_WeaponType);
        }
    }
}
