namespace Tamberlow.Engine.Models;

/// <summary>The sockets of a model, on its root: socket name → node.</summary>
public sealed class ModelSockets : Component
{
    public List<ModelSocket> Sockets = [];

    /// <summary>The socket's node, or null when the model has no such socket.</summary>
    public Transform? Find(string name)
    {
        foreach (ModelSocket socket in Sockets)
            if (socket.Name == name) return socket.Node;
        return null;
    }

    /// <summary>The socket's node; an unknown name fails, listing the sockets there are.</summary>
    public Transform Get(string name) =>
        Find(name) ?? throw new KeyNotFoundException(
            $"Model \"{Object.Name}\" has no socket \"{name}\"; its sockets are: {string.Join(", ", Sockets.Select(s => s.Name))}.");
}
