using System;
using Raylib_cs;

namespace Gatehold.Desktop.Tests
{
    /// <summary>
    /// A small real window for the drawing tests, or null when there is no display (the tests then pass
    /// without checking anything; under CI they run inside xvfb-run).
    /// </summary>
    internal sealed class RaylibTestWindow : IDisposable
    {
        private RaylibTestWindow() { }

        public static RaylibTestWindow? Open(int width, int height)
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                Console.WriteLine("No DISPLAY: skipping the Raylib window test.");
                return null;
            }
            // Raylib given a display it cannot use does not fail but takes the process down: ask first.
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            string? noWindow = DisplayCheck.WhyNoWindow(() => Raylib.InitWindow(width, height, "Gatehold test"));
            Assert.True(noWindow == null, "DISPLAY is set but no window can open: " + noWindow);
            Assert.True(Raylib.IsWindowReady(), "DISPLAY is set but the window did not open.");
            return new RaylibTestWindow();
        }

        public void Dispose() => Raylib.CloseWindow();
    }
}
