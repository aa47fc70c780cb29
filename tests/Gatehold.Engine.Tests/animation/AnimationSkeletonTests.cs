/*
 * Checks the skeleton apart from animation: how bone positions follow their parents, what the
 * setup pose restores, and how a slot finds its attachment through the worn skin and then the
 * default skin. The tests build fresh data from SkeletonTestData, so adding or removing skins in
 * one cannot affect another. Bone edits become visible in world positions after
 * UpdateWorldTransform, whereas skin and slot changes show at once.
 */
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Engine.Tests
{
    public class AnimationSkeletonTests
    {
        /// <summary>
        /// Compares by distance, because a turn of 90° leaves tiny rounding errors that an exact
        /// comparison would reject.
        /// </summary>
        private static void Near(Vector2 expected, Vector2 actual) =>
            Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

        [Theory]
        // parent turned 90°: the child 2 along the parent's x ends up 2 above the parent
        [InlineData(0f, 1f, 1f, 1f, 2f)]
        // parent turned a further 90° (180° in all): the child lies to the left
        [InlineData(90f, 1f, 1f, -1f, 0f)]
        // a parent stretched along its x carries the child twice as far
        [InlineData(0f, 2f, 1f, 1f, 4f)]
        public void ChildBoneWorldPositionFollowsTheParent(float extraRotation, float parentScaleX, float expectedX0, float expectedX, float expectedY)
        {
            var sk = new Skeleton(SkeletonTestData.Build());
            Bone arm = sk.FindBone("arm")!;
            // Added to the setup rotation of 90°, so an extra 90 gives 180° and the hand, 2 along
            // the arm, lands at (1 - 2, 0) = (-1, 0).
            arm.Rotation += extraRotation;
            arm.ScaleX = parentScaleX;
            sk.UpdateWorldTransform();
            // The arm's own origin stays at (1, 0) in all cases: its rotation and scale move its
            // child, not itself.
            Near(new Vector2(expectedX0, 0f), arm.WorldPosition);
            Near(new Vector2(expectedX, expectedY), sk.FindBone("hand")!.WorldPosition);
        }

        [Fact]
        public void SetupPoseRestoresBonesAndSlots()
        {
            var sk = new Skeleton(SkeletonTestData.Build());
            sk.FindBone("arm")!.Rotation = 10f;
            sk.FindSlot("gun")!.SetAttachment(null);
            sk.FindSlot("body")!.Color = Color.clear;
            sk.SetToSetupPose();
            Assert.Equal(90f, sk.FindBone("arm")!.Rotation);
            // The name comes back even though no skin is worn and the default skin has no such
            // attachment; the name and the attachment found for it are separate things.
            Assert.Equal("gun_001", sk.FindSlot("gun")!.AttachmentName);
            Assert.Equal(Color.white, sk.FindSlot("body")!.Color);
        }

        [Fact]
        public void SkinAttachmentsComeFirstAndTheDefaultSkinFillsTheRest()
        {
            SkeletonData data = SkeletonTestData.Build();
            var sk = new Skeleton(data);
            // The slot's name is "gun_001", but the default skin holds nothing under it, so the
            // slot resolves to null.
            Assert.Null(sk.FindSlot("gun")!.Attachment);
            Assert.Same(data.DefaultSkin.GetAttachment(0, "body"), sk.FindSlot("body")!.Attachment);

            Assert.True(sk.SetSkin("gun_002"));
            // Both weapon skins use the key "gun_001" on slot 1, so changing the skin swaps the
            // gun without touching the slot's name.
            Assert.Same(data.FindSkin("gun_002")!.GetAttachment(1, "gun_001"), sk.FindSlot("gun")!.Attachment);
            Assert.Same(data.DefaultSkin.GetAttachment(0, "body"), sk.FindSlot("body")!.Attachment);

            Assert.True(sk.SetSkin("gun_003"));
            Assert.Same(data.FindSkin("gun_003")!.GetAttachment(1, "gun_001"), sk.FindSlot("gun")!.Attachment);
        }

        [Fact]
        public void SkinBuiltAtRunTimeFromAnotherSkinsAttachment()
        {
            SkeletonData data = SkeletonTestData.Build();
            var sk = new Skeleton(data);
            // No skin of this name exists yet; removing it must pass quietly, so callers can
            // remove and rebuild without checking first.
            data.RemoveSkin("Custom3");
            var custom = new Skin("Custom3");
            data.AddSkin(custom);
            Assert.True(sk.SetSkin("Custom3"));
            // The new skin is worn while still empty, and the default skin has no gun to fall back
            // on.
            Assert.Null(sk.FindSlot("gun")!.Attachment);

            // Equip after wearing: the slot sees the new attachment without a pose reset.
            int gun = sk.FindSlotIndex("gun");
            Attachment? pistol = data.FindSkin("gun_002")!.GetAttachment(gun, "gun_001");
            Assert.NotNull(pistol);
            custom.SetAttachment(gun, "gun_001", pistol!);
            Assert.Same(pistol, sk.FindSlot("gun")!.Attachment);
            Assert.NotNull(sk.FindSlot("body")!.Attachment);

            // Rebuilding the skin of the same name replaces it in the data; the old one stays on whoever wears it.
            Assert.True(data.RemoveSkin("Custom3"));
            Assert.Null(data.FindSkin("Custom3"));
            var rebuilt = new Skin("Custom3");
            data.AddSkin(rebuilt);
            Assert.Same(rebuilt, data.FindSkin("Custom3"));
            // Removal takes the skin out of the data's lookup but does not undress the skeleton,
            // which needs another SetSkin to wear the rebuilt one.
            Assert.Same(custom, sk.Skin);
            // The default skin cannot be removed, as slots rely on it for what the worn skin
            // lacks.
            Assert.False(data.RemoveSkin(SkeletonData.DefaultSkinName));
            Assert.NotNull(data.FindSkin(SkeletonData.DefaultSkinName));
        }

        [Fact]
        public void UnknownNamesAreHarmless()
        {
            SkeletonData data = SkeletonTestData.Build();
            var sk = new Skeleton(data);
            sk.SetSkin("gun_002");
            Assert.False(sk.SetSkin("no_such_skin"));
            // A failed SetSkin returns false and keeps the skin that was worn before.
            Assert.Equal("gun_002", sk.Skin!.Name);
            Assert.Null(sk.FindSlot("no_such_slot"));
            Assert.Null(sk.FindBone("no_such_bone"));
            Assert.Equal(-1, data.FindSlotIndex("no_such_slot"));
            Assert.False(sk.SetAttachment("no_such_slot", "x"));
            Assert.Null(data.FindAnimation("no_such_anim"));
            Assert.Null(data.FindSkin("gun_002")!.GetAttachment(99, "gun_001"));
            // An unknown attachment name empties the slot and does not keep the former attachment.
            sk.FindSlot("gun")!.SetAttachment("no_such_attachment");
            Assert.Null(sk.FindSlot("gun")!.Attachment);
        }
    }
}
