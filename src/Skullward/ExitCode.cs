namespace Skullward;

/// <summary>What the process tells its caller; scripts and tests tell a bad command line from a failed run.</summary>
public static class ExitCode
{
    public const int Finished = 0;
    public const int Failed = 1;
    public const int BadOptions = 2;
}
