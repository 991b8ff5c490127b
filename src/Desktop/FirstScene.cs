using Tamberlow.Engine;

namespace Tamberlow.Desktop;

/// <summary>
/// Opens the scene the program starts on. While it builds (and whatever it opens at once, as the start-up scene
/// opens the menu), a failing hook fails the load, a content error among them, instead of leaving a window
/// on a half-built game; afterwards hook errors are logged and play goes on.
/// </summary>
public static class FirstScene
{
    public static void Load(World world, string scene)
    {
        bool rethrow = world.RethrowHookErrors;
        world.RethrowHookErrors = true;
        try
        {
            world.Scenes.Load(scene);
        }
        finally
        {
            world.RethrowHookErrors = rethrow;
        }
    }
}
