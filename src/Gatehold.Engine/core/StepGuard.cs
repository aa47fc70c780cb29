using System;
using System.Collections.Generic;

namespace Gatehold.Engine
{
    /// <summary>
    /// Runs one step of a frame guarded: a behaviour's callback, a coroutine's step, a pointer handler, a
    /// button's listener, a tween's completion, work posted from another thread. An exception ends that step
    /// alone: the frame, the other behaviours and the game go on. Each failure is reported to <see cref="sink"/>
    /// with its stack, once per distinct site, so a fault that repeats every frame fills no log. Only running out
    /// of memory is not caught: nothing can go on after it.
    /// </summary>
    public static class StepGuard
    {
        /// <summary>Distinct sites remembered; later new ones are counted but no longer reported.</summary>
        public const int MaxSites = 256;

        private static readonly HashSet<string> s_sites = new();

        /// <summary>Where reports go; the game plugs in its log. Standard error until then.</summary>
        public static Action<string> sink { get; set; } = static message => Console.Error.WriteLine(message);

        /// <summary>Steps that failed since the last <see cref="Forget"/> (every failure, reported or not).</summary>
        public static int failures { get; private set; }

        private static readonly Action<Action> s_invoke = static action => action();

        /// <summary>Runs <paramref name="action"/> (a listener, a completion, posted work); false when it threw.</summary>
        public static bool Run(Action action, string what) => Run(action, s_invoke, what);

        /// <summary>Runs <paramref name="step"/> on <paramref name="target"/>; false when it threw.</summary>
        public static bool Run<T>(T target, Action<T> step, string what)
        {
            try
            {
                step(target);
                return true;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Report(what, target, e);
                return false;
            }
        }

        /// <summary>Runs <paramref name="step"/> on <paramref name="target"/> with one argument; false when it threw.</summary>
        public static bool Run<T, TArg>(T target, TArg arg, Action<T, TArg> step, string what)
        {
            try
            {
                step(target, arg);
                return true;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Report(what, target, e);
                return false;
            }
        }

        /// <summary>Runs a step that answers yes or no (a coroutine's move to its next wait); false when it threw.</summary>
        public static bool Try<T>(T target, Func<T, bool> step, string what, out bool result)
        {
            try
            {
                result = step(target);
                return true;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                result = false;
                Report(what, target, e);
                return false;
            }
        }

        /// <summary>Counts a failed step and reports it, unless the same step already failed at the same place.</summary>
        public static void Report(string what, object? where, Exception e)
        {
            failures++;
            string site = what + "\n" + e.GetType().FullName + "\n" + e.StackTrace;
            if (s_sites.Count >= MaxSites || !s_sites.Add(site)) return;
            sink("Error in " + what + " of " + Describe(where) + " (the step was stopped; the game goes on): " + e);
        }

        /// <summary>Forgets the sites seen and the count: a new world starts with a clean slate.</summary>
        public static void Forget()
        {
            s_sites.Clear();
            failures = 0;
        }

        private static string Describe(object? where) => where switch
        {
            null => "(nothing)",
            Coroutine co => co.methodName + " of " + Describe(co.owner),
            Component c => c.GetType().Name + " on '" + (c.IsAttached ? c.gameObject.name : "?") + "'",
            Delegate d => d.Method.DeclaringType?.Name + "." + d.Method.Name,
            _ => where.GetType().Name,
        };
    }
}
