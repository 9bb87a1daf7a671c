namespace Twofold.Tests.Desktop;

/// <summary>A fact about the Linux build of the native library; skipped elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "about the Linux build of raylib";
        }
    }
}
