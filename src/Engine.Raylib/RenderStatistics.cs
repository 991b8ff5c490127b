namespace Tamberlow.Engine.Raylib;

/// <summary>What one drawing of the 3D world cost: its draw calls and the triangles they sent.</summary>
public readonly record struct RenderStatistics(int DrawCalls, int Triangles);
