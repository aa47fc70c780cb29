using System;

namespace Gatehold.Engine
{
    /// <summary>
    /// A slot of one skeleton: the attachment name it shows (null = empty) and its colour. The attachment itself
    /// is looked up lazily in the skeleton's skin, then in the default skin, and looked up again whenever the
    /// name, the skin or a skin's contents change.
    /// </summary>
    public sealed class Slot
    {
        private string? _attachmentName;
        private Attachment? _resolved;
        private bool _resolvedValid;
        private string? _resolvedName;
        private Skin? _resolvedSkin;
        private int _resolvedSkinVersion;
        private Skin? _resolvedDefault;
        private int _resolvedDefaultVersion;

        public SlotData Data { get; }
        public Bone Bone { get; }
        public Skeleton Skeleton { get; }
        public string Name => Data.Name;
        public Color Color;

        internal Slot(SlotData data, Bone bone, Skeleton skeleton)
        {
            Data = data;
            Bone = bone;
            Skeleton = skeleton;
            SetToSetupPose();
        }

        public string? AttachmentName => _attachmentName;

        /// <summary>The attachment shown, or null when the slot is empty or no skin has the name.</summary>
        public Attachment? Attachment
        {
            get
            {
                Skin? skin = Skeleton.Skin;
                Skin def = Skeleton.Data.DefaultSkin;
                if (!_resolvedValid
                    || !ReferenceEquals(_resolvedName, _attachmentName)
                    || !ReferenceEquals(_resolvedSkin, skin) || (skin != null && _resolvedSkinVersion != skin.Version)
                    || !ReferenceEquals(_resolvedDefault, def) || _resolvedDefaultVersion != def.Version)
                {
                    _resolved = _attachmentName == null ? null : Skeleton.GetAttachment(Data.Index, _attachmentName);
                    _resolvedName = _attachmentName;
                    _resolvedSkin = skin;
                    _resolvedSkinVersion = skin?.Version ?? 0;
                    _resolvedDefault = def;
                    _resolvedDefaultVersion = def.Version;
                    _resolvedValid = true;
                }
                return _resolved;
            }
        }

        /// <summary>Shows the attachment of that name (null empties the slot).</summary>
        public void SetAttachment(string? name)
        {
            if (ReferenceEquals(name, _attachmentName)) return;
            if (name != null && _attachmentName != null && string.Equals(name, _attachmentName, StringComparison.Ordinal))
            {
                return;
            }
            _attachmentName = name;
        }

        public void SetToSetupPose()
        {
            Color = Data.Color;
            SetAttachment(Data.AttachmentName);
        }

        public override string ToString() => Name;
    }
}
