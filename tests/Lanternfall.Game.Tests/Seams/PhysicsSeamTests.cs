/*
 * Tests the boundary by compiling against it: a small project that references the engine is
 * written to a new folder, names one engine type and one type of the physics library, and is built
 * with the dotnet command. The test passes only if that build fails, and only over the library.
 * RepositoryRoot finds the engine's sources; when they are absent the test writes a note and
 * returns.
 */
using System.Diagnostics;
using Lanternfall.Game.Tests.Fixtures;
using Xunit.Abstractions;

namespace Lanternfall.Game.Tests.Seams;

/// <summary>Code above the engine sees the engine's physics types and never the physics library under them.</summary>
public sealed class PhysicsSeamTests(ITestOutputHelper output)
{
    [Fact]
    public void Code_that_references_the_engine_cannot_compile_against_the_physics_library()
    {
        var repo = RepositoryRoot();
        if (repo is null)
        {
            output.WriteLine("skipped: the sources are not beside the built tests");
            return;
        }
        var dir = ProgramResult.NewFolder();
        // The engine is referenced with --no-dependencies, so it is not built here and its output
        // must already exist. Taking the configuration from the tests' own output path picks the
        // one they were built with.
        var configuration = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}", StringComparison.Ordinal) ? "Release" : "Debug";
        File.WriteAllText(Path.Combine(dir, "Probe.csproj"), $"""
            <Project Sdk="Microsoft.NET.Sdk">
              <PropertyGroup>
                <TargetFramework>net10.0</TargetFramework>
                <ManagePackageVersionsCentrally>false</ManagePackageVersionsCentrally>
              </PropertyGroup>
              <ItemGroup>
                <ProjectReference Include="{Path.Combine(repo, "src", "Lanternfall.Engine", "Lanternfall.Engine.csproj")}" />
              </ItemGroup>
            </Project>
            """);
        // The engine's own physics type compiles; the library's world does not.
        File.WriteAllText(Path.Combine(dir, "Probe.cs"), """
            internal static class Probe
            {
                public static object Engine() => new Lanternfall.Engine.Physics.PhysicsSettings();
                public static object Library() => new nkast.Aether.Physics2D.Dynamics.World();
            }
            """);

        var start = new ProcessStartInfo("dotnet", ["build", "--no-dependencies", "-c", configuration, "-nologo", "-v", "q"])
        {
            WorkingDirectory = dir,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var build = Process.Start(start)!;
        var log = build.StandardOutput.ReadToEnd() + build.StandardError.ReadToEnd();
        build.WaitForExit();

        // The build can print one error more than once, hence Distinct.
        var errors = log.Split('\n').Where(l => l.Contains(": error ", StringComparison.Ordinal)).Distinct().ToArray();
        Assert.True(errors.Length > 0, $"the probe compiled against the physics library:\n{log}");
        // A build that broke for another reason, such as an engine reference that does not
        // resolve, must not count as proof, so each error has to name the library's namespace.
        Assert.All(errors, e => Assert.Contains("'nkast'", e));
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Walks up from the test output to the folder holding the solution file, and gives null once
    /// the drive's root has been passed.
    /// </summary>
    private static string? RepositoryRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Lanternfall.slnx")))
                return d.FullName;
        return null;
    }
}
