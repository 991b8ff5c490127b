using System.Numerics;

namespace Tamberlow.Engine.Rendering;

/// <summary>A rectangle in screen pixels, origin at the bottom-left.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}

/// <summary>The screen the world is shown on: its size in pixels and its safe area.</summary>
public sealed class ScreenInfo(int width, int height)
{
    public int Width { get; private set; } = width;
    public int Height { get; private set; } = height;
    ScreenRect? safeArea;

    /// <summary>The part of the screen no notch or rounded corner hides; the whole screen on the desktop.</summary>
    public ScreenRect SafeArea => safeArea ?? new ScreenRect(0, 0, Width, Height);

    /// <summary>Frames per second the host aims for; -1 asks for the platform's default rate.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public event Action<ScreenInfo>? Resized;

    /// <summary>Whether the game has the focus (no other app or sheet is in front); the host tells.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Raised with the new state when the game gains or loses the focus.</summary>
    public event Action<bool>? FocusChanged;

    public void SetFocus(bool focused)
    {
        if (focused == HasFocus) return;
        HasFocus = focused;
        FocusChanged?.Invoke(focused);
    }

    public void Resize(int width, int height)
    {
        if (width == Width && height == Height) return;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Resized?.Invoke(this);
    }

    /// <summary>Overrides the safe area (tests of layouts that must avoid a notch).</summary>
    public void SetSafeArea(ScreenRect? area) => safeArea = area;
}
