/*
 * Builds one animation from single keys on bones and slots that are given by name. Each keying
 * method finds or creates the timeline for its kind of change and its target, adds the key and
 * returns the same object, so calls can be chained. Build must come last, because only then does
 * the skeleton data receive the animation.
 */
using System;
using System.Collections.Generic;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>Writes an animation key by key on named bones and slots (for the props: chest, heart).</summary>
    internal sealed class KeyAnimation
    {
        private readonly SkeletonData _data;
        private readonly Animation _anim;
        /// <summary>
        /// Keys join a letter for the kind of change to the target's name, so "r:lid" and "t:lid"
        /// are separate timelines on one bone.
        /// </summary>
        private readonly Dictionary<string, Timeline> _timelines = new(StringComparer.Ordinal);

        public KeyAnimation(SkeletonData data, string name, float duration)
        {
            _data = data;
            _anim = new Animation(name, duration);
        }

        /// <summary>
        /// Creates a timeline only at its first key and reuses it afterwards. The cast holds
        /// because each prefix is used with a single timeline type. A new kind of change needs a
        /// new prefix.
        /// </summary>
        private T Get<T>(string key, Func<T?> make) where T : Timeline
        {
            if (_timelines.TryGetValue(key, out Timeline? t)) return (T)t;
            T? made = make();
            if (made == null) throw new ArgumentException("Unknown bone or slot: " + key, nameof(key));
            _anim.AddTimeline(made);
            _timelines.Add(key, made);
            return made;
        }

        /// <summary>
        /// Throws on an unknown name, so a misspelt bone stops the build before any timeline is
        /// added for it.
        /// </summary>
        private int Bone(string name)
        {
            int i = _data.FindBoneIndex(name);
            if (i < 0) throw new ArgumentException("Unknown bone " + name, nameof(name));
            return i;
        }

        private int Slot(string name)
        {
            int i = _data.FindSlotIndex(name);
            if (i < 0) throw new ArgumentException("Unknown slot " + name, nameof(name));
            return i;
        }

        public KeyAnimation Rotate(string bone, float time, float degrees, CurveType curve = CurveType.EaseInOut)
        {
            Get("r:" + bone, () => new RotateTimeline(Bone(bone))).AddKey(time, degrees, curve);
            return this;
        }

        /// <summary>
        /// Offsets are passed on as given, in the skeleton's own units. PoseAnimation.Move
        /// multiplies by the rig size instead.
        /// </summary>
        public KeyAnimation Move(string bone, float time, float x, float y, CurveType curve = CurveType.EaseInOut)
        {
            Get("t:" + bone, () => new TranslateTimeline(Bone(bone))).AddKey(time, x, y, curve);
            return this;
        }

        public KeyAnimation Scale(string bone, float time, float sx, float sy, CurveType curve = CurveType.EaseInOut)
        {
            Get("s:" + bone, () => new ScaleTimeline(Bone(bone))).AddKey(time, sx, sy, curve);
            return this;
        }

        public KeyAnimation Show(string slot, float time, string? attachment)
        {
            Get("a:" + slot, () => new AttachmentTimeline(Slot(slot))).AddKey(time, attachment);
            return this;
        }

        public KeyAnimation Tint(string slot, float time, Color color, CurveType curve = CurveType.Linear)
        {
            Get("c:" + slot, () => new ColorTimeline(Slot(slot))).AddKey(time, color, curve);
            return this;
        }

        public Animation Build()
        {
            _data.AddAnimation(_anim);
            return _anim;
        }
    }
}
