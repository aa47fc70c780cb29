using Gatehold.Economy;

namespace Gatehold.UI
{
    /// <summary>
    /// An earning rate as it is shown: "$" and the money display form of the whole money per second, then "/s"
    /// ("$1.234K/s"). The text is kept while the rate stays the same, so a steady rate builds nothing.
    /// </summary>
    public sealed class RateText
    {
        private double _rate = double.NaN;
        private string _text = "";

        public string For(double perSecond)
        {
            if (perSecond == _rate && _text.Length > 0) return _text;
            _rate = perSecond;
            _text = "$" + BigInteger.FromEstimate(perSecond).ToCharacterFormat() + "/s";
            return _text;
        }
    }
}
