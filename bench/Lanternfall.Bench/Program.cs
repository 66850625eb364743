using BenchmarkDotNet.Running;

namespace Lanternfall.Bench;

/// <summary>
/// The benchmarks: <c>dotnet run -c Release --project bench/Lanternfall.Bench -- --filter '*'</c>; the frame-time
/// probe of scene changes: <c>-- scene-change</c>.
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["scene-change"])
        {
            SceneChangeProbe.Run();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
