using System.Reflection;
using System.Runtime.CompilerServices;

namespace Honk.Desktop;

/// <summary>
/// Compiles the window's drawing code on another thread while the window opens, so the first frame
/// does not wait for the JIT to compile it (about 12 ms of that frame, measured). Only compiling: no
/// drawing code runs before the window exists.
/// </summary>
internal static class DrawingWarmUp
{
    private static readonly Type[] Drawing = [typeof(GameView), typeof(WorldRenderer), typeof(UiRenderer), typeof(GameFont), typeof(DrawStats), typeof(ScreenLayout), typeof(SpriteImage), typeof(TextureStore), typeof(InputBridge)];

    public static Task Begin() => Task.Run(() =>
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in Drawing)
        {
            foreach (var method in type.GetMethods(Declared))
            {
                if (!method.IsAbstract && !method.ContainsGenericParameters)
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                }
            }
        }
    });
}
