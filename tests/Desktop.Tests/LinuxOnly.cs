namespace Mibo.Desktop.Tests;

/// <summary>A test of how the program meets X displays, which exist only on Linux; elsewhere it is reported skipped.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "X displays exist only on Linux";
        }
    }
}

/// <inheritdoc cref="LinuxFactAttribute"/>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "X displays exist only on Linux";
        }
    }
}
