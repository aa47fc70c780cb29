using System;
using System.Globalization;

namespace Gatehold.Platform
{
    /// <summary>
    /// One remote-configuration value. It is kept as text, as the service delivers it, and read as the type the
    /// caller wants; a text that is not a number reads as zero.
    /// </summary>
    public readonly struct ConfigValue
    {
        private readonly string? _text;

        public ConfigValue(string text, ConfigValueSource source)
        {
            _text = text;
            Source = source;
        }

        public ConfigValueSource Source { get; }

        public string StringValue => _text ?? "";

        public long LongValue
        {
            get
            {
                string s = StringValue;
                if (long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l)) return l;
                if (double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && !double.IsNaN(d))
                {
                    if (d >= long.MaxValue) return long.MaxValue;
                    if (d <= long.MinValue) return long.MinValue;
                    return (long)Math.Truncate(d);
                }
                return 0;
            }
        }

        public double DoubleValue =>
            double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) ? d : 0;

        /// <summary>A number (integer or floating) or a text from a defaults map.</summary>
        public static ConfigValue From(object? value, ConfigValueSource source) => value switch
        {
            null => new ConfigValue("", source),
            string s => new ConfigValue(s, source),
            double d => new ConfigValue(d.ToString("R", CultureInfo.InvariantCulture), source),
            float f => new ConfigValue(f.ToString("R", CultureInfo.InvariantCulture), source),
            IFormattable n => new ConfigValue(n.ToString(null, CultureInfo.InvariantCulture), source),
            _ => new ConfigValue(value.ToString() ?? "", source),
        };

        public override string ToString() => StringValue;
    }
}
