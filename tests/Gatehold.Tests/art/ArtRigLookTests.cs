/*
 * Checks the figure rigs by what they draw and how they move. Each look is drawn on a recording
 * surface whose log serves as its fingerprint, so two skins count as different only when their
 * logs differ. The pose tests share one order of calls: skin, animation, Update, Apply, then
 * UpdateWorldTransform, because bone positions are read in world space. Attack timing is judged by
 * flattening the bones with Angles and comparing two such arrays with MaxDifference.
 */
using System.Collections.Generic;
using Gatehold.Art;
using Gatehold.Engine;

namespace Gatehold.Tests
{
    public class ArtRigLookTests
    {
        /// <summary>
        /// Pads to three digits, so 7 gives "007" and 27 gives "027", the form the numbered skins
        /// use.
        /// </summary>
        private static string Three(int i) => i.ToString("000");

        [Theory]
        [InlineData("gun_", "gun", 27)]
        [InlineData("helmet_", "helmet", 11)]
        [InlineData("bow_", "bow_001", 3)]
        public void EachIndexLooksDifferent(string prefix, string slot, int count)
        {
            // Keyed by log with the skin as value, so a clash can name both skins instead of only
            // reporting a duplicate.
            var seen = new Dictionary<string, string>();
            for (int i = 1; i <= count; i++)
            {
                string skin = prefix + Three(i);
                string look = ArtRecordingSurface.DrawSlot(FigureRigs.Fighter, skin, slot).Log;
                // Checked before the twin test, so that a skin without art is reported as empty
                // and not as a look-alike of another empty one.
                Assert.False(string.IsNullOrEmpty(look), skin + " draws nothing");
                Assert.False(seen.TryGetValue(look, out string? twin), skin + " looks like " + twin);
                seen.Add(look, skin);
            }
        }

        [Fact]
        public void WingsGrowFromLevelToLevel()
        {
            float last = 0f;
            for (int i = 1; i <= 5; i++)
            {
                float area = ArtRecordingSurface.DrawSlot(FigureRigs.Fighter, "wing_" + Three(i), "wing_02").Area;
                // Each step must add more than 15 percent: after an area of 10 the next wing needs
                // more than 11.5. The first is compared with 0 and only has to cover some area.
                Assert.True(area > last * 1.15f, $"wing_{Three(i)} is not larger than the one before");
                last = area;
            }
        }

        [Fact]
        public void EnemyLooksDifferByKind()
        {
            var looks = new HashSet<string>();
            foreach (string skin in new[] { "enemy_01", "enemy_02", "enemy_03", "enemy_04", "ghost", "hammer", "boss_1", "boss_2", "boss_3", "boss_4", "boss_5" })
            {
                var sk = new Skeleton(FigureRigs.Enemy);
                sk.SetSkin(skin);
                var state = new AnimationState(FigureRigs.Enemy);
                // Every kind is posed by the same animation at the same moment, so a difference
                // between two logs can come only from the skin.
                state.SetAnimation(0, "jump_knife", false);
                state.Update(1f);
                state.Apply(sk);
                sk.UpdateWorldTransform();
                // Add returns false when the log is already in the set, which is what fails the
                // test.
                Assert.True(looks.Add(ArtRecordingSurface.DrawFigure(sk).Log), skin + " looks like another kind");
            }
        }

        [Fact]
        public void BossesLookDifferent()
        {
            var looks = new HashSet<string>();
            for (int b = 0; b < 5; b++)
            {
                var sk = new Skeleton(FigureRigs.Boss(b));
                // No skin or animation is chosen, so the bosses have to differ by their own rig
                // data alone.
                sk.UpdateWorldTransform();
                Assert.True(looks.Add(ArtRecordingSurface.DrawFigure(sk).Log), "boss " + b);
            }
        }

        public static IEnumerable<object[]> Attacks()
        {
            yield return new object[] { "fighter", "gun_005", "idle" };
            yield return new object[] { "fighter", "gun_005", "idle2" };
            yield return new object[] { "fighter35", "default", "idle_001" };
            yield return new object[] { "fighter35", "default", "idle_002" };
            yield return new object[] { "fighter35", "default", "fight_001" };
            yield return new object[] { "fighter", "bow_001", "idle3_bow" };
            yield return new object[] { "fighter", "axe_001", "idle3_normal_weapon" };
            yield return new object[] { "fighter", "gun_005", "idle3_knife" };
            yield return new object[] { "girl", "knife_002", "idle3_normal_weapon" };
        }

