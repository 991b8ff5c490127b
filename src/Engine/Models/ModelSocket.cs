namespace Tamberlow.Engine.Models;

/// <summary>A named attachment point of a model ("hat") and the node it is.</summary>
public sealed class ModelSocket
{
    public string Name = "";
    public Transform? Node;
}
