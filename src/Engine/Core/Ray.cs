using System.Numerics;

namespace Tamberlow.Engine;

/// <summary>A half-line from an origin along a direction, normalised on construction (a zero direction stays zero).</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 Direction { get; init; } = Direction.LengthSquared() > 0f ? Vector3.Normalize(Direction) : Direction;

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
