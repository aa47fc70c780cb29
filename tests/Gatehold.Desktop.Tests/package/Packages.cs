using System;
using System.IO;
using System.Reflection;

namespace Gatehold.Desktop.Tests
{
    /// <summary>
    /// The players' packages that ./package left in dist/. ./test builds them before the tests and says they are
    /// required (GATEHOLD_PACKAGES=required); a plain "dotnet test" without them skips these tests and says so.
    /// </summary>
    internal static class Packages
    {
        /// <summary>The game's version, as the build properties give it.</summary>
        public static string Version
        {
            get
            {
                string text = typeof(GameWindow).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
                int plus = text.IndexOf('+');
                return plus < 0 ? text : text.Substring(0, plus);
            }
        }

        public static string LinuxTarball => Path.Combine(Dist, $"gatehold-{Version}-linux-x64.tar.gz");
        public static string WindowsZip => Path.Combine(Dist, $"gatehold-{Version}-win-x64.zip");

        public static bool Required => Environment.GetEnvironmentVariable("GATEHOLD_PACKAGES") == "required";

        /// <summary>The package, or null (with the reason said) when it was not built and is not required.</summary>
        public static string? Find(string path)
        {
            if (File.Exists(path)) return path;
            Assert.False(Required, path + " is missing: ./package did not build it.");
            Console.WriteLine(path + " is not built (run ./package): skipping its test.");
            return null;
        }

        /// <summary>The clone's top folder: the one that holds ./package.</summary>
        public static string Root
        {
            get
            {
                for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
                    if (File.Exists(Path.Combine(d.FullName, "package")) && File.Exists(Path.Combine(d.FullName, "Directory.Build.props")))
                        return d.FullName;
                throw new InvalidOperationException("No ./package above " + AppContext.BaseDirectory);
            }
        }

        private static string Dist => Path.Combine(Root, "dist");
    }
}
