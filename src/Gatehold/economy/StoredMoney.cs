using Gatehold.Platform;

namespace Gatehold.Economy
{
    /// <summary>Amounts kept in the store as decimal text: money, level earnings, boss hit points.</summary>
    public static class StoredMoney
    {
        /// <summary>
        /// The amount stored under the key, or 0 when the key is absent. A text that is not a decimal number can
        /// only come from a damaged store; it reads as 0 with a warning and is left alone until the game next
        /// writes that key.
        /// </summary>
        public static BigInteger Read(string key)
        {
            string text = PlatformServices.Prefs.GetString(key, "0");
            if (BigInteger.TryParse(text, out BigInteger? value)) return value.Value;

            PlatformServices.Log.LogWarning(
                "Stored value of " + key + " is not a number (\"" + text + "\"); using 0.");
            return BigInteger.ZERO;
        }

        /// <summary>Stores the amount as its decimal text.</summary>
        public static void Write(string key, BigInteger value) =>
            PlatformServices.Prefs.SetString(key, value.ToString());
    }
}
