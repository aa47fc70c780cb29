/*
 * Pins down how AnimationState plays, queues, mixes and clears animations on numbered tracks, and
 * how the result poses a skeleton. Most tests take a fresh skeleton and state from Make, start or
 * queue animations, move time on with Update and read the current TrackEntry. Those that check
 * bones or slots must call Apply first, because Update only advances time. The expected numbers
 * rest on the test data: "jump" lasts 0.5 s, "run" and "swing" last 1 s, and "swing" turns the arm
 * evenly from 90 to 180 degrees.
 */
using Gatehold.Engine;

namespace Gatehold.Engine.Tests
{
    public class AnimationStateTests
    {
        /// <summary>
        /// With the default mix of 0 a new animation takes over at once, so poses can be compared
        /// with exact values; only the crossfade test asks for a mix.
        /// </summary>
        private static (SkeletonData data, Skeleton sk, AnimationState state) Make(float mix = 0f)
        {
            SkeletonData d = SkeletonTestData.Build();
            return (d, new Skeleton(d), new AnimationState(d) { DefaultMix = mix });
        }

        [Fact]
        public void QueuedAnimationFollowsANonLoopingOneAndKeepsTheLeftoverTime()
        {
            var (_, _, state) = Make();
            state.SetAnimation(0, "jump", false);
            state.AddAnimation(0, "run", true);
            state.Update(0.4f);
            Assert.Equal("jump", state.GetCurrent(0)!.Name);
            Assert.False(state.GetCurrent(0)!.IsComplete);
            // The total is now 0.6 s: "jump" ended at 0.5 s, and the 0.1 s left over must go to
            // "run" instead of being lost.
            state.Update(0.2f);
            TrackEntry run = state.GetCurrent(0)!;
            Assert.Equal("run", run.Name);
            Assert.True(run.Loop);
            Assert.Equal(0.1f, run.TrackTime, 4);
        }

        [Fact]
        public void QueuedAnimationWaitsForTheLoopUnderWayToFinish()
        {
            var (_, _, state) = Make();
            state.SetAnimation(0, "run", true);
            // This leaves "run" 0.3 s into its second loop, so the queued "jump" may not start
            // before 2.0 s.
            state.Update(1.3f);
            state.AddAnimation(0, "jump", false);
            state.Update(0.6f);
            Assert.Equal("run", state.GetCurrent(0)!.Name);
            // A looping entry counts as complete once it has played through one full loop,
            // although it goes on playing.
            Assert.True(state.GetCurrent(0)!.IsComplete);
            // 1.3 + 0.6 + 0.15 = 2.05 s, which is 0.05 s past the end of the second loop.
            state.Update(0.15f);
            Assert.Equal("jump", state.GetCurrent(0)!.Name);
            Assert.Equal(0.05f, state.GetCurrent(0)!.TrackTime, 4);
        }

        [Fact]
        public void SeveralQueuedEntriesPlayInOrderEvenWithinOneLongStep()
        {
            var (_, _, state) = Make();
            state.SetAnimation(0, "jump", false);
            state.AddAnimation(0, "swing", false);
            state.AddAnimation(0, "run", true);
            // "swing" starts at 0.5 s and is 0.1 s in here. The next step reaches 1.6 s, 0.1 s
            // after "swing" ends at 1.5 s, so each of the two steps crosses one hand-over.
            state.Update(0.6f);
            Assert.Equal("swing", state.GetCurrent(0)!.Name);
            state.Update(1.0f);
            Assert.Equal("run", state.GetCurrent(0)!.Name);
            Assert.Equal(0.1f, state.GetCurrent(0)!.TrackTime, 4);
        }

        [Fact]
        public void SetAnimationDropsWhatWasQueued()
        {
            var (_, _, state) = Make();
            state.SetAnimation(0, "jump", false);
            state.AddAnimation(0, "run", true);
            state.SetAnimation(0, "swing", false);
            // Long enough for "run" to have taken over if it were still queued behind the new
            // animation.
            state.Update(5f);
            Assert.Equal("swing", state.GetCurrent(0)!.Name);
            Assert.True(state.GetCurrent(0)!.IsComplete);
        }

