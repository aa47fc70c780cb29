namespace Gatehold.Engine
{
    /// <summary>A set of <see cref="Key"/>s, one bit each: copied by value, never allocated.</summary>
    public struct KeySet
    {
        private ulong _bits;

        public readonly bool IsEmpty => _bits == 0;

        public readonly bool Contains(Key key) => (_bits & Bit(key)) != 0;

        public void Add(Key key) => _bits |= Bit(key);

        public void Remove(Key key) => _bits &= ~Bit(key);

        public void Clear() => _bits = 0;

        private static ulong Bit(Key key) => 1UL << (int)key;
    }
}
