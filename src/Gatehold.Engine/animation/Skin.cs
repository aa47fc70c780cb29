using System;
using System.Collections.Generic;

namespace Gatehold.Engine
{
    /// <summary>
    /// A named set of attachments keyed by slot index and attachment name. A skin may cover any subset of the
    /// slots: what it lacks is looked up in the data's "default" skin. Skins can be built and changed at run time;
    /// skeletons wearing a skin see the change on their next draw.
    /// </summary>
    public sealed class Skin
    {
        private readonly Dictionary<SkinKey, Attachment> _attachments = new();

        public string Name { get; }

        /// <summary>Bumped on every change, so skeletons know to look their attachments up again.</summary>
        internal int Version { get; private set; }

        public Skin(string name)
        {
            Name = name ?? throw new ArgumentNullException(nameof(name));
        }

        public int Count => _attachments.Count;

        public void SetAttachment(int slotIndex, string name, Attachment attachment)
        {
            if (attachment == null) throw new ArgumentNullException(nameof(attachment));
            _attachments[new SkinKey(slotIndex, name)] = attachment;
            Version++;
        }

        public Attachment? GetAttachment(int slotIndex, string name)
        {
            if (name == null) return null;
            return _attachments.TryGetValue(new SkinKey(slotIndex, name), out Attachment? a) ? a : null;
        }

        public bool RemoveAttachment(int slotIndex, string name)
        {
            if (!_attachments.Remove(new SkinKey(slotIndex, name))) return false;
            Version++;
            return true;
        }

        /// <summary>Copies every attachment of <paramref name="other"/> into this skin (same keys, shared shapes).</summary>
        public void AddSkin(Skin other)
        {
            foreach (KeyValuePair<SkinKey, Attachment> kv in other._attachments) _attachments[kv.Key] = kv.Value;
            Version++;
        }

        public void Clear()
        {
            _attachments.Clear();
            Version++;
        }

        public IEnumerable<SkinEntry> Entries
        {
            get
            {
                foreach (KeyValuePair<SkinKey, Attachment> kv in _attachments)
                    yield return new SkinEntry(kv.Key.SlotIndex, kv.Key.Name, kv.Value);
            }
        }

        public override string ToString() => Name;
    }
}
