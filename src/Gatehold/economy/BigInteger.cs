using System;
using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Num = System.Numerics.BigInteger;

namespace Gatehold.Economy
{
    /// <summary>
    /// An exact, unbounded, immutable signed integer: every amount of money, price, income, reward and hit
    /// points in the game. Values are shared by reference, so nothing here ever changes an instance after
    /// construction apart from its lazily built texts.
    /// </summary>
    public sealed class BigInteger : IEquatable<BigInteger>, IComparable<BigInteger>
    {
        public static readonly BigInteger ZERO = new BigInteger(Num.Zero);
        public static readonly BigInteger ONE = new BigInteger(Num.One);

        // Index = number of complete groups of three digits behind the head. There is no "ll", and "vv" is
        // used twice: players have seen these labels, so they stay as they are.
        private static readonly string[] Suffixes =
        {
            "", "K", "M", "B", "T", "aa", "bb", "cc", "dd", "ee",
            "ff", "gg", "hh", "ii", "jj", "kk", "mm", "nn", "oo", "pp",
            "qq", "rr", "ss", "tt", "uu", "vv", "vv", "ww", "xx", "yy",
        };

        private const string TopSuffix = "zz";

        private readonly Num _value;

        // Bullet names and coin texts ask for these every frame; the value never changes, so build them once.
        private string? _text;
        private string? _display;

        private BigInteger(Num value)
        {
            _value = value;
        }

        /// <summary>Reads a decimal (radix 10) or hexadecimal (radix 16) text, with an optional leading "-".</summary>
        public BigInteger(string sval, int rdx)
        {
            ArgumentNullException.ThrowIfNull(sval);
            _value = ParseCore(sval, rdx, out Num value, out int badIndex) switch
            {
                ParseResult.Ok => value,
                ParseResult.ZeroLength => throw new FormatException("Zero length BigInteger"),
                ParseResult.BadRadix => throw new FormatException("Only base 10 or 16 alllowed"),
                _ => throw new FormatException(
                    "Invalid digit '" + sval[badIndex] + "' at index " + badIndex.ToString(CultureInfo.InvariantCulture)
                    + " in \"" + sval + "\""),
            };
        }

        /// <summary>-1, 0 or +1.</summary>
        public int Sign => _value.Sign;

        /// <summary>The decimal text, as the store keeps it.</summary>
        public static BigInteger Parse(string sval) => new BigInteger(sval, 10);

        /// <summary>Reads a decimal text without throwing; false for anything <see cref="Parse"/> would reject.</summary>
        public static bool TryParse(string? sval, [NotNullWhen(true)] out BigInteger? result)
        {
            if (sval is not null && ParseCore(sval, 10, out Num value, out _) == ParseResult.Ok)
            {
                result = From(value);
                return true;
            }
            result = null;
            return false;
        }

        public BigInteger add(BigInteger val)
        {
            ArgumentNullException.ThrowIfNull(val);
            if (val._value.IsZero) return this;
            if (_value.IsZero) return val;
            return From(_value + val._value);
        }

        public BigInteger subtract(BigInteger val)
        {
            ArgumentNullException.ThrowIfNull(val);
            if (val._value.IsZero) return this;
            return From(_value - val._value);
        }

        public BigInteger multiply(BigInteger val)
        {
            ArgumentNullException.ThrowIfNull(val);
            if (val._value.IsOne) return this;
            if (_value.IsOne) return val;
            return From(_value * val._value);
        }

        /// <summary>Quotient truncated toward zero (-7 / 2 = -3).</summary>
        public BigInteger divide(BigInteger val)
        {
            ArgumentNullException.ThrowIfNull(val);
            if (val._value.IsZero) throw new ArithmeticException("Divide by zero");
            if (val._value.IsOne) return this;
            return From(Num.Divide(_value, val._value));
        }

        public BigInteger pow(int exp)
        {
            if (exp < 0) throw new ArithmeticException("Negative exponent");
            if (exp == 0) return ONE;
            if (exp == 1) return this;
            return From(Num.Pow(_value, exp));
        }

        public int compareTo(BigInteger val)
        {
            ArgumentNullException.ThrowIfNull(val);
            return Math.Sign(_value.CompareTo(val._value));
        }

        /// <summary>
        /// The low 32 bits of the magnitude read as a signed int, negated for a negative value; larger values
        /// wrap (2^31 gives int.MinValue).
        /// </summary>
        public int intValue()
        {
            if (_value.IsZero) return 0;
            // Truncating keeps the low bits without building a mask and a masked copy of a big value.
            uint low = uint.CreateTruncating(Num.Abs(_value));
            int result = unchecked((int)low);
            return _value.Sign < 0 ? unchecked(-result) : result;
        }

        /// <summary>
        /// Scales by a factor kept to two decimals: k = (int)(f * 100) in single precision, then value * k / 100
        /// truncated. Single precision is part of the result: 1.05 counts as 1.04.
        /// </summary>
        public BigInteger multiplyWithFloat(float f)
        {
            int k = Hundredths(f);
            if (k == 0 || _value.IsZero) return ZERO;
            if (k == 100) return this;
            return From(Num.Divide(_value * k, 100));
        }

        /// <summary>(a * 100) / b truncated. The receiver plays no part; callers use a.Percent(a, b).</summary>
        public BigInteger Percent(BigInteger a, BigInteger b)
        {
            ArgumentNullException.ThrowIfNull(a);
            ArgumentNullException.ThrowIfNull(b);
            if (b._value.IsZero) throw new ArithmeticException("Divide by zero");
            return From(Num.Divide(a._value * 100, b._value));
        }

