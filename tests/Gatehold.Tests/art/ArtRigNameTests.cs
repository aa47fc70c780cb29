/*
 * Holds the rigs to the names the game uses. Tables of rig, skin, slot, attachment and animation
 * names feed theories that resolve the rig through Rig and look each name up in its SkeletonData.
 * The gear and animation theories then put a Skeleton to work with the result, since a name can
 * exist in the data and still show nothing or pose badly. Two further tests cover rules that a
 * table cannot express: which attachment hides behind a shared name, and what the default skin
 * must leave out.
 */
using System.Collections.Generic;
using Gatehold.Art;
using Gatehold.Engine;

namespace Gatehold.Tests
{
    /// <summary>Every skin, slot, attachment and animation name the game asks the figures for.</summary>
    public class ArtRigNameTests
    {
        /// <summary>
        /// Any name not listed is read as "boss" plus a number: "boss3" gives Boss(3). A misspelt
        /// rig name therefore ends in a parsing or substring exception, not in a wrong rig. These
        /// numbers start at 0, while the enemy rig's boss skins start at "boss_1".
        /// </summary>
        public static SkeletonData Rig(string name) => name switch
        {
            "fighter" => FigureRigs.Fighter,
            "fighter35" => FigureRigs.Fighter35,
            "girl" => FigureRigs.Girl,
            "enemy" => FigureRigs.Enemy,
            "second" => FigureRigs.SecondFigure,
            "chest" => FigureRigs.Chest,
            "heart" => FigureRigs.Heart,
            _ => FigureRigs.Boss(int.Parse(name.Substring(4))),
        };

        private static string Three(int i) => i.ToString("000");

        /// <summary>(rig, skin, slot, attachment): the skin must hold that attachment for that slot.</summary>
        public static IEnumerable<object[]> GearTable()
        {
            foreach (string rig in new[] { "fighter", "girl", "fighter35" })
            {
                for (int i = 1; i <= 3; i++) yield return new object[] { rig, "bow_" + Three(i), "bow_001", "bow" };
                // All 27 gun skins fill the same attachment name "gun_001". The skin decides which
                // gun is seen, so slots and animations need to know only one name.
                for (int i = 1; i <= 27; i++) yield return new object[] { rig, "gun_" + Three(i), "gun", "gun_001" };
                yield return new object[] { rig, "axe_001", "normal_weapon", "normal_weapon" };
                yield return new object[] { rig, "knife_002", "normal_weapon", "normal_weapon" };
            }
            // The girl has no rows for helmets, clothes or wings here, although SkinTable still
            // requires her "clothes" and "wing_1" to "wing_5" skins to exist.
            foreach (string rig in new[] { "fighter", "fighter35" })
            {
                for (int i = 1; i <= 11; i++) yield return new object[] { rig, "helmet_" + Three(i), "helmet", "helmet" };
                yield return new object[] { rig, "clothes", "clothes", "clothes" };
                for (int i = 1; i <= 5; i++)
                {
                    yield return new object[] { rig, "wing_" + Three(i), "wing_01", "wing_01" };
                    yield return new object[] { rig, "wing_" + Three(i), "wing_02", "wing_02" };
                    // Wings are reachable under two spellings, "wing_003" and "wing_3". Only the
                    // short one must also bring clothes, as the last row of this loop demands.
                    yield return new object[] { rig, "wing_" + i, "wing_01", "wing_01" };
                    yield return new object[] { rig, "wing_" + i, "wing_02", "wing_02" };
                    yield return new object[] { rig, "wing_" + i, "clothes", "clothes" };
                }
            }
            // This rig carries a gun in its default skin, which is why it is absent from the
            // bare-body test at the end of the class.
            yield return new object[] { "fighter35", "default", "gun", "gun_001" };
            for (int i = 1; i <= 15; i++) yield return new object[] { "second", "mc_" + Three(i), "weapon", "weapon" };
            yield return new object[] { "enemy", "enemy_02", "band", "band" };
            yield return new object[] { "enemy", "enemy_03", "band", "band" };
            yield return new object[] { "enemy", "enemy_04", "band", "band" };
            yield return new object[] { "enemy", "ghost", "head", "head" };
            for (int b = 1; b <= 5; b++) yield return new object[] { "enemy", "boss_" + b, "clothes", "clothes" };
        }

        [Theory]
        [MemberData(nameof(GearTable))]
        public void SkinHoldsTheAttachmentTheGameEquips(string rig, string skin, string slot, string attachment)
        {
            SkeletonData d = Rig(rig);
            Skin? s = d.FindSkin(skin);
            Assert.NotNull(s);
            // An unknown slot name gives a negative index, so this is checked before the index is
            // used to look anything up.
            int index = d.FindSlotIndex(slot);
            Assert.True(index >= 0, "slot " + slot);
            Assert.NotNull(s!.GetAttachment(index, attachment));
            // The same name is what the slot shows in its setup pose, so a whole-skin switch shows it too.
            Assert.Equal(attachment, d.Slots[index].AttachmentName);
            // The checks above prove the data; this proves that a skeleton wearing the skin really
            // ends up with something in the slot.
            var sk = new Skeleton(d);
            sk.SetSkin(skin);
            sk.SetToSetupPose();
            Assert.NotNull(sk.FindSlot(slot)!.Attachment);
        }

