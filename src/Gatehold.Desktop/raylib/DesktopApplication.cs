using System;
using System.Diagnostics;
using Gatehold.Platform;
using Raylib_cs;

namespace Gatehold.Desktop
{
    /// <summary>The application as the game sees it: quitting, opening pages, frame-rate settings.</summary>
    public sealed class DesktopApplication : IApplication
    {
        private readonly IGameLog _log;
        private int _targetFrameRate = 60;

        public DesktopApplication(IGameLog log) => _log = log;

        public bool QuitRequested { get; private set; }

        public void Quit() => QuitRequested = true;

        /// <summary>Opens web pages in the browser. Store pages of phone platforms have no desktop form, so they are only logged.</summary>
        public void OpenUrl(string url)
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            {
                _log.Log("Not opening " + url + ": no desktop handler for it.");
                return;
            }
            try
            {
                // The address goes as one argument, never through a shell.
                var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
                start.ArgumentList.Add(uri.AbsoluteUri);
                Process.Start(start)?.Dispose();
            }
            catch (Exception e)
            {
                _log.LogWarning("Could not open " + uri.AbsoluteUri + ": " + e.Message);
            }
        }

        /// <summary>
        /// The rate the game asks for. On the desktop the player's window settings (--fps, window.json) set the
        /// window's pace, so the wish is kept but does not move it.
        /// </summary>
        public int TargetFrameRate
        {
            get => _targetFrameRate;
            set => _targetFrameRate = value;
        }

        /// <summary>The interface's size the game asks for; the window (once it is open) resizes to it.</summary>
        public float UiScale
        {
            get => _uiScale;
            set
            {
                _uiScale = value;
                Window?.SetUiScale(value);
            }
        }

        private float _uiScale = 1f;

        /// <summary>The window the interface's size goes to.</summary>
        public GameWindow? Window { get; set; }

        public int VSyncCount { get; set; } = 1;
        public int QualityLevel { get; set; }
        public bool MultiTouchEnabled { get; set; }

        /// <summary>The play scene was asked for again (after an import): the frame loop ends and builds it anew.</summary>
        public bool RestartRequested { get; private set; }

        /// <summary>Whether a restart was asked for; asking clears it.</summary>
        public bool TakeRestart()
        {
            bool asked = RestartRequested;
            RestartRequested = false;
            return asked;
        }

        public void LoadScene(string name)
        {
            if (name == UI.UIConfig.PlayScene) RestartRequested = true;
            else _log.Log("Scene \"" + name + "\" is not part of the desktop game; staying in play.");
        }
    }
}