        /// <summary>
        /// <c>Percent(a, b).intValue()</c>, the level-up bar's reading, asked on every hit. For the usual case of
        /// a non-negative a and a b that fits in 64 bits it builds no big numbers: only the quotient's low 32 bits
        /// are kept, and with a = h·2^32 + l they are those of 100·((h mod b)·2^32 + l) / b.
        /// </summary>
        public int PercentIntValue(BigInteger a, BigInteger b)
        {
            ArgumentNullException.ThrowIfNull(a);
            ArgumentNullException.ThrowIfNull(b);
            if (a._value.Sign < 0 || b._value.Sign <= 0 || b._value > ulong.MaxValue) return Percent(a, b).intValue();
            int length = a._value.GetByteCount(isUnsigned: true);
            if (length > 1024) return Percent(a, b).intValue();

            ulong divisor = (ulong)b._value;
            Span<byte> bytes = stackalloc byte[(length + 3) & ~3];
            bytes.Clear();
            a._value.TryWriteBytes(bytes, out _, isUnsigned: true);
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
        public double ToDouble() => (double)_value;

        /// <summary>The whole number nearest below a finite, non-negative estimate; 0 for anything else.</summary>
        public static BigInteger FromEstimate(double value)
        {
            if (!(value >= 1d) || double.IsInfinity(value)) return ZERO;
            return From(new Num(Math.Floor(value)));
        }

        /// <summary>Canonical decimal text: optional "-", no leading zeros, "0" for zero.</summary>
        public override string ToString() => _text ??= _value.ToString(CultureInfo.InvariantCulture);

        /// <summary>The short label form with magnitude suffix, such as 1.234K or 4.5aa. Truncates, never rounds.</summary>
        public string GetNumber() => _display ??= BuildDisplay(ToString());

        /// <summary>Same as <see cref="GetNumber"/>.</summary>
        public string ToCharacterFormat() => GetNumber();

        public bool Equals(BigInteger? other) => other is not null && _value.Equals(other._value);

        public override bool Equals(object? obj) => obj is BigInteger other && _value.Equals(other._value);

        public override int GetHashCode() => _value.GetHashCode();

        public int CompareTo(BigInteger? other) => other is null ? 1 : compareTo(other);

        public static implicit operator BigInteger(long value) => From(value);

        public static BigInteger operator +(BigInteger a, BigInteger b) => a.add(b);
        public static BigInteger operator -(BigInteger a, BigInteger b) => a.subtract(b);
        public static BigInteger operator *(BigInteger a, BigInteger b) => a.multiply(b);
        public static BigInteger operator /(BigInteger a, BigInteger b) => a.divide(b);

        public static bool operator ==(BigInteger? a, BigInteger? b) =>
            ReferenceEquals(a, b) || (a is not null && b is not null && a._value.Equals(b._value));

        public static bool operator !=(BigInteger? a, BigInteger? b) => !(a == b);
        public static bool operator <(BigInteger a, BigInteger b) => a.compareTo(b) < 0;
        public static bool operator >(BigInteger a, BigInteger b) => a.compareTo(b) > 0;
        public static bool operator <=(BigInteger a, BigInteger b) => a.compareTo(b) <= 0;
        public static bool operator >=(BigInteger a, BigInteger b) => a.compareTo(b) >= 0;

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

        internal static string BuildDisplay(string s)
        {
            // A negative amount is never on screen; label it like its magnitude rather than treat "-" as a digit.
            if (s.Length > 0 && s[0] == '-') return "-" + BuildDisplay(s.Substring(1));

            int n = s.Length;
            if (n < 4) return s;

            int group = (n - 1) / 3;
            int headLength = (n - 1) % 3 + 1;
            ReadOnlySpan<char> head = s.AsSpan(0, headLength);
            ReadOnlySpan<char> fraction = s.AsSpan(headLength, 4 - headLength);
            string suffix = group < Suffixes.Length ? Suffixes[group] : TopSuffix;

            if (fraction.IndexOfAnyExcept('0') < 0) return string.Concat(head, suffix);

            if (fraction.Length == 3 && fraction[2] == '0') fraction = fraction.Slice(0, 2);
            if (fraction.Length == 2 && fraction[1] == '0') fraction = fraction.Slice(0, 1);
            return string.Concat(head, ".", fraction, suffix);
        }

        private static BigInteger From(Num value)
        {
            if (value.IsZero) return ZERO;
            if (value.IsOne) return ONE;
            return new BigInteger(value);
        }

        private enum ParseResult { Ok, ZeroLength, BadRadix, BadDigit }

        private static ParseResult ParseCore(string s, int radix, out Num value, out int badIndex)
        {
            value = Num.Zero;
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
            Num magnitude = radix == 10
                ? Num.Parse(digits, NumberStyles.None, CultureInfo.InvariantCulture)
                // Hex parsing reads a high first digit as a sign bit; a leading zero keeps it positive.
                : Num.Parse(string.Concat("0", digits), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
            value = start == 1 ? -magnitude : magnitude;
            return ParseResult.Ok;
        }

        private static bool IsDigit(char c, int radix)
        {
            if (c >= '0' && c <= '9') return true;
            return radix == 16 && ((c >= 'a' && c <= 'f') || (c >= 'A' && c <= 'F'));
        }
    }
}
