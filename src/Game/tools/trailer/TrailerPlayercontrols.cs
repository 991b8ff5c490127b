using Tamberlow.Engine;

namespace Tamberlow.Game.Tools.Trailer;

/// <summary>An empty marker the trailer level carries (developer scenes only); it does nothing.</summary>
public sealed class TrailerPlayercontrols : Component;
