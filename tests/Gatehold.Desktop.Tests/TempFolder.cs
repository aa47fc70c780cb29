using System;
using System.IO;

namespace Gatehold.Desktop.Tests
{
    /// <summary>A fresh folder under the system temp folder (or another), removed afterwards.</summary>
    internal sealed class TempFolder : IDisposable
    {
        public TempFolder() : this(System.IO.Path.GetTempPath()) { }

        /// <param name="root">The folder to make it in.</param>
        public TempFolder(string root)
        {
            Path = System.IO.Path.Combine(root, "gatehold-test-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Path);
        }

        public string Path { get; }

        public string File(string name) => System.IO.Path.Combine(Path, name);

        public string Sub(string name)
        {
            string sub = System.IO.Path.Combine(Path, name);
            Directory.CreateDirectory(sub);
            return sub;
        }

        public void Dispose()
        {
            try { Directory.Delete(Path, recursive: true); }
            catch (IOException) { }
        }
    }
}
