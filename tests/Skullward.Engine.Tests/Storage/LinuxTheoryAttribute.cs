namespace Skullward.Engine.Tests.Storage;

/// <summary>Cases built from Linux's own files (named pipes, /dev); reported as skipped elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "named pipes and /dev devices are made the Linux way";
        }
    }
}