        /// <summary>
        /// The game plays attacks at time scale 3 and never queues anything after them: the strike must show within
        /// a tenth of a second and the animation must end where it began, ready for the next one (and for the
        /// looping previews).
        /// </summary>
        [Theory]
        [MemberData(nameof(Attacks))]
        public void AttacksStrikeAtOnceAtTripleSpeedAndEndReady(string rig, string skin, string animation)
        {
            SkeletonData d = ArtRigNameTests.Rig(rig);
            var sk = new Skeleton(d);
            sk.SetSkin(skin);
            // At this scale one 1/60 s frame advances the animation by 0.05 s, so the six frames
            // below cover its first 0.3 s.
            var state = new AnimationState(d) { TimeScale = 3f };
            state.SetAnimation(0, animation, false);
            // Applied before any Update, this gives the pose at time zero, the reference for both
            // the strike and the ending.
            state.Apply(sk);
            sk.UpdateWorldTransform();
            float[] start = Angles(sk);
            float moved = 0f;
            for (int frame = 0; frame < 6; frame++) // 0.1 s at 60 frames a second
            {
                state.Update(1f / 60f);
                state.Apply(sk);
                sk.UpdateWorldTransform();
                // Keeps the largest deviation over the frames, so a strike that swings out and is
                // already returning by the sixth frame still counts.
                moved = System.Math.Max(moved, MaxDifference(start, Angles(sk)));
            }
            Assert.True(moved > 10f, $"{animation} moves only {moved:0.0} degrees in its first 0.1 s");
            // Five seconds at triple speed are 15 s of animation time, meant to carry a
            // non-looping attack well past its end.
            state.Update(5f);
            state.Apply(sk);
            sk.UpdateWorldTransform();
            Assert.True(MaxDifference(start, Angles(sk)) < 1f, animation + " does not end in its ready pose");
        }

        /// <summary>
        /// Stores three numbers per bone: rotation in degrees, then X and Y times 20, so that a
        /// shift of half a unit weighs as much as a turn of 10 degrees. World transforms must be up
        /// to date before the call.
        /// </summary>
        private static float[] Angles(Skeleton sk)
        {
            var a = new float[sk.Bones.Count * 3];
            for (int i = 0; i < sk.Bones.Count; i++)
            {
                a[i * 3] = sk.Bones[i].WorldRotation;
                a[i * 3 + 1] = sk.Bones[i].WorldX * 20f;
                a[i * 3 + 2] = sk.Bones[i].WorldY * 20f;
            }
            return a;
        }

        private static float MaxDifference(float[] x, float[] y)
        {
            float m = 0f;
            for (int i = 0; i < x.Length; i++)
            {
                float d = System.MathF.Abs(x[i] - y[i]);
                // Every third entry is a rotation and wraps around: 359 and 1 differ by 358, which
                // becomes 2. This depends on the order in which Angles fills the array.
                if (i % 3 == 0) d = System.MathF.Min(d, 360f - d);
                m = System.MathF.Max(m, d);
            }
            return m;
        }

        [Fact]
        public void MuzzleBoneSitsWhereTheFiguresReportIt()
        {
            var sk = new Skeleton(FigureRigs.Fighter);
            sk.UpdateWorldTransform();
            System.Numerics.Vector2 muzzle = sk.FindBone("muzzle")!.WorldPosition;
            // Ties the fixed muzzle point to the bone in the setup pose; moving one without the
            // other fails here.
            Assert.True(System.Numerics.Vector2.Distance(FigureRigs.FighterMuzzle, muzzle) < 1e-3f);
            // At the boss-fight scale 0.4 that is the game's bullet offset of (1, 1.2) from the fighter.
            Assert.InRange(muzzle.X * 0.4f, 0.9f, 1.1f);
            Assert.InRange(muzzle.Y * 0.4f, 1.1f, 1.3f);
        }
    }
}
