using System.Numerics;

namespace Tamberlow.Game.Foundation.Skins;

/// <summary>Where an attachment sits under the node it hangs from.</summary>
public sealed class ObjectSocket
{
    /// <summary>Local offset.</summary>
    public Vector3 position;

    /// <summary>Local Euler angles in degrees.</summary>
    public Vector3 rotation;
}
