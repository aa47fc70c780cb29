using System;

namespace Gatehold.Bench
{
    internal static class Program
    {
        private static int Main(string[] args)
        {
            Console.WriteLine("No benchmark scenario exists yet.");
            return 0;
        }
    }
}
