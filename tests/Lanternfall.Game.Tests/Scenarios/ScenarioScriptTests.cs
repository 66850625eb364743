using Lanternfall.Game.Tests.Fixtures;

namespace Lanternfall.Game.Tests.Scenarios;

/// <summary>Every script in tests/scenarios runs through the headless runner on the real content and passes.</summary>
public sealed class ScenarioScriptTests
{
    public static TheoryData<string> Scripts()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "scenarios"), "*.txt").Order())
            data.Add(Path.GetFileName(f));
        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Scenario_passes(string name)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "lanternfall-tests", Guid.NewGuid().ToString("N"));
        var result = RunnerResult.RunFile(Path.Combine(AppContext.BaseDirectory, "scenarios", name), dataDir);
        Assert.True(result.ExitCode == 0, $"{name} exited {result.ExitCode}\n{result.Err}");
    }
}
