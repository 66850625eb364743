using Lanternfall.Game.Tests.Fixtures;

namespace Lanternfall.Game.Tests.Scenarios;

/// <summary>
/// The scripts of tests/scenarios/continue, run in name order as separate starts of the program on one data
/// folder: the game saved at the save point in one run continues there in the next.
/// </summary>
public sealed class SaveAndContinueScenarioTests
{
    [Fact]
    public void A_game_saved_at_the_save_point_continues_there_after_a_restart()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "scenarios", "continue");
        var dataDir = Path.Combine(Path.GetTempPath(), "lanternfall-tests", Guid.NewGuid().ToString("N"));
        try
        {
            var scripts = Directory.GetFiles(folder, "*.txt").Order().ToArray();
            Assert.Equal(2, scripts.Length);
            foreach (var script in scripts)
            {
                var result = RunnerResult.RunFile(script, dataDir);
                Assert.True(result.ExitCode == 0, $"{Path.GetFileName(script)} exited {result.ExitCode}\n{result.Err}");
            }
        }
        finally
        {
            if (Directory.Exists(dataDir))
                Directory.Delete(dataDir, recursive: true);
        }
    }
}
