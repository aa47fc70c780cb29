using System.Reflection;

namespace Gatehold.Runtime
{
    /// <summary>
    /// The game's version as players see it ("1.0.0"): the one the build stamps on the game, so --version, the
    /// settings and the export header can never disagree. The build appends the source revision after a '+';
    /// that part is left out.
    /// </summary>
    public static class GameVersion
    {
        public static string Text { get; } = Read();

        private static string Read()
        {
            Assembly game = typeof(GameVersion).Assembly;
            string? stamped = game.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (!string.IsNullOrEmpty(stamped))
            {
                int plus = stamped.IndexOf('+');
                return plus > 0 ? stamped.Substring(0, plus) : stamped;
            }
            return game.GetName().Version?.ToString(3) ?? "0.0.0";
        }
    }
}
