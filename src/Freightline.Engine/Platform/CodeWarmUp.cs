using System.Reflection;
using System.Runtime.CompilerServices;

namespace Freightline.Engine.Platform;

/// <summary>
/// Compiles methods on background threads ahead of their first call. The first time a scene runs, most
/// of its frame goes to compiling the code it calls; compiled while the menu waits, it is ready when
/// play is pressed. Compiling changes what code costs, never what it does.
/// </summary>
public static class CodeWarmUp
{
    /// <summary>The engine and the physics library it runs on.</summary>
    public static IReadOnlyList<Assembly> EngineAssemblies { get; } = [typeof(CodeWarmUp).Assembly, Physics.PhysicsWorld.LibraryAssembly];

    /// <summary>
    /// Compiles every method with a body of <paramref name="assemblies"/> that needs no type arguments,
    /// spread over <paramref name="threads"/> threads; done when all are compiled.
    /// </summary>
    public static Task Start(IEnumerable<Assembly> assemblies, int threads)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(threads);
        var list = assemblies.ToList();
        return Task.Run(() =>
        {
            var methods = list.SelectMany(Methods).ToArray();
            var parts = new Task[threads];
            for (int t = 0; t < threads; t++)
            {
                int first = t;
                parts[t] = Task.Factory.StartNew(() =>
                {
                    for (int i = first; i < methods.Length; i += threads) Compile(methods[i]);
                }, TaskCreationOptions.LongRunning);
            }
            return Task.WhenAll(parts);
        });
    }

    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private static IEnumerable<RuntimeMethodHandle> Methods(Assembly assembly)
    {
        Type?[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types; }
        foreach (var type in types)
        {
            if (type is null || type.ContainsGenericParameters || type.IsInterface) continue;
            foreach (var m in type.GetMethods(Declared))
            {
                if (m.IsAbstract || m.ContainsGenericParameters) continue;
                if ((m.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) continue;
                if ((m.Attributes & MethodAttributes.PinvokeImpl) != 0) continue;
                yield return m.MethodHandle;
            }
            foreach (var c in type.GetConstructors(Declared)) yield return c.MethodHandle;
        }
    }

    private static void Compile(RuntimeMethodHandle method)
    {
        // A method the runtime will not compile on its own is compiled at its first call instead, as always.
        try { RuntimeHelpers.PrepareMethod(method); }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException
            or MissingMemberException or InvalidProgramException or NotSupportedException or TypeInitializationException)
        { }
    }
}
