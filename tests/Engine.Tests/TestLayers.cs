using System.Runtime.CompilerServices;

namespace Tamberlow.Engine.Tests;

/// <summary>Before any test runs, names the layers the engine's tests and their content files use.</summary>
static class TestLayers
{
    internal const string Filmed = "filmed";

    [ModuleInitializer]
    internal static void Name()
    {
        string[] names = ["default", "floor", "walls", "player", "enemy", "ui", Filmed];
        for (int layer = 0; layer < names.Length; layer++) Layers.Name(layer, names[layer]);
    }
}
