/*
 * Guards that the assembly holding Scene has no direct reference to an assembly whose name starts
 * with Raylib, in any letter case.
 */
using PillowHop.Platform.Engine;

namespace PillowHop.Platform.Tests;

public class ArchitectureTests
{
    [Fact]
    public void The_engine_core_loads_no_native_window_library()
    {
        string[] references = [.. typeof(Scene).Assembly.GetReferencedAssemblies().Select(a => a.Name!)];
        Assert.DoesNotContain(references, name => name.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
    }
}
