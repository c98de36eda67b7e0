using System.Reflection;
using System.Runtime.CompilerServices;
using Longhaul.Game.Frontend;

namespace Longhaul.Game.Scenes.Menu;

/// <summary>
/// Compiles the menu's code on a worker thread while the boot scene opens the window and draws
/// the splash, so that building the menu right after does not wait for the compiler method by
/// method. Only compiles: nothing of the menu is made or run here.
/// </summary>
public static class MenuWarmUp
{
    public static void Start() => Task.Run(CompileMenu);

    static void CompileMenu()
    {
        var assembly = typeof(MenuScene).Assembly;
        foreach (var type in assembly.GetTypes())
        {
            if (type.Namespace is not ("Longhaul.Game.Scenes.Menu" or "Longhaul.Game.Frontend" or "Longhaul.Game.Art.Ui") || type.ContainsGenericParameters) continue;
            foreach (var m in type.GetMethods(BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static))
            {
                if (m.IsAbstract || m.ContainsGenericParameters) continue;
                try { RuntimeHelpers.PrepareMethod(m.MethodHandle); }
                catch (Exception e) when (e is ArgumentException or NotSupportedException or BadImageFormatException) { }
            }
        }
    }
}
