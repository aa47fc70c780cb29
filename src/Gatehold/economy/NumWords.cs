using System;
using System.Runtime.CompilerServices;
using Num = System.Numerics.BigInteger;

namespace Gatehold.Economy
{
    /// <summary>
    /// The words of a <see cref="System.Numerics.BigInteger"/> beyond the int range: its sign (+1 or −1) and its
    /// magnitude, 32 bits a word, least significant first, the top word never zero. The game's commonest sums
    /// (a purse plus an income that fits a long, an amount times a count of lanes) are a pass over these words;
    /// going through System.Numerics first turns the long into a big value of its own (an allocation) and then
    /// takes the general path. The words are read and a result is made without copying. Should a runtime keep
    /// them otherwise, <see cref="Available"/> is false and the money type keeps to System.Numerics' own operators.
    /// </summary>
    internal static class NumWords
    {
        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_bits")]
        private static extern ref uint[]? BitsField(ref Num value);

        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_sign")]
        private static extern ref int SignField(ref Num value);

        [UnsafeAccessor(UnsafeAccessorKind.Constructor)]
        private static extern Num Create(int sign, uint[] bits);

        /// <summary>Whether the words can be read and written here (checked once against System.Numerics' own arithmetic).</summary>
        public static readonly bool Available = Check();

        /// <summary>The magnitude's words of a value beyond the int range.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static uint[] Magnitude(in Num value) => BitsField(ref Unsafe.AsRef(in value))!;

        /// <summary>The value of <paramref name="sign"/> (+1 or −1) and <paramref name="words"/> (normalised, beyond the int range), kept as it is.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Num Make(int sign, uint[] words) => Create(sign, words);

        private static bool Check()
        {
            try
            {
                Num probe = -(Num.Pow(2, 70) + 5);
                uint[]? words = BitsField(ref probe);
                if (words is not { Length: 3 } || words[0] != 5 || words[1] != 0 || words[2] != 64 || SignField(ref probe) != -1) return false;
                return Create(-1, new uint[] { 5, 0, 64 }) == probe && Create(1, new uint[] { 0, 0, 1 }) == Num.Pow(2, 64);
            }
            catch (Exception e) when (e is MissingMemberException || e is MemberAccessException || e is NotSupportedException)
            {
                return false;
            }
        }
    }
}
