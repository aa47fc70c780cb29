using System;
using System.Collections.Generic;
using System.Globalization;

namespace Gatehold.Economy
{
    /// <summary>
    /// A whole save as an export file holds it, read and checked: every key with its value, the moment it was
    /// exported and the version of the game that exported it. What it holds in a few words (<see cref="Summary"/>) is what the player is shown before an
    /// import replaces the save with it.
    /// </summary>
    public sealed class SaveImage
    {
        public SaveImage(Dictionary<string, int> ints, Dictionary<string, string> texts, DateTimeOffset exported, string? game = null)
        {
            Game = game;
            Ints = ints ?? throw new ArgumentNullException(nameof(ints));
            Texts = texts ?? throw new ArgumentNullException(nameof(texts));
            Exported = exported;
        }

        public IReadOnlyDictionary<string, int> Ints { get; }
        public IReadOnlyDictionary<string, string> Texts { get; }

        /// <summary>The moment of the export, to the second.</summary>
        public DateTimeOffset Exported { get; }

        /// <summary>The version of the game that made the export ("1.0.0"); null for an export from before games wrote it.</summary>
        public string? Game { get; }

        public int KeyCount => Ints.Count + Texts.Count;

        /// <summary>The player level the save holds (1 when it holds none).</summary>
        public int Level => Ints.TryGetValue(KeyString.KEY_PLAYER_LEVEL, out int level) ? level : 1;

        /// <summary>The money the save holds (0 when it holds none).</summary>
        public BigInteger Money =>
            Texts.TryGetValue(KeyString.KEY_MONEY, out string? text) && BigInteger.TryParse(text, out BigInteger? money) ? money.Value : BigInteger.ZERO;

        /// <summary>The gates bought, the first gate included (it is always open).</summary>
        public int Gates
        {
            get
            {
                int gates = 1;
                for (int slot = 1; slot < GlobalConfig.MAX_SLOT; slot++)
                    if (Ints.TryGetValue(KeyString.SlotUnlockedKey(slot), out int bought) && bought == 1) gates++;
                return gates;
            }
        }

        /// <summary>"Level 12 · $1.23M · 14 gates", the money in the number format shown now.</summary>
        public string Summary =>
            "Level " + Level.ToString(CultureInfo.InvariantCulture) + " · $" + Money.ToCharacterFormat() + " · " +
            Gates.ToString(CultureInfo.InvariantCulture) + (Gates == 1 ? " gate" : " gates");
    }
}
