/*
 * Checks timelines and single animations by applying them straight to a skeleton, without an
 * AnimationState: key curves, time wrapping, mixing by alpha, default duration and key order.
 * Rotation and translation keys are offsets from the setup pose, so the expected values are the
 * setup value plus the key's share.
 */
using Gatehold.Engine;

namespace Gatehold.Engine.Tests
{
    public class AnimationTimelineTests
    {
        /// <summary>
        /// With keys of 0° and 60°, ease-in at half time gives 60 * 0.5² = 15 and ease-out 60 * (1
        /// - 0.5²) = 45. Ease-in-out at 0.25 gives 60 * (3 * 0.25² - 2 * 0.25³) = 9.375. Times
        /// before the first key or after the last take that key's value.
        /// </summary>
        [Theory]
        [InlineData(CurveType.Linear, 0.5f, 30f)]
        [InlineData(CurveType.Stepped, 0.5f, 0f)]
        [InlineData(CurveType.EaseIn, 0.5f, 15f)]
        [InlineData(CurveType.EaseOut, 0.5f, 45f)]
        [InlineData(CurveType.EaseInOut, 0.25f, 9.375f)]
        [InlineData(CurveType.Linear, -1f, 0f)]
        [InlineData(CurveType.Linear, 5f, 60f)]
        public void RotationFollowsTheKeyCurveOnTopOfTheSetupRotation(CurveType curve, float time, float expected)
        {
            SkeletonData d = SkeletonTestData.Build();
            var anim = new Animation("a");
            // The curve sits on the key that opens the segment and shapes the way to the next key.
            anim.AddTimeline(new RotateTimeline(d.FindBoneIndex("arm"))).AddKey(0f, 0f, curve).AddKey(1f, 60f);
            var sk = new Skeleton(d);
            anim.Apply(sk, time, false);
            Assert.Equal(90f + expected, sk.FindBone("arm")!.Rotation, 3);
        }

        [Fact]
        public void LoopingWrapsTheTime()
        {
            SkeletonData d = SkeletonTestData.Build();
            var sk = new Skeleton(d);
            Animation run = d.FindAnimation("run")!;
            run.Apply(sk, 1.25f, true);
            Assert.Equal(90f + 0f, sk.FindBone("arm")!.Rotation, 3);
            // 1.5 s wraps to 0.5 s in the 1 s loop, the key at 30°.
            run.Apply(sk, 1.5f, true);
            Assert.Equal(90f + 30f, sk.FindBone("arm")!.Rotation, 3);
        }

        [Fact]
        public void AlphaMixesTowardsTheAnimatedPose()
        {
            SkeletonData d = SkeletonTestData.Build();
            var sk = new Skeleton(d);
            var anim = new Animation("a");
            anim.AddTimeline(new TranslateTimeline(d.FindBoneIndex("hand"))).AddKey(0f, 4f, -2f);
            anim.AddTimeline(new ScaleTimeline(d.FindBoneIndex("hand"))).AddKey(0f, 3f, 1f);
            anim.AddTimeline(new ColorTimeline(d.FindSlotIndex("body"))).AddKey(0f, new Color(0f, 0f, 0f, 0f));
            // At alpha 0.5 the hand moves half of (4, -2) from its setup place (2, 0), its x scale
            // goes halfway from 1 to 3, and the body's alpha goes halfway from 1 to 0.
            anim.Apply(sk, 0f, false, 0.5f);
            Bone hand = sk.FindBone("hand")!;
            Assert.Equal(2f + 2f, hand.X, 4);
            Assert.Equal(-1f, hand.Y, 4);
            Assert.Equal(2f, hand.ScaleX, 4);
            Assert.Equal(0.5f, sk.FindSlot("body")!.Color.a, 4);
        }

        [Fact]
        public void DurationDefaultsToTheLastKey()
        {
            SkeletonData d = SkeletonTestData.Build();
            Assert.Equal(0.5f, d.FindAnimation("jump")!.Duration);
            Assert.Equal(1f, d.FindAnimation("swing")!.Duration);
        }

        [Fact]
        public void KeysOutOfOrderAreRefused()
        {
            var t = new RotateTimeline(0);
            t.AddKey(1f, 0f);
            Assert.Throws<System.ArgumentException>(() => t.AddKey(0.5f, 0f));
        }
    }
}
