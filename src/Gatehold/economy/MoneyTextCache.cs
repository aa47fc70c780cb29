using System.Diagnostics.CodeAnalysis;
using Num = System.Numerics.BigInteger;

namespace Gatehold.Economy
{
    /// <summary>
    /// Short labels of recent amounts, per thread. Bullet names and coin texts ask for the same few hundred
    /// amounts over and over; an amount asked for lately gets the very same string back without building it
    /// again. One entry a slot, found from the amount's low bits and length, so a label not kept costs one look
    /// and one store beside building it. An amount is keyed as <see cref="BigInteger"/> keeps it: by its long when
    /// it fits one, else by its big value.
    /// </summary>
    internal sealed class MoneyTextCache
    {
        private const int Slots = 4096;

        [System.ThreadStatic] private static MoneyTextCache? _display;

        /// <summary>Short labels.</summary>
        public static MoneyTextCache Display => _display ??= new MoneyTextCache();

        [System.ThreadStatic] private static MoneyTextCache?[]? _formatted;

        /// <summary>Labels in a number format other than the suffix form, one cache a format.</summary>
        public static MoneyTextCache Formatted(NumberFormat format)
        {
            MoneyTextCache?[] all = _formatted ??= new MoneyTextCache?[3];
            int i = (int)format;
            return all[i] ??= new MoneyTextCache();
        }

        private struct Entry
        {
            public long small;
            public Num big;
            public string? text;
        }

        private readonly Entry[] _entries = new Entry[Slots];

        // The low 64 bits and the length of a big value: a few reads, where a hash of the whole value reads all of it.
        private static int SlotOf(long small, in Num big) =>
            Spread(big.IsZero ? (ulong)small : ulong.CreateTruncating(big) ^ ((ulong)big.GetBitLength() << 57));

        // Fibonacci hashing: the top bits of the product spread neighbouring amounts over the slots.
        private static int Spread(ulong h) => (int)((h * 0x9E3779B97F4A7C15UL) >> 52) & (Slots - 1);

        /// <summary>The kept label of the amount, if any; <paramref name="slot"/> is where <see cref="Add"/> keeps one.</summary>
        public bool TryGet(long small, in Num big, [NotNullWhen(true)] out string? text, out int slot)
        {
            slot = SlotOf(small, big);
            ref Entry e = ref _entries[slot];
            text = e.text;
            if (text != null && e.small == small && e.big.Equals(big)) return true;
            text = null;
            return false;
        }

        public void Add(int slot, long small, in Num big, string text)
        {
            ref Entry e = ref _entries[slot];
            e.small = small;
            e.big = big;
            e.text = text;
        }
    }
}