        [Fact]
        public void NonLoopingAnimationHoldsItsLastPose()
        {
            var (_, sk, state) = Make();
            state.SetAnimation(0, "swing", false);
            state.Update(3f);
            state.Apply(sk);
            Assert.Equal(180f, sk.FindBone("arm")!.Rotation, 3);
        }

        /// <summary>
        /// "swing" is complete after 1 s of track time, which is the step multiplied by the scale:
        /// 3 × 0.32 = 0.96 falls short, 3 × 0.34 = 1.02 does not.
        /// </summary>
        [Theory]
        [InlineData(1f, 0.98f, false)]
        [InlineData(1f, 1.02f, true)]
        [InlineData(3f, 0.32f, false)]
        [InlineData(3f, 0.34f, true)]
        public void TimeScaleSpeedsUpEveryTrack(float timeScale, float seconds, bool complete)
        {
            var (_, _, state) = Make();
            state.TimeScale = timeScale;
            state.SetAnimation(0, "swing", false);
            state.SetAnimation(1, "swing", false);
            state.Update(seconds);
            Assert.Equal(complete, state.GetCurrent(0)!.IsComplete);
            Assert.Equal(complete, state.GetCurrent(1)!.IsComplete);
        }

        [Fact]
        public void ClearTracksEmptiesEveryTrackAndThePoseReturnsToSetup()
        {
            var (_, sk, state) = Make();
            state.SetAnimation(0, "run", true);
            state.SetAnimation(1, "swing", false);
            state.AddAnimation(1, "jump", false);
            state.Update(0.25f);
            state.Apply(sk);
            // "swing" on track 1 has turned the arm to about 112.5 degrees, which proves there is
            // a pose to undo.
            Assert.NotEqual(90f, sk.FindBone("arm")!.Rotation);
            state.ClearTracks();
            Assert.Null(state.GetCurrent(0));
            Assert.Null(state.GetCurrent(1));
            state.Update(1f);
            // With no track left, Apply still has to put the bones back to their setup values;
            // leaving them untouched would keep the old pose.
            state.Apply(sk);
            Assert.Equal(90f, sk.FindBone("arm")!.Rotation);
            Assert.Equal(0f, sk.FindBone("root")!.Y);

            state.SetAnimation(0, "run", true);
            state.ClearTrack(0);
            Assert.Null(state.GetCurrent(0));
        }

        /// <summary>A figure restarted in the world or in the UI: what it played is gone, it stands in its setup pose and plays the new move; skin, colour and speed stay.</summary>
        [Theory]
        [InlineData(false, "jump")]
        [InlineData(true, "jump")]
        [InlineData(false, null)]
        [InlineData(true, null)]
        public void RestartStartsAfreshFromTheSetupPoseKeepingSkinColourAndSpeed(bool ui, string? move)
        {
            var world = new World();
            SkeletonData d = SkeletonTestData.Build();
            var go = new GameObject("figure");
            Skeleton sk;
            AnimationState state;
            // Lets the two component types share the assertions below. The skeleton and state are
            // fetched before the restart, so the checks also require Restart to go on using the
            // same objects.
            System.Action<string?> restart;
            if (ui)
            {
                var g = go.AddComponent(new SkeletonGraphic { skeletonData = d, initialSkinName = "gun_002", startingAnimation = "run" });
                (sk, state, restart) = (g.Skeleton, g.AnimationState, m => g.Restart(m, loop: false));
            }
            else
            {
                var a = go.AddComponent(new SkeletonAnimation { skeletonData = d, initialSkinName = "gun_002", startingAnimation = "run" });
                (sk, state, restart) = (a.Skeleton, a.AnimationState, m => a.Restart(m, loop: false));
            }
            // Track 1 gets both a playing and a queued entry, so the restart has more to clear
            // than the starting animation on track 0.
            state.SetAnimation(1, "swing", false);
            state.AddAnimation(1, "step", false);
            state.TimeScale = 3f;
            sk.Color = Color.black;
            world.Step(0.2f);
            state.Apply(sk);
            Assert.NotEqual(90f, sk.FindBone("arm")!.Rotation);

            restart(move);
            // Read without another step or Apply, so Restart itself must reset the pose.
            Assert.Equal(90f, sk.FindBone("arm")!.Rotation);
            Assert.Null(state.GetCurrent(1));
            // A null move must leave track 0 empty, and the null-conditional access then yields
            // null to match it.
            Assert.Equal(move, state.GetCurrent(0)?.Name);
            if (move != null) Assert.False(state.GetCurrent(0)!.Loop);
            Assert.Equal(3f, state.TimeScale);
            Assert.Equal("gun_002", sk.Skin!.Name);
            Assert.Equal(Color.black, sk.Color);
        }

