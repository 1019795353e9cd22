using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Kapur.Desktop;

/// <summary>
/// Development builds compile code only when it first runs, so the first area switch of a run paid for compiling
/// everything its teardown, build and wake touch for the first time, in the frames of the switch. This compiles the
/// game's own methods ahead (the desktop's too: its renderer has paths a first area's covered and first shown frames
/// run first) on a low-priority background thread from the start, so a first switch costs what a
/// second one does. The log is not shared across threads: the host logs the outcome from the frame loop.
/// </summary>
internal sealed class JitWarmup
{
    private static readonly string[] Assemblies = { "Kapur.Engine", "Kapur.Game", "Kapur.Content", "Kapur.Desktop" };

    private string? _report;

    public void Start()
    {
        var thread = new Thread(Run) { IsBackground = true, Priority = ThreadPriority.Lowest, Name = "jit warm-up" };
        thread.Start();
    }

    /// <summary>Once the warm-up has ended, its one-line outcome (once); null before and after.</summary>
    public string? TakeReport() => Interlocked.Exchange(ref _report, null);

    private void Run()
    {
        long start = Stopwatch.GetTimestamp();
        int compiled = 0, failed = 0;
        foreach (Assembly assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (Array.IndexOf(Assemblies, assembly.GetName().Name) < 0) continue;
            foreach (Type type in Types(assembly))
            {
                if (type.ContainsGenericParameters) continue;
                foreach (MethodBase method in Methods(type))
                {
                    if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) continue;
                    try
                    {
                        RuntimeHelpers.PrepareMethod(method.MethodHandle);
                        compiled++;
                    }
                    catch (Exception)
                    {
                        // A method the runtime cannot compile ahead simply compiles when it first runs.
                        failed++;
                    }
                }
            }
        }
        Volatile.Write(ref _report, $"jit warm-up: {compiled} methods compiled ahead in {Stopwatch.GetElapsedTime(start).TotalSeconds:0.0} s ({failed} left to compile when first run)");
    }

    private static Type[] Types(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return Array.FindAll(e.Types, t => t != null)!;
        }
    }

    private static IEnumerable<MethodBase> Methods(Type type)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (MethodInfo method in type.GetMethods(all)) yield return method;
        foreach (ConstructorInfo constructor in type.GetConstructors(all)) yield return constructor;
    }
}
