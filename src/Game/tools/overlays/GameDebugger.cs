using System.Numerics;
using System.Text;
using Tamberlow.Engine;
using Tamberlow.Engine.UI;

namespace Tamberlow.Game.Tools.Overlays;

/// <summary>
/// The on-screen log: lines given to <see cref="Log"/> show over the game, newest first, from a fifth of the way down
/// the screen, and each goes ten seconds after it came, the oldest first, at most one a frame.
/// </summary>
public sealed class GameDebugger : Component
{
    const float LineLife = 10f;
    const float ReferenceHeight = 800f;
    const int ReferenceFontSize = 14;
    const float TopShare = 0.2f;

    static GameDebugger? Instance;

    /// <summary>Newest first: each line and the time it goes.</summary>
    public readonly List<(string text, float expiry)> Logs = [];
    public float currentTime;

    UiText label = null!;
    readonly StringBuilder shown = new();
    bool changed;

    protected override void OnCreate()
    {
        Instance = this;
        label = OverlayLabel.Create(this, new Vector2(0, 1), Vector2.Zero, Vector2.Zero);
        Place();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Shows the texts, joined by blanks, as the newest line; nothing without an overlay.</summary>
    public static void Log(params string[] args)
    {
        if (Instance is not { } overlay) return;
        overlay.Logs.Insert(0, (string.Join(' ', args), overlay.currentTime + LineLife));
        overlay.changed = true;
    }

    protected override void OnUpdate()
    {
        currentTime += Time.DeltaTime;
        if (Logs.Count > 0 && currentTime > Logs[^1].expiry)
        {
            Logs.RemoveAt(Logs.Count - 1);
            changed = true;
        }
        Place();
        if (changed) Show();
    }

    /// <summary>The screen's height over 800 times the reference size, rounded half to even.</summary>
    public int GetScaledFontSize(int referenceFontSize) =>
        (int)MathF.Round(World.Screen.Height / ReferenceHeight * referenceFontSize, MidpointRounding.ToEven);

    void Place()
    {
        var rect = label.Find<UiRect>()!;
        Vector2 size = new(World.Screen.Width, World.Screen.Height * (1 - TopShare));
        Vector2 offset = new(0, -World.Screen.Height * TopShare);
        if (rect.SizeDelta != size || rect.AnchoredPosition != offset)
        {
            rect.SizeDelta = size;
            rect.AnchoredPosition = offset;
        }
        label.FontSize = GetScaledFontSize(ReferenceFontSize);
    }

    void Show()
    {
        changed = false;
        shown.Clear();
        foreach ((string text, _) in Logs) shown.Append(text).Append('\n');
        label.Text = shown.ToString();
    }
}
