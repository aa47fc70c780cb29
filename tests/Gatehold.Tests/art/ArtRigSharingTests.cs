/*
 * Settles which rigs are one shared object and which must be separate, comparing references and
 * not contents. Skeletons of one rig work on the same SkeletonData, so a skin added at run time is
 * visible to all of them and its name must not collide. The last test walks through that run-time
 * cycle on the shared fighter data.
 */
using Gatehold.Art;
using Gatehold.Engine;

namespace Gatehold.Tests
{
    public class ArtRigSharingTests
    {
        [Fact]
        public void EachRigIsBuiltOnceAndShared()
        {
            Assert.Same(FigureRigs.Fighter, FigureRigs.Fighter);
            Assert.Same(FigureRigs.Fighter35, FigureRigs.Fighter35);
            Assert.Same(FigureRigs.Girl, FigureRigs.Girl);
            Assert.Same(FigureRigs.Enemy, FigureRigs.Enemy);
            Assert.Same(FigureRigs.SecondFigure, FigureRigs.SecondFigure);
            Assert.Same(FigureRigs.Chest, FigureRigs.Chest);
            Assert.Same(FigureRigs.Heart, FigureRigs.Heart);
            for (int b = 0; b < 5; b++) Assert.Same(FigureRigs.Boss(b), FigureRigs.Boss(b));
        }

        [Fact]
        public void FiguresThatKeepTheirOwnRunTimeSkinsHaveTheirOwnData()
        {
            // The man and the girl of a slot both rebuild "Custom" + slot; they must not overwrite each other.
            Assert.NotSame(FigureRigs.Fighter, FigureRigs.Girl);
            Assert.NotSame(FigureRigs.Fighter, FigureRigs.Fighter35);
            Assert.NotSame(FigureRigs.Boss(0), FigureRigs.Boss(3));
        }

        /// <summary>
        /// Out of range means the last look on both sides: -1 gives boss 4 as well, not boss 0.
        /// </summary>
        [Theory]
        [InlineData(-1)]
        [InlineData(5)]
        [InlineData(42)]
        public void BossTypeOutOfRangeGetsTheLastLook(int type) => Assert.Same(FigureRigs.Boss(4), FigureRigs.Boss(type));

        [Fact]
        public void RunTimeSkinSeesEquippedGearInTheSharedData()
        {
            // As a fighter's restyle does: drop and rebuild "Custom98", wear it, copy gear from other skins into it.
            SkeletonData d = FigureRigs.Fighter;
            var sk = new Skeleton(d);
            // Removing first lets the rebuild start from an empty skin even if one of that name is
            // still registered.
            d.RemoveSkin("Custom98");
            var custom = new Skin("Custom98");
            d.AddSkin(custom);
            sk.SetSkin(custom);
            int gun = d.FindSlotIndex("gun"), helmet = d.FindSlotIndex("helmet");
            // Gun 12 goes in under "gun_001", the name the slot asks for in its setup pose; under
            // any other name it would not show.
            custom.SetAttachment(gun, "gun_001", d.FindSkin("gun_012")!.GetAttachment(gun, "gun_001")!);
            custom.SetAttachment(helmet, "helmet", d.FindSkin("helmet_003")!.GetAttachment(helmet, "helmet")!);
            // Comes after the gear is copied, so that the slots pick up what the skin holds by
            // now.
            sk.SetToSetupPose();
            Assert.Same(d.FindSkin("gun_012")!.GetAttachment(gun, "gun_001"), sk.FindSlot("gun")!.Attachment);
            Assert.NotNull(sk.FindSlot("helmet")!.Attachment);
            Assert.Null(sk.FindSlot("bow_001")!.Attachment);
            // The head was never copied into the custom skin, so it must come from the default
            // skin.
            Assert.NotNull(sk.FindSlot("head")!.Attachment);
            Assert.Same(custom, d.FindSkin("Custom98"));
            // The fighter data outlives this test, so the skin is taken out again.
            d.RemoveSkin("Custom98");
        }
    }
}
