namespace Gatehold.Desktop
{
    /// <summary>Shows an SDK key in logs without giving it away: only its last four characters survive.</summary>
    public static class KeyMask
    {
        public const int ShownTail = 4;
        private const int ShortestShown = 12;

        public static string Mask(string? key)
        {
            if (string.IsNullOrEmpty(key)) return "(none)";
            // A short key would be mostly given away by its tail: show nothing of it.
            if (key.Length < ShortestShown) return "****";
            return "****" + key.Substring(key.Length - ShownTail);
        }
    }
}