        [Fact]
        public void HammerEnemySwingsAHammerWhereOthersHoldAKnife()
        {
            SkeletonData d = FigureRigs.Enemy;
            int weapon = d.FindSlotIndex("weapon");
            // The hammer is stored under the name "knife", so animations written for a knife show
            // it without knowing about hammers.
            Attachment? hammer = d.FindSkin("hammer")!.GetAttachment(weapon, "knife");
            Assert.NotNull(hammer);
            // Rules out that the lookup merely returned the ordinary knife of the default skin.
            Assert.NotSame(d.DefaultSkin.GetAttachment(weapon, "knife"), hammer);
            var sk = new Skeleton(d);
            sk.SetSkin("hammer");
            var state = new AnimationState(d);
            state.SetAnimation(0, "jump_knife", false);
            state.AddAnimation(0, "run_knife_02", true);
            // Queued behind the jump and looping. The single update of 0.8 s must carry the track
            // over into it, which the check on the current animation confirms.
            state.Update(0.8f);
            state.Apply(sk);
            Assert.Equal("run_knife_02", state.GetCurrent(0)!.Name);
            // Compared by reference after the change of animation, so the queued run must not have
            // put the default knife back.
            Assert.Same(hammer, sk.FindSlot("weapon")!.Attachment);
        }

        public static IEnumerable<object[]> SkinTable()
        {
            foreach (string rig in new[] { "fighter", "fighter35", "girl" })
                foreach (string s in new[] { "default", "clothes", "wing_1", "wing_2", "wing_3", "wing_4", "wing_5" })
                    yield return new object[] { rig, s };
            foreach (string s in new[] { "enemy_01", "enemy_02", "enemy_03", "enemy_04", "ghost", "hammer", "boss_1", "boss_2", "boss_3", "boss_4", "boss_5" })
                yield return new object[] { "enemy", s };
        }

        [Theory]
        [MemberData(nameof(SkinTable))]
        public void NamedSkinExists(string rig, string skin) => Assert.NotNull(Rig(rig).FindSkin(skin));

        public static IEnumerable<object[]> AnimationTable()
        {
            // All three human rigs have to answer to this one list, so an animation added for one
            // of them belongs in the others too.
            string[] fighter = { "jump", "jump2", "idle", "idle2", "idle_001", "idle_002", "idle3_bow", "idle3_normal_weapon", "idle3_knife", "fight_001", "fight", "walk" };
            foreach (string rig in new[] { "fighter", "fighter35", "girl" })
                foreach (string a in fighter) yield return new object[] { rig, a };
            foreach (string a in new[] { "jump", "wark", "walk", "run", "jump_knife", "run_knife_01", "run_knife_02", "run_knife_03", "attack", "idle", "cut_01", "idle_000", "attack_001", "fight_001" })
                yield return new object[] { "enemy", a };
            // Builds "boss0" to "boss4", which Rig turns back into the index.
            for (int b = 0; b < 5; b++)
                foreach (string a in new[] { "idle_001", "idle_000", "attack_001", "jump", "fight_001", "fight_002", "fight_003" })
                    yield return new object[] { "boss" + b, a };
            yield return new object[] { "second", "fight" };
            foreach (string a in new[] { "fall down", "idle", "idle3", "open phase1", "open phase2", "idle2" })
                yield return new object[] { "chest", a };
            foreach (string a in new[] { "idle", "preopen", "open" })
                yield return new object[] { "heart", a };
        }

        [Theory]
        [MemberData(nameof(AnimationTable))]
        public void AnimationExistsAndPosesCleanly(string rig, string animation)
        {
            SkeletonData d = Rig(rig);
            Animation? a = d.FindAnimation(animation);
            Assert.NotNull(a);
            // With a zero duration all samples below would fall on the same moment and prove
            // nothing.
            Assert.True(a!.Duration > 0f);
            var sk = new Skeleton(d);
            // Eleven samples from start to end inclusive: for a 2 s animation, i = 3 is taken at
            // 0.6 s.
            for (int i = 0; i <= 10; i++)
            {
                // Each sample starts from the setup pose, so a bad pose is due to that moment
                // alone and not to leftovers from the one before.
                sk.SetToSetupPose();
                a.Apply(sk, a.Duration * i / 10f, false);
                sk.UpdateWorldTransform();
                ArtRecordingSurface.DrawFigure(sk); // throws on a non-finite pose
            }
        }

        [Theory]
        [InlineData("fighter")]
        [InlineData("girl")]
        public void BareBodyHoldsNoGearSoWeaponSkinsLayerOnIt(string rig)
        {
            SkeletonData d = Rig(rig);
            // A skin without its own entry for a slot shows what the default skin holds there, so
            // gear in the default skin would appear on figures that never equipped it.
            foreach ((string slot, string attachment) in new[] { ("gun", "gun_001"), ("bow_001", "bow"), ("normal_weapon", "normal_weapon"), ("helmet", "helmet"), ("clothes", "clothes"), ("wing_01", "wing_01") })
                Assert.Null(d.DefaultSkin.GetAttachment(d.FindSlotIndex(slot), attachment));
            // The counterpart to the checks above: an entirely empty default skin would pass them,
            // but the body itself has to be there.
            Assert.NotNull(d.DefaultSkin.GetAttachment(d.FindSlotIndex("head"), "head"));
        }
    }
}