        [Fact]
        public void UnknownAnimationsAndTracksChangeNothing()
        {
            var (_, sk, state) = Make();
            state.SetAnimation(0, "run", true);
            // An unknown name or a track number out of range gives null and leaves the running
            // entry alone, even when the name itself is valid, as with tracks -1 and 99.
            Assert.Null(state.SetAnimation(0, "no_such_anim", false));
            Assert.Null(state.AddAnimation(0, "no_such_anim", true));
            Assert.Null(state.SetAnimation(-1, "run", true));
            Assert.Null(state.SetAnimation(99, "run", true));
            Assert.Null(state.GetCurrent(99));
            Assert.Null(state.GetCurrent(-1));
            state.ClearTrack(99);
            state.Update(0.25f);
            state.Apply(sk);
            Assert.Equal("run", state.GetCurrent(0)!.Name);
            Assert.Equal(90f, sk.FindBone("arm")!.Rotation, 3);
        }

        [Fact]
        public void AddingToAnEmptyTrackPlaysAtOnce()
        {
            var (_, _, state) = Make();
            state.AddAnimation(0, "run", true);
            // There is no Update in between: with nothing to wait for, the queued entry becomes
            // current within the call.
            Assert.Equal("run", state.GetCurrent(0)!.Name);
        }

        [Fact]
        public void HigherTrackIsAppliedOverTheLowerOne()
        {
            var (_, sk, state) = Make();
            state.SetAnimation(0, "run", true);
            state.SetAnimation(1, "swing", false);
            state.Update(0.5f);
            state.Apply(sk);
            // Halfway through "swing" the arm has turned 45 of its 90 degrees, and the "run" on
            // track 0 must not alter that.
            Assert.Equal(90f + 45f, sk.FindBone("arm")!.Rotation, 3);
        }

        [Fact]
        public void CrossfadeBlendsFromTheReplacedAnimation()
        {
            var (_, sk, state) = Make(mix: 0.2f);
            state.SetAnimation(0, "step", false); // holds 0 until its end
            state.Update(0.5f);
            state.SetAnimation(0, "swing", false);
            state.Update(0.1f);
            state.Apply(sk);
            float mid = sk.FindBone("arm")!.Rotation;
            // Halfway through the mix: between "step" (90 + 0) and "swing" at 0.1 s (90 + 9).
            Assert.InRange(mid, 90.5f, 98.5f);
            // "swing" is now at 0.3 s, past the 0.2 s mix, so nothing of "step" may remain: 90 +
            // 0.3 × 90 = 117.
            state.Update(0.2f);
            state.Apply(sk);
            Assert.Equal(90f + 27f, sk.FindBone("arm")!.Rotation, 2);
        }

        [Fact]
        public void AttachmentKeysHideAndShowASlot()
        {
            var (_, sk, state) = Make();
            // The skin is chosen before the first Apply, so that the gun slot has an attachment
            // for the keys to hide and bring back.
            sk.SetSkin("gun_002");
            state.SetAnimation(0, "hide", true);
            state.Update(0.1f);
            state.Apply(sk);
            Assert.NotNull(sk.FindSlot("gun")!.Attachment);
            // The checks fall at 0.1, 0.3 and 0.7 s of playing time: shown, hidden and shown
            // again.
            state.Update(0.2f);
            state.Apply(sk);
            Assert.Null(sk.FindSlot("gun")!.Attachment);
            state.Update(0.4f);
            state.Apply(sk);
            Assert.NotNull(sk.FindSlot("gun")!.Attachment);
        }
    }
}
