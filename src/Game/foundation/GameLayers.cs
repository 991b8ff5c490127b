using Tamberlow.Engine;

namespace Tamberlow.Game.Foundation;

/// <summary>The game's layers: the numbers its code uses and the names its content files give them.</summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int Floor = 1;
    public const int Walls = 2;
    public const int Player = 3;
    public const int Enemy = 4;
    public const int Ui = 5;
    public const int RenderThings1 = 6;
    public const int RenderThings2 = 7;

    static readonly (int Layer, string Name)[] Named =
    [
        (Default, "default"), (Floor, "floor"), (Walls, "walls"), (Player, "player"), (Enemy, "enemy"), (Ui, "ui"),
        (RenderThings1, "render_things_1"), (RenderThings2, "render_things_2"),
    ];

    /// <summary>Fills the engine's layer table with the game's names; safe to call more than once.</summary>
    public static void Register()
    {
        foreach ((int layer, string name) in Named) Layers.Name(layer, name);
    }
}
