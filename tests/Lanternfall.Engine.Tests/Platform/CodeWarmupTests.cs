using Lanternfall.Engine.Platform;

namespace Lanternfall.Engine.Tests.Platform;

public class CodeWarmupTests
{
    // The warm-up runs beside play: whatever it meets (generic types, interfaces, test code), it must finish.
    [Fact]
    public async Task Warming_up_the_engine_its_libraries_and_other_code_finishes()
    {
        var assemblies = CodeWarmup.EngineAssemblies().ToArray();
        Assert.Contains(assemblies, a => a.GetName().Name == "Lanternfall.Engine");
        Assert.True(assemblies.Length >= 2, "the physics library is warmed up with the engine");
        Assert.DoesNotContain(assemblies, a => a.GetName().Name!.StartsWith("System", StringComparison.Ordinal));

        var task = CodeWarmup.Start([.. assemblies, typeof(CodeWarmupTests).Assembly]);
        await task;
        Assert.True(task.IsCompletedSuccessfully);
    }
}
