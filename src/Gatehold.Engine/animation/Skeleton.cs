using System;
using System.Collections.Generic;
using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>
    /// One posed figure made from shared <see cref="SkeletonData"/>. Per frame: let an <see cref="AnimationState"/>
    /// apply its tracks, call <see cref="UpdateWorldTransform"/>, then draw with <see cref="SkeletonRenderer"/>.
    /// </summary>
    public sealed class Skeleton
    {
        private readonly Bone[] _bones;
        private readonly Slot[] _slots;

        public SkeletonData Data { get; }
        public IReadOnlyList<Bone> Bones => _bones;
        /// <summary>Slots in draw order, back to front.</summary>
        public IReadOnlyList<Slot> Slots => _slots;
        public Skin? Skin { get; private set; }
        /// <summary>Tint of the whole figure; its alpha fades the figure.</summary>
        public Color Color { get; set; } = Color.white;

        /// <summary>Placement of the root within the skeleton's own space; the owner usually leaves these alone.</summary>
        public float X { get; set; }
        public float Y { get; set; }
        public float ScaleX { get; set; } = 1f;
        public float ScaleY { get; set; } = 1f;

        public Skeleton(SkeletonData data)
        {
            Data = data ?? throw new ArgumentNullException(nameof(data));
            _bones = new Bone[data.Bones.Count];
            for (int i = 0; i < _bones.Length; i++)
            {
                BoneData bd = data.Bones[i];
                _bones[i] = new Bone(bd, this, bd.Parent == null ? null : _bones[bd.Parent.Index]);
            }
            _slots = new Slot[data.Slots.Count];
            for (int i = 0; i < _slots.Length; i++)
            {
                SlotData sd = data.Slots[i];
                _slots[i] = new Slot(sd, _bones[sd.Bone.Index], this);
            }
            UpdateWorldTransform();
        }

        internal Bone[] BoneArray => _bones;
        internal Slot[] SlotArray => _slots;

        public Bone? FindBone(string name)
        {
            BoneData? d = Data.FindBone(name);
            return d == null ? null : _bones[d.Index];
        }

        public Slot? FindSlot(string name)
        {
            SlotData? d = Data.FindSlot(name);
            return d == null ? null : _slots[d.Index];
        }

        public int FindSlotIndex(string name) => Data.FindSlotIndex(name);

        /// <summary>Wears the skin of that name; an unknown name changes nothing and returns false.</summary>
        public bool SetSkin(string? name)
        {
            if (name == null)
            {
                SetSkin((Skin?)null);
                return true;
            }
            Skin? s = Data.FindSkin(name);
            if (s == null) return false;
            SetSkin(s);
            return true;
        }

        /// <summary>
        /// Wears a skin (null: only the default skin). Every slot looks its attachment up again, and slots that are
        /// empty show their setup attachment from the new skin if it has one.
        /// </summary>
        public void SetSkin(Skin? skin)
        {
            Skin = skin;
            for (int i = 0; i < _slots.Length; i++)
            {
                Slot slot = _slots[i];
                if (slot.AttachmentName == null && slot.Data.AttachmentName != null) slot.SetAttachment(slot.Data.AttachmentName);
            }
        }

        /// <summary>The attachment for a slot: the current skin first, then the default skin.</summary>
        public Attachment? GetAttachment(int slotIndex, string attachmentName)
        {
            if (attachmentName == null) return null;
            Attachment? a = Skin?.GetAttachment(slotIndex, attachmentName);
            if (a != null) return a;
            return Data.DefaultSkin.GetAttachment(slotIndex, attachmentName);
        }

        /// <summary>Shows an attachment by name in a slot (null empties it); returns false for an unknown slot.</summary>
        public bool SetAttachment(string slotName, string? attachmentName)
        {
            Slot? s = FindSlot(slotName);
            if (s == null) return false;
            s.SetAttachment(attachmentName);
            return true;
        }

        public void SetToSetupPose()
        {
            SetBonesToSetupPose();
            SetSlotsToSetupPose();
        }

        public void SetBonesToSetupPose()
        {
            for (int i = 0; i < _bones.Length; i++) _bones[i].SetToSetupPose();
        }

        public void SetSlotsToSetupPose()
        {
            for (int i = 0; i < _slots.Length; i++) _slots[i].SetToSetupPose();
        }

        public void UpdateWorldTransform()
        {
            var root = new Matrix3x2(ScaleX, 0f, 0f, ScaleY, X, Y);
            for (int i = 0; i < _bones.Length; i++)
            {
                Bone b = _bones[i];
                if (b.Parent == null) b.UpdateWorldTransform(root);
                else b.UpdateWorldTransform(b.Parent.WorldTransform);
            }
        }

        public override string ToString() => Data.Name;
    }
}
