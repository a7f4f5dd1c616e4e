/*
 * Runs one of two special runs when the first argument names it, and otherwise hands the whole
 * command line to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;

namespace Velmora.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["car-crash", ..])
        {
            CarCrashRun.Run(args);
            return;
        }

        if (args is ["loose-parts", ..])
        {
            LoosePartsRun.Run(args);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
