/*
 * Builds the skeleton, skins and short animations whose numbers the animation tests rely on, so a
 * change to a key or position here changes expected values there. Build returns new data on each
 * call, which lets a test add or remove skins freely. Bones and slots come first, because skins
 * and timelines refer to them by index.
 */
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Engine.Tests
{
    /// <summary>
    /// A small figure: root → arm (at (1, 0), turned 90°) → hand (2 along the arm). Slots: "body" on the root,
    /// "gun" in the hand (setup attachment "gun_001", which only weapon skins hold), "hat" empty.
    /// </summary>
    internal static class SkeletonTestData
    {
        public static readonly Color BodyColor = new(0.1f, 0.2f, 0.3f, 1f);

        public static SkeletonData Build()
        {
            var d = new SkeletonData("test");
            d.AddBone("root", null, 0f, 0f);
            d.AddBone("arm", "root", 1f, 0f, 90f, 2f);
            // The position is in the arm's own space: turned by 90°, 2 along x becomes 2 up, so
            // the hand stands at (1, 2) in the world.
            d.AddBone("hand", "arm", 2f, 0f);
            SlotData body = d.AddSlot("body", "root", "body");
            SlotData gun = d.AddSlot("gun", "hand", "gun_001");
            d.AddSlot("hat", "root", null);
            d.DefaultSkin.SetAttachment(body.Index, "body", new CircleAttachment("body", new Vector2(0f, 1f), 0.5f, BodyColor));
            var pistol = new Skin("gun_002");
            // The same key as in the rifle skin below, so the slot's single setup name finds a
            // different gun in each skin.
            pistol.SetAttachment(gun.Index, "gun_001", new PolygonAttachment("gun_001", new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 0.3f) }, Color.black));
            d.AddSkin(pistol);
            var rifle = new Skin("gun_003");
            rifle.SetAttachment(gun.Index, "gun_001", new PolygonAttachment("gun_001", new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 0.3f), new Vector2(0, 0.3f) }, Color.white));
            d.AddSkin(rifle);

            int arm = d.FindBoneIndex("arm");
            var swing = new Animation("swing");
            swing.AddTimeline(new RotateTimeline(arm)).AddKey(0f, 0f).AddKey(1f, 90f);
            d.AddAnimation(swing);

            var jump = new Animation("jump");
            // The root starts 2 up and comes down in 0.5 s; with no duration given, the last key
            // sets it.
            jump.AddTimeline(new TranslateTimeline(d.FindBoneIndex("root"))).AddKey(0f, 0f, 2f).AddKey(0.5f, 0f, 0f);
            d.AddAnimation(jump);

            var run = new Animation("run", 1f);
            // First and last key are equal, so the loop has no jump at 1 s; halfway between keys,
            // at 0.25 s, the offset is 0.
            run.AddTimeline(new RotateTimeline(arm)).AddKey(0f, -30f).AddKey(0.5f, 30f).AddKey(1f, -30f);
            d.AddAnimation(run);

            // The duration is given because the last key is at 0.6 s, and the loop would otherwise
            // restart there.
            var hide = new Animation("hide", 1f);
            hide.AddTimeline(new AttachmentTimeline(gun.Index)).AddKey(0.2f, null).AddKey(0.6f, "gun_001");
            d.AddAnimation(hide);

            var step = new Animation("step");
            // The stepped key holds 0° until 1 s and then jumps to 60°, which gives the crossfade
            // test a constant pose to blend from.
            step.AddTimeline(new RotateTimeline(arm)).AddKey(0f, 0f, CurveType.Stepped).AddKey(1f, 60f);
            d.AddAnimation(step);
            return d;
        }
    }
}
