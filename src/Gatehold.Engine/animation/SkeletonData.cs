using System;
using System.Collections.Generic;

namespace Gatehold.Engine
{
    /// <summary>
    /// Shared, read-mostly description of a figure: bones, slots (their order is the draw order), skins and
    /// animations. Many skeletons use one data. Skins may be added and removed while the game runs; the skin
    /// named "default" always exists and backs every other skin.
    /// </summary>
    public sealed class SkeletonData
    {
        public const string DefaultSkinName = "default";

        private readonly List<BoneData> _bones = new();
        private readonly List<SlotData> _slots = new();
        private readonly Dictionary<string, BoneData> _bonesByName = new(StringComparer.Ordinal);
        private readonly Dictionary<string, SlotData> _slotsByName = new(StringComparer.Ordinal);
        private readonly Dictionary<string, Skin> _skins = new(StringComparer.Ordinal);
        private readonly Dictionary<string, Animation> _animations = new(StringComparer.Ordinal);
        private readonly List<Animation> _animationList = new();

        public string Name { get; }
        public IReadOnlyList<BoneData> Bones => _bones;
        public IReadOnlyList<SlotData> Slots => _slots;
        public IReadOnlyList<Animation> Animations => _animationList;
        public IEnumerable<Skin> Skins => _skins.Values;
        public int SkinCount => _skins.Count;
        public Skin DefaultSkin { get; private set; }

        public SkeletonData(string name)
        {
            Name = name ?? throw new ArgumentNullException(nameof(name));
            DefaultSkin = new Skin(DefaultSkinName);
            _skins.Add(DefaultSkinName, DefaultSkin);
        }

        /// <summary>Adds a bone; its parent (if any) must already exist.</summary>
        public BoneData AddBone(string name, string? parent, float x, float y, float rotation = 0f, float length = 0f,
            float scaleX = 1f, float scaleY = 1f)
        {
            if (_bonesByName.ContainsKey(name)) throw new ArgumentException("Duplicate bone " + name, nameof(name));
            BoneData? p = null;
            if (parent != null && !_bonesByName.TryGetValue(parent, out p))
                throw new ArgumentException("Unknown parent bone " + parent, nameof(parent));
            var b = new BoneData(_bones.Count, name, p)
            {
                X = x, Y = y, Rotation = rotation, Length = length, ScaleX = scaleX, ScaleY = scaleY,
            };
            _bones.Add(b);
            _bonesByName.Add(name, b);
            return b;
        }

        /// <summary>Adds a slot on top of those already added (later slots draw over earlier ones).</summary>
        public SlotData AddSlot(string name, string bone, string? attachmentName = null, Color? color = null)
        {
            if (_slotsByName.ContainsKey(name)) throw new ArgumentException("Duplicate slot " + name, nameof(name));
            if (!_bonesByName.TryGetValue(bone, out BoneData? b)) throw new ArgumentException("Unknown bone " + bone, nameof(bone));
            var s = new SlotData(_slots.Count, name, b) { AttachmentName = attachmentName, Color = color ?? Color.white };
            _slots.Add(s);
            _slotsByName.Add(name, s);
            return s;
        }

        public BoneData? FindBone(string name) => name != null && _bonesByName.TryGetValue(name, out BoneData? b) ? b : null;
        public int FindBoneIndex(string name) => FindBone(name)?.Index ?? -1;
        public SlotData? FindSlot(string name) => name != null && _slotsByName.TryGetValue(name, out SlotData? s) ? s : null;
        public int FindSlotIndex(string name) => FindSlot(name)?.Index ?? -1;

        public Skin? FindSkin(string name) => name != null && _skins.TryGetValue(name, out Skin? s) ? s : null;

        /// <summary>Adds a skin, replacing one of the same name. Replacing "default" changes the fallback skin.</summary>
        public void AddSkin(Skin skin)
        {
            if (skin == null) throw new ArgumentNullException(nameof(skin));
            _skins[skin.Name] = skin;
            if (skin.Name == DefaultSkinName) DefaultSkin = skin;
        }

        /// <summary>Removes a skin by name. The default skin cannot be removed. Skeletons wearing it keep it.</summary>
        public bool RemoveSkin(string name)
        {
            if (name == null || name == DefaultSkinName) return false;
            return _skins.Remove(name);
        }

        public Animation? FindAnimation(string name) => name != null && _animations.TryGetValue(name, out Animation? a) ? a : null;

        /// <summary>Adds an animation, replacing one of the same name.</summary>
        public void AddAnimation(Animation animation)
        {
            if (animation == null) throw new ArgumentNullException(nameof(animation));
            if (_animations.TryGetValue(animation.Name, out Animation? old)) _animationList.Remove(old);
            _animations[animation.Name] = animation;
            _animationList.Add(animation);
        }

        public override string ToString() => Name;
    }
}
