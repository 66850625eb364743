using System.Reflection;
using System.Runtime.CompilerServices;

namespace Lanternfall.Engine.Platform;

/// <summary>
/// Gets the code of whole assemblies ready on a background thread, so that the first use of a method in the
/// middle of play (the first frame of a location, its unload) does not wait for the JIT. Where the code was
/// compiled ahead this only binds it; the rest is compiled here. Play goes on meanwhile.
/// </summary>
public static class CodeWarmup
{
    /// <summary>The engine and the libraries it is built on (the framework's own left out).</summary>
    public static IEnumerable<Assembly> EngineAssemblies()
    {
        var engine = typeof(CodeWarmup).Assembly;
        yield return engine;
        foreach (var name in engine.GetReferencedAssemblies())
            if (name.Name is { } n && !n.StartsWith("System", StringComparison.Ordinal) && !n.StartsWith("Microsoft", StringComparison.Ordinal) && n != "netstandard" && n != "mscorlib")
                yield return Assembly.Load(name);
    }

    /// <summary>Starts preparing every method with a body in <paramref name="assemblies"/>; the task ends when all are ready.</summary>
    public static Task Start(params Assembly[] assemblies)
    {
        var done = new TaskCompletionSource();
        var thread = new Thread(() =>
        {
            foreach (var assembly in assemblies)
                PrepareAll(assembly);
            done.SetResult();
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "code warm-up",
        };
        thread.Start();
        return done.Task;
    }

    private static void PrepareAll(Assembly assembly)
    {
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types;
        }
        catch (Exception)
        {
            return;
        }
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in types)
        {
            // Open generics have no code until their arguments are known.
            if (type is null || type.ContainsGenericParameters)
                continue;
            foreach (var method in type.GetMethods(all))
                Prepare(method);
            foreach (var ctor in type.GetConstructors(all))
                Prepare(ctor);
        }
    }

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null)
            return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception)
        {
            // Whatever keeps a method from being prepared here (some cannot be on their own) only means it is
            // compiled when first called, as usual; it must never end the game from this thread.
        }
    }
}
