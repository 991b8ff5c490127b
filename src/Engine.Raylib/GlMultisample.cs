using System.Runtime.InteropServices;

namespace Tamberlow.Engine.Raylib;

/// <summary>
/// Switches the multisampling of a window that opened with it on and off between drawings, through OpenGL's own
/// switch, which rlgl does not offer. A window without samples has nothing to switch.
/// </summary>
internal sealed unsafe class GlMultisample
{
    const uint GL_MULTISAMPLE = 0x809D;

    readonly delegate* unmanaged<uint, void> enable;
    readonly delegate* unmanaged<uint, void> disable;
    bool? applied;

    GlMultisample(nint enable, nint disable)
    {
        this.enable = (delegate* unmanaged<uint, void>)enable;
        this.disable = (delegate* unmanaged<uint, void>)disable;
    }

    /// <summary>The switch of the current OpenGL context, or null where the system's OpenGL library cannot be found.</summary>
    public static GlMultisample? Open()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS()
            ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out nint handle)) return null;
        if (!NativeLibrary.TryGetExport(handle, "glEnable", out nint enable)) return null;
        if (!NativeLibrary.TryGetExport(handle, "glDisable", out nint disable)) return null;
        return new GlMultisample(enable, disable);
    }

    /// <summary>Samples on or off; only a change reaches OpenGL.</summary>
    public void Apply(bool on)
    {
        if (applied == on) return;
        applied = on;
        if (on) enable(GL_MULTISAMPLE);
        else disable(GL_MULTISAMPLE);
    }
}
