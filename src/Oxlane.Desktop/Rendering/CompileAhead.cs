using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Oxlane.Desktop.Rendering;

/// <summary>
/// Compiles code before its first call, on the thread that asks: start-up has the world's thread idle while the
/// window opens, and the window's thread would otherwise compile the first frame's drawing code itself. A natively
/// compiled build has nothing left to compile.
/// </summary>
public static class CompileAhead
{
    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static
        | BindingFlags.Public | BindingFlags.NonPublic;

    const DynamicallyAccessedMemberTypes Code = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods
        | DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.NonPublicConstructors;

    public static void Type([DynamicallyAccessedMembers(Code)] Type type)
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled) return;
        foreach (var method in type.GetMethods(Declared)) Prepare(method);
        foreach (var constructor in type.GetConstructors(Declared)) Prepare(constructor);
    }

    static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return;
        RuntimeHelpers.PrepareMethod(method.MethodHandle);
    }
}
