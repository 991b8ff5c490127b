using System.Numerics;

namespace Tamberlow.Engine.Animation;

/// <summary>A key of one channel: a time in clip seconds and a value (Euler degrees for rotations).</summary>
public readonly record struct Keyframe(float Time, Vector3 Value);
