using System;
using System.Globalization;
using Gatehold.Economy;

namespace Gatehold.UI
{
    /// <summary>
    /// An earning rate as it is shown: "$", the money per second, then "/s". From 1000 on the rate is written as
    /// any amount is, in the number format the player chose ("$1.234K/s"); below that with two decimals
    /// ("$3.84/s"), cut and never rounded up, as every amount is; nothing earning reads "$0/s". The text is kept
    /// while what it shows stays the same (the same cents, or the same digit count and first four digits) in the
    /// same number format, so a rate that moves a little every frame builds a text only when its label changes.
    /// </summary>
    public sealed class RateText
    {
        public const double DecimalsBelow = 1000d;

        private long _key = long.MinValue;
        private int _format = -1;
        private string _text = "";

        public string For(double perSecond)
        {
            if (!(perSecond > 0d) || double.IsInfinity(perSecond)) perSecond = 0d;
            long key = Key(perSecond);
            if (key == _key && _format == NumberDisplay.Version && _text.Length > 0) return _text;
            _key = key;
            _format = NumberDisplay.Version;
            _text = "$" + Amount(perSecond) + "/s";
            return _text;
        }

        /// <summary>The rate's amount as shown, without "$" and "/s".</summary>
        public static string Amount(double perSecond)
        {
            if (!(perSecond > 0d)) return "0";
            if (perSecond < DecimalsBelow)
            {
                long cents = Cents(perSecond);
                return (cents / 100).ToString(CultureInfo.InvariantCulture) + "."
                    + (cents % 100).ToString("00", CultureInfo.InvariantCulture);
            }
            return BigInteger.FromEstimate(perSecond).ToCharacterFormat();
        }

        // A rate worked out as 15 can come out a hair below it; that hair is not a cent less.
        private static long Cents(double perSecond) => (long)Math.Floor(perSecond * 100d * (1d + 1e-12));

        /// <summary>What decides the text: the cents below 1000, else the digit count and the first four digits.</summary>
        private static long Key(double perSecond)
        {
            if (perSecond == 0d) return -1;
            if (perSecond < DecimalsBelow) return Cents(perSecond);
            int exponent = (int)Math.Floor(Math.Log10(perSecond));
            long head = (long)Math.Floor(perSecond / Math.Pow(10d, exponent - 3));
            return ((long)exponent << 16) | head;
        }
    }
}
