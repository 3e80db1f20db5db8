namespace Skullward.Engine.Tests.Storage;

/// <summary>Cases built from Linux's own files (named pipes, /dev); reported as skipped elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = LinuxFactAttribute.Reason;
        }
    }
}

/// <summary>A case built from Linux's own files; reported as skipped elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    internal const string Reason = "named pipes and /dev devices are made the Linux way";

    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = Reason;
        }
    }
}
