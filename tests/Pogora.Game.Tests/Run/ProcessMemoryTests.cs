using Pogora.Desktop;
using Xunit;

namespace Pogora.Game.Tests;

/// <summary>The allocator's settings are quietly skipped without glibc: on Linux here they must take.</summary>
public sealed class ProcessMemoryTests
{
    [Fact]
    public void OnLinuxTheAllocatorTakesTheSettingsAndTrims()
    {
        if (!OperatingSystem.IsLinux())
            return;
        Assert.True(ProcessMemory.LimitAllocatorArenas());
        Assert.True(ProcessMemory.TrimAllocator());
    }
}
