namespace Velmora.Hosting;

/// <summary>What the process returns: scripts and CI tell a bad command line from a failed run.</summary>
internal static class ExitCode
{
    public const int Success = 0;
    public const int Failure = 1;
    public const int Usage = 2;
}
