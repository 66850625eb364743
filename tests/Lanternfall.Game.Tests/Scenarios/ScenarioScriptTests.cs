using Lanternfall.Game.Tests.Fixtures;

namespace Lanternfall.Game.Tests.Scenarios;

/// <summary>
/// Every script in tests/scenarios runs through the headless runner on the real content and passes. A script
/// NAME.txt with a NAME.sav beside it starts with that file as its save file.
/// </summary>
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
        var script = Path.Combine(AppContext.BaseDirectory, "scenarios", name);
        var save = Path.ChangeExtension(script, ".sav");
        if (File.Exists(save))
        {
            Directory.CreateDirectory(Path.Combine(dataDir, "SAVE DATA"));
            File.Copy(save, Path.Combine(dataDir, "SAVE DATA", "data.sav"));
        }
        var result = RunnerResult.RunFile(script, dataDir);
        Assert.True(result.ExitCode == 0, $"{name} exited {result.ExitCode}\n{result.Err}");
    }
}
