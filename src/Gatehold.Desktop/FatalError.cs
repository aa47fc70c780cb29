using System;
using System.IO;
using Gatehold.Platform;
using Gatehold.Runtime;

namespace Gatehold.Desktop
{
    /// <summary>
    /// An error that escaped the frame loop itself ends the game. Before it goes, the money, this level's
    /// earnings and the moment of the last frame are saved, the error is logged with its stack, and the player
    /// is told where the log is.
    /// </summary>
    public static class FatalError
    {
        /// <summary>Saves what can be saved, reports <paramref name="error"/>, and gives the exit code.</summary>
        public static int Handle(Exception error, IGameLog log, string logPath, TextWriter stderr)
        {
            bool saved = false;
            try
            {
                if (GameManager.HasInstance)
                {
                    GameManager.Instance.SaveProgress();
                    saved = true;
                }
            }
            catch (Exception saveError)
            {
                log.LogError("Could not save after the error: " + saveError);
            }
            log.LogError("The game stopped on an error: " + error);
            stderr.WriteLine("gatehold: the game stopped on an error it could not go on from ("
                + error.GetType().Name + ": " + error.Message + ").");
            stderr.WriteLine(saved
                ? "gatehold: your progress was saved. The details are in " + logPath
                : "gatehold: the details are in " + logPath);
            return ExitCode.Fatal;
        }
    }
}
