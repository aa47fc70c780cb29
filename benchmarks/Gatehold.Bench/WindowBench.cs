namespace Gatehold.Bench
{
    internal static class WindowBench
    {
        public const string ChildFlag = "--window-child";
        public static int RunChild(string[] args, int at) => 0;
        public static int RunDrawn() => 0;
        public static int RunStartup() => 0;
    }
}
