using System;
using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime.CompilerServices;
using Num = System.Numerics.BigInteger;

namespace Gatehold.Economy
{
    /// <summary>
    /// An exact, unbounded, immutable signed integer: every amount of money, price, income, reward and hit
    /// points in the game. A value that fits in 64 bits is kept as a plain long and costs nothing to make or
    /// combine; larger values live in a <see cref="System.Numerics.BigInteger"/>. The two forms never overlap
    /// (a result that fits in a long is always kept as one), so equal values have equal fields.
    /// </summary>
    public readonly struct BigInteger : IEquatable<BigInteger>, IComparable<BigInteger>
    {
        public static readonly BigInteger ZERO = default;
        public static readonly BigInteger ONE = new(1L);

        // Index = number of complete groups of three digits behind the head. There is no "ll", and "vv" is
        // used twice: players have seen these labels, so they stay as they are.
        private static readonly string[] Suffixes =
        {
            "", "K", "M", "B", "T", "aa", "bb", "cc", "dd", "ee",
            "ff", "gg", "hh", "ii", "jj", "kk", "mm", "nn", "oo", "pp",
            "qq", "rr", "ss", "tt", "uu", "vv", "vv", "ww", "xx", "yy",
        };

        private const string TopSuffix = "zz";

        // The value while _big is zero; otherwise _big holds a value outside the long range and _small is 0.
        private readonly long _small;
        private readonly Num _big;

        private BigInteger(long value)
        {
            _small = value;
            _big = default;
        }

        private BigInteger(Num big)
        {
            _small = 0;
            _big = big;
        }

        /// <summary>Reads a decimal (radix 10) or hexadecimal (radix 16) text, with an optional leading "-".</summary>
        public BigInteger(string sval, int rdx)
        {
            ArgumentNullException.ThrowIfNull(sval);
            this = ParseCore(sval, rdx, out BigInteger value, out int badIndex) switch
            {
                ParseResult.Ok => value,
                ParseResult.ZeroLength => throw new FormatException("Zero length BigInteger"),
                ParseResult.BadRadix => throw new FormatException("Only base 10 or 16 alllowed"),
                _ => throw new FormatException(
                    "Invalid digit '" + sval[badIndex] + "' at index " + badIndex.ToString(CultureInfo.InvariantCulture)
                    + " in \"" + sval + "\""),
            };
        }

        private bool IsSmall
        {
            [MethodImpl(MethodImplOptions.AggressiveInlining)]
            get => _big.IsZero;
        }

        /// <summary>-1, 0 or +1.</summary>
        public int Sign => IsSmall ? Math.Sign(_small) : _big.Sign;

        /// <summary>The decimal text, as the store keeps it.</summary>
        public static BigInteger Parse(string sval) => new BigInteger(sval, 10);

        /// <summary>Reads a decimal text without throwing; false for anything <see cref="Parse"/> would reject.</summary>
        public static bool TryParse(string? sval, [NotNullWhen(true)] out BigInteger? result)
        {
            if (sval is not null && ParseCore(sval, 10, out BigInteger value, out _) == ParseResult.Ok)
            {
                result = value;
                return true;
            }
            result = null;
            return false;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public BigInteger add(BigInteger val)
        {
            if (IsSmall && val.IsSmall)
            {
                long a = _small, b = val._small;
                long sum = unchecked(a + b);
                // Overflow only when both operands share a sign that the sum lacks.
                if (((a ^ sum) & (b ^ sum)) >= 0) return new BigInteger(sum);
                return From((Int128)a + b);
            }
            return AddBig(in this, in val);
        }

        private static BigInteger AddBig(in BigInteger x, in BigInteger y)
        {
            if (NumWords.Available)
            {
                if (y.IsSmall) return PlusSmall(x._big, y._small < 0, Magnitude(y._small));
                if (x.IsSmall) return PlusSmall(y._big, x._small < 0, Magnitude(x._small));
            }
            Num sum = x.ToNum() + y.ToNum();
            // Two values of one sign, one beyond the long range, add up to a value beyond it too.
            if (x.Sign == y.Sign) return new BigInteger(sum);
            return From(sum);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public BigInteger subtract(BigInteger val)
        {
            if (IsSmall && val.IsSmall)
            {
                long a = _small, b = val._small;
                long diff = unchecked(a - b);
                if (((a ^ b) & (a ^ diff)) >= 0) return new BigInteger(diff);
                return From((Int128)a - b);
            }
            return SubtractBig(in this, in val);
        }

        private static BigInteger SubtractBig(in BigInteger x, in BigInteger y)
        {
            // Less a small value is plus its negation, whose magnitude is the same.
            if (NumWords.Available && y.IsSmall) return PlusSmall(x._big, y._small > 0, Magnitude(y._small));
            Num diff = x.ToNum() - y.ToNum();
            if (x.Sign == -y.Sign && x.Sign != 0) return new BigInteger(diff);
            return From(diff);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public BigInteger multiply(BigInteger val)
        {
            if (IsSmall && val.IsSmall)
            {
                long high = Math.BigMul(_small, val._small, out long low);
                // The product fits when the high half is only the sign extension of the low half.
                if (high == (low >> 63)) return new BigInteger(low);
                return new BigInteger((Num)(new Int128((ulong)high, (ulong)low)));
            }
            return MultiplyBig(in this, in val);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static BigInteger MultiplyBig(in BigInteger x, in BigInteger y)
        {
            // Not both small: a small one's partner is big.
            if (y.IsSmall) return BigTimesSmall(x._big, y._small);
            if (x.IsSmall) return BigTimesSmall(y._big, x._small);
            // Two values beyond the long range multiply to one beyond it.
            return new BigInteger(x._big * y._big);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static BigInteger BigTimesSmall(in Num big, long factor)
        {
            if (factor == 0) return ZERO;
            if (factor == 1) return new BigInteger(big);
            // Times minus one may bring 2^63 back into range as the smallest long.
            if (factor == -1) return From(-big);
            if (NumWords.Available && factor >= -uint.MaxValue && factor <= uint.MaxValue) return TimesWord(big, factor);
            // Any other factor keeps a value beyond the long range beyond it. A count of lanes or the like goes
            // in as an int, the cheapest operand for the big multiplication.
            if (factor == (int)factor) return new BigInteger(big * (int)factor);
            return new BigInteger(big * factor);
        }

        /// <summary>The magnitude of a long, 2^63 for the smallest.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static ulong Magnitude(long v) => unchecked((ulong)(v < 0 ? -v : v));

        /// <summary>
        /// A value beyond the long range plus a small one of magnitude <paramref name="u"/>, word by word: the
        /// magnitudes add when the signs agree, else the small one's comes off (never below zero, as the big one's is
        /// at least 2^63 and the small one's at most that).
        /// </summary>
        private static BigInteger PlusSmall(in Num big, bool smallNegative, ulong u)
        {
            if (u == 0) return new BigInteger(big);
            uint[] mag = NumWords.Magnitude(big);
            int sign = big.Sign;
            int n = mag.Length;
            if (smallNegative == (sign < 0))
            {
                var sum = new uint[n];
                ulong s = (ulong)mag[0] + (uint)u;
                sum[0] = (uint)s;
                s = (s >> 32) + mag[1] + (u >> 32);
                sum[1] = (uint)s;
                ulong carry = s >> 32;
                int i = 2;
                for (; carry != 0 && i < n; i++)
                {
                    s = (ulong)mag[i] + 1;
                    sum[i] = (uint)s;
                    carry = s >> 32;
                }
                for (; i < n; i++) sum[i] = mag[i];
                if (carry != 0)
                {
                    var longer = new uint[n + 1];
                    sum.CopyTo(longer, 0);
                    longer[n] = 1;
                    sum = longer;
                }
                return new BigInteger(NumWords.Make(sign, sum));
            }

            var diff = new uint[n];
            long d = (long)mag[0] - (uint)u;
            diff[0] = unchecked((uint)d);
            d = (long)mag[1] - (long)(u >> 32) + (d >> 63);
            diff[1] = unchecked((uint)d);
            long borrow = d >> 63;
            int j = 2;
            for (; borrow != 0 && j < n; j++)
            {
                d = (long)mag[j] - 1;
                diff[j] = unchecked((uint)d);
                borrow = d >> 63;
            }
            for (; j < n; j++) diff[j] = mag[j];
            int top = n;
            while (top > 0 && diff[top - 1] == 0) top--;
            if (top <= 2)
            {
                ulong v = diff[0] | ((ulong)diff[1] << 32);
                if (sign > 0 && v <= long.MaxValue) return new BigInteger((long)v);
                if (sign < 0 && v <= 1UL << 63) return new BigInteger(unchecked(-(long)v));
            }
            if (top < n) diff = diff.AsSpan(0, top).ToArray();
            return new BigInteger(NumWords.Make(sign, diff));
        }

        /// <summary>A value beyond the long range times a factor of at most 32 bits' magnitude (not 0 or ±1), word by word.</summary>
        private static BigInteger TimesWord(in Num big, long factor)
        {
            uint[] mag = NumWords.Magnitude(big);
            int n = mag.Length;
            ulong u = Magnitude(factor);
            int sign = factor < 0 ? -big.Sign : big.Sign;
            // The carry into the top word is below u, so the top word's own product nearly always tells the length.
            ulong p = mag[n - 1] * u;
            int length = (p >> 32) != 0 || p + u - 1 > uint.MaxValue ? n + 1 : n;
            var product = new uint[length];
            ulong carry = 0;
            for (int i = 0; i < n; i++)
            {
                ulong t = mag[i] * u + carry;
                product[i] = (uint)t;
                carry = t >> 32;
            }
            if (length > n)
            {
                product[n] = (uint)carry;
                if (carry == 0) product = product.AsSpan(0, n).ToArray();
            }
            return new BigInteger(NumWords.Make(sign, product));
        }

        /// <summary>Quotient truncated toward zero (-7 / 2 = -3).</summary>
        public BigInteger divide(BigInteger val)
        {
            if (val.IsSmall)
            {
                if (val._small == 0) throw new ArithmeticException("Divide by zero");
                if (val._small == 1) return this;
                if (IsSmall && !(val._small == -1 && _small == long.MinValue)) return new BigInteger(_small / val._small);
            }
            return From(Num.Divide(ToNum(), val.ToNum()));
        }

        public BigInteger pow(int exp)
        {
            if (exp < 0) throw new ArithmeticException("Negative exponent");
            if (exp == 0) return ONE;
            if (exp == 1) return this;
            if (!IsSmall) return From(Num.Pow(_big, exp));
            BigInteger result = ONE, square = this;
            for (int e = exp; ; )
            {
                if ((e & 1) != 0) result = result.multiply(square);
                e >>= 1;
                if (e == 0) return result;
                square = square.multiply(square);
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public int compareTo(in BigInteger val)
        {
            // Against a small value (whose big part is zero) this is the big value's sign, as it should be.
            if (!IsSmall) return _big.CompareTo(val._big);
            // A big value lies beyond every long: its sign alone orders it against one.
            return val.IsSmall ? _small.CompareTo(val._small) : -val._big.Sign;
        }

        /// <summary>
        /// The low 32 bits of the magnitude read as a signed int, negated for a negative value; larger values
        /// wrap (2^31 gives int.MinValue).
        /// </summary>
        public int intValue()
        {
            uint low;
            bool negative;
            if (IsSmall)
            {
                negative = _small < 0;
                low = unchecked((uint)(negative ? (ulong)-_small : (ulong)_small));
            }
            else
            {
                negative = _big.Sign < 0;
                // Truncating keeps the low bits without building a mask and a masked copy of a big value.
                low = uint.CreateTruncating(negative ? Num.Abs(_big) : _big);
            }
            int result = unchecked((int)low);
            return negative ? unchecked(-result) : result;
        }

        /// <summary>
        /// Scales by a factor kept to two decimals: k = (int)(f * 100) in single precision, then value * k / 100
        /// truncated. Single precision is part of the result: 1.05 counts as 1.04.
        /// </summary>
        public BigInteger multiplyWithFloat(float f)
        {
            int k = Hundredths(f);
            if (k == 0 || IsZeroValue) return ZERO;
            if (k == 100) return this;
            if (IsSmall) return From((Int128)_small * k / 100);
            Num scaled = Num.Divide(_big * k, 100);
            // Scaling up keeps a value beyond the long range beyond it.
            return k >= 100 ? new BigInteger(scaled) : From(scaled);
        }

        /// <summary>(a * 100) / b truncated. The receiver plays no part; callers use a.Percent(a, b).</summary>
        public BigInteger Percent(BigInteger a, BigInteger b)
        {
            if (b.IsZeroValue) throw new ArithmeticException("Divide by zero");
            if (a.IsSmall && b.IsSmall) return From((Int128)a._small * 100 / b._small);
            return From(Num.Divide(a.ToNum() * 100, b.ToNum()));
        }

        /// <summary>
        /// <c>Percent(a, b).intValue()</c>, the level-up bar's reading, asked on every hit. For the usual case of
        /// a non-negative a and a b that fits in 64 bits it builds no big numbers: only the quotient's low 32 bits
        /// are kept, and with a = h·2^32 + l they are those of 100·((h mod b)·2^32 + l) / b.
        /// </summary>
        public int PercentIntValue(BigInteger a, BigInteger b)
        {
            if (b.IsZeroValue) throw new ArithmeticException("Divide by zero");
            if (a.Sign < 0 || b.Sign <= 0) return Percent(a, b).intValue();
            if (a.IsSmall && b.IsSmall) return unchecked((int)(uint)(ulong)((Int128)a._small * 100 / b._small));
            if (!b.IsSmall) return Percent(a, b).intValue();

            Num big = a._big;
            int length = big.GetByteCount(isUnsigned: true);
            if (length > 1024) return Percent(a, b).intValue();

            ulong divisor = (ulong)b._small;
            Span<byte> bytes = stackalloc byte[(length + 3) & ~3];
            bytes.Clear();
            big.TryWriteBytes(bytes, out _, isUnsigned: true);
            int limbs = bytes.Length / 4;
            ulong rest = 0; // h mod b, read limb by limb from the top
            for (int i = limbs - 1; i >= 1; i--)
            {
                uint limb = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(4 * i));
                rest = (ulong)((((UInt128)rest << 32) | limb) % divisor);
            }
            uint low = limbs > 0 ? BinaryPrimitives.ReadUInt32LittleEndian(bytes) : 0u;
            UInt128 reduced = ((UInt128)rest << 32) | low;
            return unchecked((int)(uint)(reduced * 100 / divisor));
        }

        /// <summary>
        /// The nearest double (infinite beyond its range): for estimates such as rates and waiting times, never for
        /// an amount that is paid or stored.
        /// </summary>
        public double ToDouble() => IsSmall ? _small : (double)_big;

        /// <summary>The whole number nearest below a finite, non-negative estimate; 0 for anything else.</summary>
        public static BigInteger FromEstimate(double value)
        {
            if (!(value >= 1d) || double.IsInfinity(value)) return ZERO;
            return From(new Num(Math.Floor(value)));
        }

        /// <summary>Canonical decimal text: optional "-", no leading zeros, "0" for zero.</summary>
        /// <remarks>Written anew each time: the game asks for it only to store an amount or to change its format,
        /// and a cache would cost more than it saves.</remarks>
        public override string ToString() =>
            IsSmall ? _small.ToString(CultureInfo.InvariantCulture) : _big.ToString(CultureInfo.InvariantCulture);

        /// <summary>
        /// The short label form with magnitude suffix, such as 1.234K or 4.5aa. Truncates, never rounds. A player
        /// who chose another number format (<see cref="NumberDisplay.Format"/>) gets the amount in that one.
        /// </summary>
        public string GetNumber()
        {
            NumberFormat format = NumberDisplay.Format;
            MoneyTextCache cache = format == NumberFormat.Suffix ? MoneyTextCache.Display : MoneyTextCache.Formatted(format);
            if (cache.TryGet(_small, _big, out string? text, out int slot)) return text;
            text = format == NumberFormat.Suffix ? BuildDisplay() : NumberDisplay.Build(ToString(), format);
            cache.Add(slot, _small, _big, text);
            return text;
        }

        /// <summary>Same as <see cref="GetNumber"/>.</summary>
        public string ToCharacterFormat() => GetNumber();

        public bool Equals(BigInteger other) => _small == other._small && _big.Equals(other._big);

        public override bool Equals(object? obj) => obj is BigInteger other && Equals(other);

        public override int GetHashCode() => IsSmall ? _small.GetHashCode() : _big.GetHashCode();

        public int CompareTo(BigInteger other) => compareTo(other);

        public static implicit operator BigInteger(long value) => new(value);

        public static BigInteger operator +(BigInteger a, BigInteger b) => a.add(b);
        public static BigInteger operator -(BigInteger a, BigInteger b) => a.subtract(b);
        public static BigInteger operator *(BigInteger a, BigInteger b) => a.multiply(b);
        public static BigInteger operator /(BigInteger a, BigInteger b) => a.divide(b);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static bool operator ==(BigInteger a, BigInteger b) => a.Equals(b);
        public static bool operator !=(BigInteger a, BigInteger b) => !a.Equals(b);
        public static bool operator <(BigInteger a, BigInteger b) => a.compareTo(b) < 0;
        public static bool operator >(BigInteger a, BigInteger b) => a.compareTo(b) > 0;
        public static bool operator <=(BigInteger a, BigInteger b) => a.compareTo(b) <= 0;
        public static bool operator >=(BigInteger a, BigInteger b) => a.compareTo(b) >= 0;

        private bool IsZeroValue => IsSmall && _small == 0;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private Num ToNum() => IsSmall ? (Num)_small : _big;

        /// <summary>The sum of non-negative amounts given as 32-bit words, least significant first (see <see cref="MoneyGather"/>).</summary>
        internal static BigInteger FromWords(ReadOnlySpan<uint> words)
        {
            int n = words.Length;
            while (n > 0 && words[n - 1] == 0) n--;
            if (n <= 2)
            {
                ulong v = n == 0 ? 0 : n == 1 ? words[0] : words[0] | ((ulong)words[1] << 32);
                if (v <= long.MaxValue) return new BigInteger((long)v);
            }
            return From(new Num(System.Runtime.InteropServices.MemoryMarshal.AsBytes(words.Slice(0, n)), isUnsigned: true));
        }

        /// <summary>Adds the magnitude of a non-negative value into little-endian words (long enough for the sum).</summary>
        internal void AddTo(Span<uint> words)
        {
            if (IsSmall)
            {
                AddWords(words, unchecked((uint)_small), 0);
                AddWords(words, (uint)((ulong)_small >> 32), 1);
                return;
            }
            int length = _big.GetByteCount(isUnsigned: true);
            Span<uint> mine = length <= 512 ? stackalloc uint[(length + 3) / 4] : new uint[(length + 3) / 4];
            mine.Clear();
            _big.TryWriteBytes(System.Runtime.InteropServices.MemoryMarshal.AsBytes(mine), out _, isUnsigned: true);
            ulong carry = 0;
            int i = 0;
            for (; i < mine.Length; i++)
            {
                ulong s = (ulong)words[i] + mine[i] + carry;
                words[i] = (uint)s;
                carry = s >> 32;
            }
            for (; carry != 0 && i < words.Length; i++)
            {
                ulong s = (ulong)words[i] + carry;
                words[i] = (uint)s;
                carry = s >> 32;
            }
        }

        /// <summary>Words needed to hold the magnitude.</summary>
        internal int WordCount => IsSmall ? 2 : (_big.GetByteCount(isUnsigned: true) + 3) / 4;

        private static void AddWords(Span<uint> words, uint value, int at)
        {
            ulong carry = value;
            for (int i = at; carry != 0 && i < words.Length; i++)
            {
                ulong s = (ulong)words[i] + carry;
                words[i] = (uint)s;
                carry = s >> 32;
            }
        }

        /// <summary>The factor in hundredths, computed the way the game always has: a float product, truncated.</summary>
        internal static int Hundredths(float f)
        {
            // The cast pins the product to single precision even if the JIT keeps wider registers.
            float scaled = (float)(f * 100f);
            if (float.IsNaN(scaled)) return 0;
            if (scaled >= 2147483648f) return int.MaxValue;
            if (scaled <= -2147483648f) return int.MinValue;
            return (int)scaled;
        }

        /// <summary>The suffix label of a decimal text (an optional "-", then digits), as <see cref="GetNumber"/> makes it.</summary>
        public static string BuildDisplay(string digits) => Parse(digits).BuildDisplay();

        /// <summary>
        /// The label without writing out every digit: it depends only on the number of digits and the first
        /// four, so a big value is divided down to its first four digits instead.
        /// </summary>
        private string BuildDisplay()
        {
            Span<char> digits = stackalloc char[20];
            int count;
            bool negative;
            if (IsSmall)
            {
                negative = _small < 0;
                ulong magnitude = negative ? unchecked((ulong)-_small) : (ulong)_small;
                if (magnitude < 1000) return ToString();
                // The digit count from the bit length (it is this or one more), and the first four digits by one
                // division: no need to write out the rest.
                count = (int)(((uint)(64 - System.Numerics.BitOperations.LeadingZeroCount(magnitude)) * 1233) >> 12);
                if (count < s_powersOfTen64.Length && magnitude >= s_powersOfTen64[count]) count++;
                uint head = (uint)(magnitude / s_powersOfTen64[count - 4]);
                WriteFourDigits(digits, head);
            }
            else
            {
                negative = _big.Sign < 0;
                Num magnitude = negative ? Num.Abs(_big) : _big;
                count = LeadingDigits(magnitude, out int lead);
                lead.TryFormat(digits, out _, default, CultureInfo.InvariantCulture);
            }
            return Label(digits.Slice(0, Math.Min(4, count)), count, negative);
        }

        /// <summary>The number of decimal digits of a positive value beyond the long range, and its first four.</summary>
        private static int LeadingDigits(Num value, out int lead)
        {
            // 2^(bits-1) ≤ value < 2^bits, so the digit count is this estimate or one more.
            long bits = (long)value.GetBitLength();
            int count = (int)Math.Floor((bits - 1) * 0.30102999566398119521) + 1;
            if (bits <= 128)
            {
                // Up to 39 digits the machine's numbers do it, far cheaper than a big division: a floating-point
                // quotient is within one of the first four digits, and a 128-bit check each way makes it exact.
                UInt128 v = (UInt128)value;
                if (count < s_powersOfTen128.Length && v >= s_powersOfTen128[count]) count++;
                UInt128 unit = s_powersOfTen128[count - 4];
                int head = (int)((double)v / (double)unit);
                UInt128 floor = (UInt128)(uint)head * unit;
                for (; floor > v; floor -= unit) head--;
                for (; v - floor >= unit; floor += unit) head++;
                lead = head;
                return count;
            }
            if (NumWords.Available && EstimateLeadingDigits(value, out count, out lead)) return count;
            // The estimate is the digit count of 2^(bits-1): the value has that many digits or one more, which
            // one comparison tells, so one division is all it takes.
            if (value >= PowerOfTen(count)) count++;
            int shift = count - 4;
            Num q = Num.Divide(value, PowerOfTen(shift));
            while (q >= 10000)
            {
                q /= 10;
                count++;
            }
            while (q < 1000)
            {
                // Never reached with an exact estimate; kept so a rounding slip cannot give a wrong label.
                count--;
                q = Num.Divide(value, PowerOfTen(count - 4));
            }
            lead = (int)q;
            return count;
        }

        private const double Log10Of2 = 0.30102999566398119521;

        /// <summary>
        /// The digit count and first four digits of a value beyond 128 bits from its top 64 bits alone: the value lies
        /// within a part in 2^63 above top·2^e, whose common logarithm a double gives to about 10^-13 here, so the
        /// four digits it makes are off by less than 10^-8. Where the logarithm or the four digits lie nearer a
        /// whole number than the margins below, false: the exact division decides.
        /// </summary>
        private static bool EstimateLeadingDigits(in Num value, out int count, out int lead)
        {
            uint[] mag = NumWords.Magnitude(value);
            int n = mag.Length;
            int zeros = System.Numerics.BitOperations.LeadingZeroCount(mag[n - 1]);
            ulong top = ((ulong)mag[n - 1] << 32) | mag[n - 2];
            if (zeros > 0) top = (top << zeros) | (mag[n - 3] >> (32 - zeros));
            long exponent = 32L * n - zeros - 64;
            double log = Math.Log10(top) + exponent * Log10Of2;
            double whole = Math.Floor(log);
            double fraction = log - whole;
            count = (int)whole + 1;
            lead = 0;
            if (fraction < 1e-9 || fraction > 1 - 1e-9) return false;
            double head = Math.Pow(10, fraction + 3);
            double below = Math.Floor(head);
            if (head - below < 1e-5 || head - below > 1 - 1e-5 || below < 1000 || below > 9999) return false;
            lead = (int)below;
            return true;
        }

        private static Num[] _powersOfTen = { Num.One };

        private static readonly UInt128[] s_powersOfTen128 = PowersOfTen128();

        // 10^0 to 10^19, every power of ten an unsigned long holds.
        private static readonly ulong[] s_powersOfTen64 = PowersOfTen64();

        private static ulong[] PowersOfTen64()
        {
            var powers = new ulong[20];
            powers[0] = 1;
            for (int i = 1; i < powers.Length; i++) powers[i] = powers[i - 1] * 10;
            return powers;
        }

        /// <summary>Four decimal digits of <paramref name="value"/> (1000 to 9999).</summary>
        private static void WriteFourDigits(Span<char> to, uint value)
        {
            uint high = value / 100, low = value - high * 100;
            to[0] = (char)('0' + high / 10);
            to[1] = (char)('0' + high % 10);
            to[2] = (char)('0' + low / 10);
            to[3] = (char)('0' + low % 10);
        }

        /// <summary>10^0 to 10^38, every power of ten below 2^128.</summary>
        private static UInt128[] PowersOfTen128()
        {
            var table = new UInt128[39];
            table[0] = 1;
            for (int i = 1; i < table.Length; i++) table[i] = table[i - 1] * 10;
            return table;
        }

        private static Num PowerOfTen(int exp)
        {
            Num[] table = System.Threading.Volatile.Read(ref _powersOfTen);
            if (exp < table.Length) return table[exp];
            if (exp > 4096) return Num.Pow(10, exp);
            // Grown by copying and published whole, so a reader never sees a half-written table.
            var grown = new Num[Math.Max(exp + 1, table.Length * 2)];
            Array.Copy(table, grown, table.Length);
            for (int i = table.Length; i < grown.Length; i++) grown[i] = grown[i - 1] * 10;
            System.Threading.Volatile.Write(ref _powersOfTen, grown);
            return grown[exp];
        }

        /// <summary>The label from the first four digits (fewer only below 1000) and the number of digits.</summary>
        private static string Label(ReadOnlySpan<char> lead, int count, bool negative)
        {
            Span<char> label = stackalloc char[16];
            int n = 0;
            if (negative) label[n++] = '-';
            if (count < 4)
            {
                lead.CopyTo(label.Slice(n));
                return new string(label.Slice(0, n + lead.Length));
            }

            int group = (count - 1) / 3;
            int headLength = (count - 1) % 3 + 1;
            ReadOnlySpan<char> head = lead.Slice(0, headLength);
            ReadOnlySpan<char> fraction = lead.Slice(headLength, 4 - headLength);
            string suffix = group < Suffixes.Length ? Suffixes[group] : TopSuffix;

            head.CopyTo(label.Slice(n));
            n += head.Length;
            if (fraction.IndexOfAnyExcept('0') >= 0)
            {
                if (fraction.Length == 3 && fraction[2] == '0') fraction = fraction.Slice(0, 2);
                if (fraction.Length == 2 && fraction[1] == '0') fraction = fraction.Slice(0, 1);
                label[n++] = '.';
                fraction.CopyTo(label.Slice(n));
                n += fraction.Length;
            }
            suffix.AsSpan().CopyTo(label.Slice(n));
            n += suffix.Length;
            return new string(label.Slice(0, n));
        }

        private static BigInteger From(Num value)
        {
            // Exactly the values from -2^63 to 2^63 - 1 need at most 63 bits besides the sign.
            if (value.GetBitLength() <= 63) return new BigInteger((long)value);
            return new BigInteger(value);
        }

        private static BigInteger From(Int128 value)
        {
            if (value >= long.MinValue && value <= long.MaxValue) return new BigInteger((long)value);
            return new BigInteger((Num)value);
        }

        private enum ParseResult { Ok, ZeroLength, BadRadix, BadDigit }

        private static ParseResult ParseCore(string s, int radix, out BigInteger value, out int badIndex)
        {
            value = ZERO;
            badIndex = -1;
            if (s.Length == 0) return ParseResult.ZeroLength;
            if (radix != 10 && radix != 16) return ParseResult.BadRadix;

            int start = s[0] == '-' ? 1 : 0;
            if (start == s.Length) return ParseResult.ZeroLength;

            for (int i = start; i < s.Length; i++)
            {
                if (!IsDigit(s[i], radix))
                {
                    badIndex = i;
                    return ParseResult.BadDigit;
                }
            }

            int first = start;
            while (first < s.Length && s[first] == '0') first++;
            if (first == s.Length) return ParseResult.Ok;

            ReadOnlySpan<char> digits = s.AsSpan(first);
            bool negative = start == 1;
            // Up to 18 decimal or 15 hex digits always fit in a long.
            if (digits.Length <= (radix == 10 ? 18 : 15))
            {
                long v = 0;
                for (int i = 0; i < digits.Length; i++) v = v * radix + DigitValue(digits[i]);
                value = new BigInteger(negative ? -v : v);
                return ParseResult.Ok;
            }
            Num magnitude = radix == 10
                ? Num.Parse(digits, NumberStyles.None, CultureInfo.InvariantCulture)
                // Hex parsing reads a high first digit as a sign bit; a leading zero keeps it positive.
                : Num.Parse(string.Concat("0", digits), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
            value = From(negative ? -magnitude : magnitude);
            return ParseResult.Ok;
        }

        private static int DigitValue(char c) => c <= '9' ? c - '0' : (c | 0x20) - 'a' + 10;

        private static bool IsDigit(char c, int radix)
        {
            if (c >= '0' && c <= '9') return true;
            return radix == 16 && ((c >= 'a' && c <= 'f') || (c >= 'A' && c <= 'F'));
        }
    }
}
