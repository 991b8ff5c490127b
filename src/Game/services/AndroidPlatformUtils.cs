using Tamberlow.Engine;

namespace Tamberlow.Game.Services;

/// <summary>Helpers of the mobile platform.</summary>
public static class AndroidPlatformUtils
{
    /// <summary>Logs <paramref name="message"/> and shows it as a short toast where the platform has toasts.</summary>
    public static void Debug(World world, string message)
    {
        Log.Info(message);
        world.Platform.Toast?.Show(message);
    }
}
